using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.UI;
using Busway.Engine.Timing;
using Busway.Mission;
using Busway.Session;
using Busway.Shell;

namespace Busway.Bench;

/// <summary>
/// A level as the gameplay benchmark plays it, START pressed and the autopilot at the wheel, on a
/// clock that moves one 60th of a second a frame, so two builds can be compared picture for picture.
/// </summary>
internal static class LevelShots
{
    private const double Frame = 1.0 / 60.0;

    public static DesktopHost Host(ManualTimeSource time) =>
        new(GameSession.ForPlayer(time, Path.Combine(Path.GetTempPath(), "busway-shots-level")));

    /// <summary>Level <paramref name="level"/> against the clock, <paramref name="seconds"/> into the drive, on the bench's High preset.</summary>
    public static LevelAutopilot Driving(DesktopHost host, ManualTimeSource time, int level, int seconds)
    {
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = level;
        game.CurrentMode = 2;
        DisplayOptions.Of(host.Runtime).SetGraphics(GraphicsPreset.High);
        host.Runtime.Screen.AntiAliasing = 0;
        host.OpenWindow();
        host.Run(SceneIndex.GamePlay, maxFrames: 1);
        var controller = Zell_GameController.instance!;
        controller.StartClick();
        var pilot = new LevelAutopilot(controller, LevelFile.Shipped[level - 1]);
        for (int i = 0; i < seconds * 60; i++)
        {
            pilot.Drive(host.Runtime.Input);
            time.Advance(Frame);
            host.Frame();
        }
        return pilot;
    }

    private static void CloseCards(DesktopHost host)
    {
        var backs = new List<UiBackAction>();
        host.Runtime.ActiveScene.FindObjectsOfType(backs);
        foreach (var back in backs)
            if (back.SceneObject.ActiveInHierarchy && back.SceneObject.Name.Contains("Ad", StringComparison.Ordinal)) back.OnBack.Invoke();
    }

    /// <summary>Level <paramref name="level"/> driven to its end by the autopilot, the result panel with its report up for a few seconds.</summary>
    public static void Finished(DesktopHost host, ManualTimeSource time, int level)
    {
        var pilot = Driving(host, time, level, 0);
        var panel = Zell_GameController.instance!.Game_Elements.LevelComplete!;
        for (int i = 0; i < 60 * 600 && !panel.ActiveInHierarchy; i++)
        {
            pilot.Drive(host.Runtime.Input);
            time.Advance(Frame);
            host.Frame();
        }
        if (!panel.ActiveInHierarchy) throw new InvalidOperationException("Level " + level + " was not won.");
        for (int i = 0; i < 60 * 4; i++)
        {
            // The house card over the panel closes as Escape would close it.
            if (i == 60 * 2) CloseCards(host);
            time.Advance(Frame);
            host.Frame();
        }
    }
}
