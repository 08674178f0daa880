/*
 * Drives the articulated bus with HandlingProbe and checks how its rear section follows the front.
 * One test circles on full lock and samples both axles, the bend and the joint while the bus runs.
 * The other bends the bus in a short turn, releases the key and checks that it comes back in line
 * and upright. Anchors gives the turntable's position as each body has it, so their distance shows
 * how far the joint has come apart.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

/// <summary>The articulated bus as two bodies on a turntable, driven through held keys on the drive-test lot.</summary>
public class ArticulatedBusTests
{
    /// <summary>
    /// The position in the shipped roster selects the bus for the probe and also its body data, so
    /// both must use the same order.
    /// </summary>
    private static readonly int Articulated = BusRoster.Shipped.ToList().FindIndex(b => b.Body.IsArticulated);

    private static (Vector3 Front, Vector3 Rear) Anchors(HandlingProbe p)
    {
        var hinge = p.Chassis.Trailer!.GetComponent<HingeJoint>()!;
        return (p.Car.Transform.TransformPoint(hinge.Anchor), hinge.WorldAnchor);
    }

    [Fact]
    public void On_full_lock_the_rear_section_bends_on_its_turntable_and_runs_inside_the_front()
    {
        using var p = new HandlingProbe(Articulated);
        var body = BusRoster.Shipped[Articulated].Body;
        var trailer = p.Chassis.Trailer!;
        p.Accelerate(HandlingProbe.WalkingKmh);
        p.Host.HoldKey(Key.D);
        // Ten seconds on full lock let the bus settle into its circle before sampling, so the
        // entry to the turn does not distort the fitted centre.
        p.Run(10f, () => p.Cruise(HandlingProbe.WalkingKmh));

        var drivenAxle = new List<Vector2>();
        var trailingAxle = new List<Vector2>();
        // The smallest bend of the whole run is kept, so a single sample where the rear
        // straightens out fails the 30 degree check.
        float widestGap = 0f, leastBend = float.MaxValue;
        p.Run(30f, () =>
        {
            p.Cruise(HandlingProbe.WalkingKmh);
            // Each axle is a point on its own body's length axis, carried to the world by that
            // body: the driven one by the car, the trailing one by the trailer.
            drivenAxle.Add(HandlingProbe.Flat(p.Car.Transform.TransformPoint(new Vector3(0f, 0f, body.RearAxle))));
            trailingAxle.Add(HandlingProbe.Flat(trailer.Transform.TransformPoint(new Vector3(0f, 0f, body.TrailingAxle))));
            var (front, rear) = Anchors(p);
            widestGap = MathF.Max(widestGap, Vector3.Distance(front, rear));
            leastBend = MathF.Min(leastBend, MathF.Abs(trailer.Bend));
        });
        // Both radii are measured from the driven axle's centre, so they can be compared directly.
        var centre = HandlingProbe.Circle(drivenAxle);
        float front = drivenAxle.Average(a => Vector2.Distance(a, centre));
        float rear = trailingAxle.Average(a => Vector2.Distance(a, centre));

        Assert.True(leastBend > 30f, "the rear section bent only " + leastBend + " degrees");
        Assert.True(leastBend <= BusBuilder.TurntableLimit + 1f, "the turntable turned past its limit, to " + leastBend + " degrees");
        Assert.True(rear < front - 1f, "the trailing axle runs on " + rear + " m, the driven axle on " + front + " m");
        // Nothing of the rear section swings out beyond the front's sweep.
        var frontBox = p.Car.GetComponent<BoxCollider>()!;
        var rearBox = trailer.GetComponent<BoxCollider>()!;
        Assert.True(HandlingProbe.Reach(rearBox, centre).Far < HandlingProbe.Reach(frontBox, centre).Far, "the tail swings out past the front");
        Assert.True(widestGap < 0.05f, "the turntable came " + widestGap + " m apart");
    }

    [Fact]
    public void Straightened_up_the_rear_section_falls_back_in_line_behind_the_front()
    {
        using var p = new HandlingProbe(Articulated);
        var trailer = p.Chassis.Trailer!;
        p.Accelerate(20f);
        p.Host.HoldKey(Key.D);
        p.Run(2.5f, () => p.Cruise(20f));
        // Without this check a rear section that never bent would pass the test for straightening.
        Assert.True(MathF.Abs(trailer.Bend) > 10f, "bent only " + trailer.Bend + " degrees in the turn");
        p.Host.HoldKey(Key.D, false);
        p.Run(8f, () => p.Cruise(20f));
        // The bend is signed, so this range also catches a rear section that swings past straight
        // to the other side.
        Assert.InRange(trailer.Bend, -1f, 1f);
        // An upward y of 0.99 allows a lean of about 8 degrees.
        Assert.True(trailer.Transform.Up.Y > 0.99f, "the rear section leans: up " + trailer.Transform.Up);
    }
}
