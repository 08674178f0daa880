/*
 * Drives the player's bus over a red stop line in the full gameplay scene, to show that the
 * signals, the HUD notice and the driving report are wired together there. It waits for a lasting
 * red, moves the bus by hand through the line, and then expects one report entry, a visible notice
 * and a log line.
 */
using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Content.Signals;
using Busway.Engine.Physics;
using Busway.Roads;
using Busway.Tests.Mission;
using Busway.World.Report;
using Busway.World.Signals;

namespace Busway.Tests.Signals;

/// <summary>The lights and the red-light check in the real gameplay scene.</summary>
public class GameplaySignalsTests
{
    [Fact]
    public void Driving_the_level_bus_over_a_red_stop_line_shows_the_huds_notice_and_goes_into_the_report()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.RunFor(1f);
        Assert.NotNull(f.Host.Require(SignalsBuilder.RootName).GetComponent<SignalHeads>());
        var notice = f.Host.Require(GameplayHudBuilder.HudName).FindDescendant(RedLightNotice.Name)!;
        Assert.False(notice.ActiveSelf);
        var report = DrivingReport.Of(f.Host.Scene)!;

        var junction = SignalPlan.Junctions[0];
        var north = Vector2.UnitY;
        // Red now and still red three seconds on, so the light should not change while the bus is
        // moved up.
        f.Host.RunUntil(() => SignalPlan.Aspect(junction, north, f.Host.Clock.Time) == SignalAspect.Red && SignalPlan.Aspect(junction, north, f.Host.Clock.Time + 3.0) == SignalAspect.Red);
        var bus = f.Controller.PlayerMain!;
        var body = bus.GetComponent<Rigidbody>()!;
        // Its middle well behind the line, then on through it a little each frame.
        for (float z = junction.Y - 30f; z < junction.Y - 5f; z += 0.2f)
        {
            bus.Transform.SetPositionAndRotation(new Vector3(junction.X + TownPlan.LaneOffset, 0.05f, z), Quaternion.Identity);
            // The position is set by hand each frame; the velocity is set along with it so that
            // the body also reads as heading north.
            body.Velocity = new Vector3(0f, 0f, 10f);
            f.Host.Step();
            // Stops at the first entry, so the notice is checked in the frame that recorded the
            // run.
            if (report.Entries.Count > 0) break;
        }

        var entry = Assert.Single(report.Entries);
        Assert.Equal("Ran the red light at " + SignalPlan.NameOf(0), entry.Cause);
        Assert.True(notice.ActiveInHierarchy, "no notice on the HUD");
        Assert.True(f.Logged("Driving report: Ran the red light at Central Avenue and Market Street"));
    }
}
