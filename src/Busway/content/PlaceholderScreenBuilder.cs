/*
 * Makes a simple screen with a title, a continue button and, if wanted, a way back. For returns a
 * builder with the title and targets bound in, in the shape a scene registration takes. Both
 * buttons leave through the hidden loading screen, which must therefore exist before they are
 * wired up.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content;

/// <summary>
/// A plain stand-in for a menu screen not built yet: its title and the way on and back, so a run
/// still goes from the splash to a level.
/// </summary>
public static class PlaceholderScreenBuilder
{
    public const string ContinueName = "ContinueButton";
    public const string BackName = "BackButton";

    /// <summary>
    /// Nothing is built until the returned delegate is run with a scene.
    /// </summary>
    public static Action<Scene> For(string title, int next, int back) => scene => Build(scene, title, next, back);

    private static void Build(Scene scene, string title, int next, int back)
    {
        // The scene's own index picks the tip, so neighbouring scenes show different ones.
        var loading = LoadingScreenBuilder.Build(scene, scene.BuildIndex);
        scene.CreateObject(nameof(ScreenStart)).AddComponent<ScreenStart>();
        var canvas = UiFactory.Canvas(scene, "Screen").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        UiFactory.Image(canvas, "Backdrop", Color.FromHex(0x1B2436)).Fill();
        UiFactory.Image(canvas, "Bus", UiTheme.Accent, Sprites.Bus).At(Top, new Vector2(0f, -120f), new Vector2(200f, 200f)).RaycastTarget = false;
        UiFactory.Text(canvas, "Title", title, 96f, UiTheme.Text, bold: true).At(Centre, new Vector2(0f, 120f), new Vector2(1600f, 140f));

        // The target is set before the object is switched on, so Loading already has it when it
        // becomes active.
        void Go(int index)
        {
            loading.GetComponent<Loading>()!.sceneToLoad = index;
            loading.SetActive(true);
        }

        // The lambda keeps the loading object and the index for as long as the button lives.
        UiFactory.Button(canvas, ContinueName, "CONTINUE", UiTheme.Accent, UiTheme.AccentText, () => Go(next), Sprites.Play)
            .At(Centre, new Vector2(0f, -80f), new Vector2(560f, 120f));
        // A negative index such as -1 means there is nowhere to go back to, and leaves out both
        // the button and the back action. 0 is a valid target.
        if (back >= 0)
        {
            UiFactory.Button(canvas, BackName, "BACK", UiTheme.PanelRaised, UiTheme.Text, () => Go(back), Sprites.Back)
                .At(BottomLeft, new Vector2(40f, 40f), new Vector2(300f, 100f));
            // Routes the platform's back action through the same Go call as the button, so both
            // leave in the same way.
            canvas.AddComponent<UiBackAction>().OnBack.Add(() => Go(back));
        }
    }
}
