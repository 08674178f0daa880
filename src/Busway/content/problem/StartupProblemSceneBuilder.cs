/*
 * Lays out a single static screen from the StartupProblem held in the runtime's services, which
 * must be there before Build runs. Title and message are shown as given, and both the button and
 * the back action lead to the runtime's Quit.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Problem;

/// <summary>
/// The one screen of a run that cannot start: what went wrong, in words a player can act on,
/// and a way out. It reads the <see cref="StartupProblem"/> the host registered.
/// </summary>
public static class StartupProblemSceneBuilder
{
    public const int BuildIndex = SceneIndex.StartupProblem;
    public const string SceneName = "StartupProblem";
    public const string MessageName = "Message";
    public const string QuitName = "QuitButton";

    private const float MessageSize = 36f;
    private static readonly Vector2 MessageBox = new(1500f, 420f);

    public static void Build(Scene scene)
    {
        var problem = scene.Runtime.Services.Get<StartupProblem>();
        var canvas = UiFactory.Canvas(scene, "Screen").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        UiFactory.Image(canvas, "Backdrop", Color.FromHex(0x1B2436)).Fill();
        // Decoration only, so it is kept from catching pointer hits.
        UiFactory.Image(canvas, "Bus", UiTheme.Danger, Sprites.Bus).At(Top, new Vector2(0f, -90f), new Vector2(160f, 160f)).RaycastTarget = false;
        UiFactory.Text(canvas, "Title", problem.Title, 72f, UiTheme.Text, bold: true).At(Top, new Vector2(0f, -300f), new Vector2(1600f, 110f));
        UiFactory.Text(canvas, MessageName, problem.Message, MessageSize, UiTheme.TextDim)
            .At(Centre, new Vector2(0f, -60f), MessageBox);
        var quit = UiFactory.Button(canvas, QuitName, "QUIT", UiTheme.Accent, UiTheme.AccentText, scene.Runtime.Quit, Sprites.Back)
            .At(Bottom, new Vector2(0f, 120f), new Vector2(400f, 110f));
        // Gives the back action the same result as the button, since there is no earlier screen to
        // return to.
        canvas.AddComponent<UiBackAction>().OnBack.Add(scene.Runtime.Quit);
        // Selects the only button up front, so it can be confirmed without first pointing at it or
        // navigating to it.
        scene.GetSystem<UiSystem>().Selected = quit;
    }
}
