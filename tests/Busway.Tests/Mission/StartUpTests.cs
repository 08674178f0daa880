/*
 * Looks at a mission just after it has loaded, before the player acts. One test checks that the
 * chosen bus, camera, level, objectives and start event agree with each other; the other checks
 * that the countdown runs in mode 2 only.
 */
using Busway.Core;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform.Analytics;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Mission;

public class StartUpTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void Start_up_spawns_the_chosen_bus_at_the_spawn_point_and_keeps_on_foot_controls_only_in_level_one(int level, bool mobileEnabled)
    {
        using var f = new GameplayFixture(level, mode: 1, bus: 2);
        var c = f.Controller;
        Assert.Empty(f.Errors);
        Assert.Same(c.bus[2], c.Players[0]);
        Assert.Same(c.bus[2], c.PlayerMain);
        // The other buses must be switched off, not just left unused.
        Assert.Single(c.bus, b => b.ActiveSelf);
        Assert.Equal(c.Levels[level - 1].SpawnPoint!.Position, c.bus[2].Transform.Position);
        var mobile = f.Host.Scene.FindWithTag(Zell_GameController.MobileCanvasTag)!.GetComponent<Canvas>()!;
        Assert.Equal(mobileEnabled, mobile.Enabled);
        // Level 1 opens on its intro view with the driving camera's object off, so it is read from the controller.
        Assert.Same(c.bus[2].GetComponent<CarController>(), c.Dax_Cam!.GetComponent<DrivingCamera>()!.TargetCar);
        Assert.True(c.Levels[level - 1].LevelObject!.ActiveSelf);
        Assert.Equal(c.Levels[level - 1].Objectives.Count, f.Game.Objectives);
        Assert.Equal(1, c.FinishCount);
        Assert.Contains(f.Host.LogCapture.Entries, e => e.Message == "called funcs");
        var analytics = f.Host.Runtime.Services.Get<AnalyticsService>();
        Assert.Contains(analytics.Events, e => e.Text == "Level " + level + "Start");
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void The_timer_shows_only_in_the_timed_mode_and_ticks_at_once(int mode, bool shown)
    {
        using var f = new GameplayFixture(level: 1, mode: mode);
        var c = f.Controller;
        int limit = (int)c.Total_Time;
        Assert.Equal(shown, c.Game_Elements.Timer!.ActiveSelf);
        // The first second is taken off during loading, so the timer already stands at the limit
        // minus 1.
        Assert.Equal(shown ? limit - 1 : limit, c.LevelTime);
        // Whole minutes and the remaining seconds, two digits each: 179 s would read 02:59.
        if (shown) Assert.Equal(((limit - 1) / 60).ToString("D2") + ":" + ((limit - 1) % 60).ToString("D2"), c.Game_Elements.Timer_txt!.Text);
        f.Host.RunFor(3f);
        // Three more seconds on top of the first make 4; without a timer the value must not move.
        Assert.Equal(shown ? limit - 4 : limit, c.LevelTime);
    }
}
