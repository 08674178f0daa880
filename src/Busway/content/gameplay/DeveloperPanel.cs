using System.Numerics;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Scenes;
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
        if (Panel == null || !Input.GetKeyDown(Key.F10)) return;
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
        var panel = UiFactory.Panel(canvas, "DeveloperPanel", UiTheme.Header.WithAlpha(0.9f), corner: 20f).At(TopLeft, new Vector2(30f, -400f), new Vector2(360f, 470f));
        var p = panel.SceneObject;
        Row(p, CompleteName, "Complete", 0, demo.TaskComplete);
        Row(p, LoseName, "Lose", 1, demo.GameLoose);
        Row(p, PauseTimerName, "Hold timer", 2, demo.PauseTimer);
        Row(p, ResumeTimerName, "Run timer", 3, demo.ResumeTimer);
        p.SetActive(false);
        canvas.AddComponent<DeveloperPanel>(d => d.Panel = p);
    }

    private static void Row(SceneObject panel, string name, string label, int row, Action action) =>
        UiFactory.Button(panel, name, label, UiTheme.PanelRaised, UiTheme.Text, action)
            .At(Top, new Vector2(0f, -30f - row * 110f), new Vector2(300f, 90f));
}
