using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Gameplay;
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

    /// <summary>The time of day and weather named among a shot's words, or null when it names neither.</summary>
    public static SkyConditions? Sky(string[] words)
    {
        var sky = SkyConditions.Default;
        bool named = false;
        foreach (var w in words)
        {
            foreach (var t in Enum.GetValues<TimeOfDay>())
                if (w == t.ToString().ToLowerInvariant()) { sky = sky with { Time = t }; named = true; }
            foreach (var x in Enum.GetValues<Weather>())
                if (w == x.ToString().ToLowerInvariant()) { sky = sky with { Weather = x }; named = true; }
        }
        return named ? sky : null;
    }

    public static DesktopHost Host(ManualTimeSource time) =>
        new(GameSession.ForPlayer(time, Path.Combine(Path.GetTempPath(), "busway-shots-level")));

    /// <summary>
    /// Level <paramref name="level"/> against the clock, <paramref name="seconds"/> into the drive, on the bench's High preset;
    /// at <paramref name="sky"/>'s time and weather when given, from the driver's seat when <paramref name="seat"/>.
    /// </summary>
    public static LevelAutopilot Driving(DesktopHost host, ManualTimeSource time, int level, int seconds, SkyConditions? sky = null, bool seat = false)
    {
        if (sky is SkyConditions forced)
        {
            var levels = LevelFile.Shipped.Select(l => l.Number == level ? l with { Sky = forced } : l).ToList();
            host.Runtime.Registry.Replace(SceneIndex.GamePlay, GamePlaySceneBuilder.With(levels, BusRoster.Shipped));
        }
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
        if (seat) controller.playerCamera!.CycleView();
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
