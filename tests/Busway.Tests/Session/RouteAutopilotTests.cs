/*
 * Drives a bus with the autopilot through a short level in a headless game, frame by frame, and
 * watches where its nose is. One test blocks the route and then clears it, the other varies the
 * arrival time at the traffic lights. Loops that wait for a stop have a frame limit, so a stuck
 * bus fails an assertion instead of hanging the run.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.Session;
using Busway.Tests.Content;
using Busway.Tests.Mission;

namespace Busway.Tests.Session;

/// <summary>The test level's bus, driven north up x = 53 from z = -125, stops at z = -85, passes the avenue's crossroads at z = -50.</summary>
public class RouteAutopilotTests
{
    private const int ObstacleLayer = 20;

    /// <summary>
    /// World Z of the middle of the collider's front face. It serves as progress along the route
    /// because the bus drives north, towards larger Z.
    /// </summary>
    private static float FrontZ(PilotedLevel run)
    {
        var t = run.Bus.Transform;
        var box = run.Bus.GetComponent<BoxCollider>()!;
        return t.TransformPoint(new Vector3(0f, 0f, box.Center.Z + box.Size.Z * 0.5f)).Z;
    }

    [Fact]
    public void The_autopilot_waits_short_of_something_standing_on_its_route_and_drives_on_once_it_is_gone()
    {
        using var host = new HeadlessHost();
        var run = PilotedLevel.Start(host, 1, mode: 1, levels: TestLevels.Short());
        run.Pilot.Obstacles = LayerMask.Of(ObstacleLayer);
        var block = host.Scene.CreateObject("Van");
        block.Layer = ObstacleLayer;
        block.Transform.Position = new Vector3(53f, 1f, -105f);
        block.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 2f));

        for (int i = 0; i < 20 * 60; i++) run.Frame();

        // The van's near face is at z = -106, so the nose must rest 0.5 to 6 m short of it. The
        // stop at z = -85 lies beyond, hence none served yet.
        Assert.InRange(FrontZ(run), -112f, -106.5f);
        Assert.InRange(run.Bus.SpeedKmh, -1f, 1f);
        Assert.Equal(0, run.Pilot.StopsServed);

        block.SetActive(false);
        for (int i = 0; i < 40 * 60 && run.Pilot.StopsServed == 0; i++) run.Frame();
        Assert.Equal(1, run.Pilot.StopsServed);
    }

    // Held at the first stop for longer or shorter, the bus meets the crossroads at every point of the cycle.
    [Theory]
    [InlineData(0f)]
    [InlineData(8.5f)]
    [InlineData(17f)]
    [InlineData(25.5f)]
    public void The_autopilot_never_passes_a_stop_line_on_red(float held)
    {
        using var host = new HeadlessHost();
        var run = PilotedLevel.Start(host, 1, mode: 1, levels: TestLevels.Short());
        var junction = new Vector2(TownFeatures.IslandAvenueX, -50f);
        float line = junction.Y - SignalPlan.StopLineSetback;
        for (int i = 0; i < 60 * 60 && run.Pilot.StopsServed == 0; i++) run.Frame();
        Assert.Equal(1, run.Pilot.StopsServed);
        // Steps the game with the controls released and without the pilot's frame, so the lights
        // move on while the bus is held.
        for (float t = 0f; t < held; t += 1f / 60f)
        {
            RouteAutopilot.Release(host.Input);
            host.Step();
        }

        float last = FrontZ(run);
        for (int i = 0; i < 90 * 60 && run.Pilot.StopsServed < 2; i++)
        {
            run.Frame();
            float front = FrontZ(run);
            // True only in the frame in which the nose reaches the line, so a bus already past it
            // may see red. Amber is accepted.
            if (last < line && front >= line)
                Assert.NotEqual(SignalAspect.Red, SignalPlan.Aspect(junction, Vector2.UnitY, host.Clock.Time));
            last = front;
        }
        Assert.Equal(2, run.Pilot.StopsServed);
    }
}
