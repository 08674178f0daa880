using System.Numerics;
using Busway.Engine.Input;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

public class WetRoadTests
{
    /// <summary>From 50 km/h, full brake on the lot, with the ground under the bus given <paramref name="friction"/>: metres to a stop, and whether it stopped straight.</summary>
    private static (float Metres, float Drift) BrakingFromFifty(float friction)
    {
        using var lot = new DriveTestLot();
        lot.Run(1f);
        var lotGround = lot.Host.Require("Lot");
        var ground = lotGround.GetComponent<GroundSurface>() ?? lotGround.AddComponent<GroundSurface>();
        ground.Friction = friction;
        lot.Hold(Key.W);
        Assert.True(lot.Host.RunUntil(() => lot.SpeedKmh >= 50f, 1500, DriveTestLot.Frame));
        lot.Hold(Key.W, false);
        lot.Hold(Key.S);
        var start = lot.Position;
        var heading = lot.Bus.Transform.Forward;
        Assert.True(lot.Host.RunUntil(() => lot.Body.Velocity.Length() < 0.05f, 1500, DriveTestLot.Frame));
        var moved = lot.Position - start;
        return (Vector3.Dot(moved, heading), Vector3.Cross(moved, heading).Length());
    }

    [Fact]
    public void On_a_wet_road_the_bus_needs_about_a_quarter_more_road_to_stop_and_still_stops_straight()
    {
        var dry = BrakingFromFifty(1f);
        var wet = BrakingFromFifty(GroundSurface.WetFriction);
        // Measured: 1.26 times as far from 50 km/h; the dry stop is brake-bound, the wet one grip-bound.
        Assert.InRange(wet.Metres / dry.Metres, 1.2f, 1.33f);
        Assert.True(wet.Drift < 0.3f, "slewed " + wet.Drift + " m off its line");
    }
}
