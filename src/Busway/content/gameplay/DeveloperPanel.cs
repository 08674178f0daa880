using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>
/// A hidden panel for testers (F10): completes or loses the current objective and holds the timer
/// by hand. Opening it logs where the bus stands, so a tester can report the spot.
/// </summary>
public sealed class DeveloperPanel : Component
{
    public const string CompleteName = "DevCompleteButton";
    public const string LoseName = "DevLoseButton";
    public const string PauseTimerName = "DevPauseTimerButton";
    public const string ResumeTimerName = "DevResumeTimerButton";

    public SceneObject? Panel;

    protected override void Update()
    {
        if (Panel == null || !Actions.ConsumePress(GameActions.DeveloperPanel)) return;
        Panel.SetActive(!Panel.ActiveSelf);
        if (Panel.ActiveSelf && Scene.FindWithTag(SceneTags.Player) is { } bus)
        {
            var t = bus.Transform;
            Log.Info(FormattableString.Invariant($"Developer: bus at ({t.Position.X:F1}, {t.Position.Z:F1}), heading {t.EulerAngles.Y:F0}"));
        }
    }

    public static void Build(Scene scene, ZellDemo demo)
    {
        var canvas = UiFactory.Canvas(scene, "DeveloperCanvas", sortOrder: 900).SceneObject;
        canvas.AddComponent<Engine.UI.UiRect>().Stretch();
        // A compact grid in the top bar between the level badge and the timer, where it covers no HUD
        // and no lesson card; the canvas is never narrower than 1920 units, so the timer stays clear.
        var panel = UiFactory.Panel(canvas, "DeveloperPanel", UiTheme.Header.WithAlpha(0.9f), corner: 20f).At(TopLeft, new Vector2(404f, -24f), new Vector2(398f, 118f));
        var p = panel.SceneObject;
        Row(p, CompleteName, "Complete", 0, demo.TaskComplete);
        Row(p, LoseName, "Lose", 1, demo.GameLoose);
        Row(p, PauseTimerName, "Hold timer", 2, demo.PauseTimer);
        Row(p, ResumeTimerName, "Run timer", 3, demo.ResumeTimer);
        p.SetActive(false);
        canvas.AddComponent<DeveloperPanel>(d => d.Panel = p);
    }

    private static void Row(SceneObject panel, string name, string label, int cell, Action action)
    {
        var button = UiFactory.Button(panel, name, label, UiTheme.PanelRaised, UiTheme.Text, action)
            .At(TopLeft, new Vector2(9f + cell % 2 * 193f, -9f - cell / 2 * 55f), new Vector2(185f, 46f));
        button.SceneObject.FindDescendant("Label")!.GetComponent<Engine.UI.UiText>()!.FontSize = 24f;
    }
}
