using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;

namespace Busway.Tests.World;

public class SpeedNeedleTests
{
    /// <summary>Roster bus, road speed as a share of its own top speed, and where the needle points: degrees clockwise from up as the driver sees it.</summary>
    [Theory]
    [InlineData(0, 0f, -135f)]
    [InlineData(0, 0.5f, 0f)]
    [InlineData(0, 1f, 135f)]
    [InlineData(1, 1f, 135f)]
    [InlineData(4, 0.5f, 0f)]
    [InlineData(4, 1f, 135f)]
    [InlineData(4, 1.4f, 135f)]
    public void The_dashboard_needle_sweeps_from_its_low_stop_at_rest_to_its_high_stop_at_the_bus_s_top_speed(int bus, float share, float degrees)
    {
        var entry = BusRoster.Shipped[bus];
        var world = new TestWorld();
        Busway.Engine.Scenes.SceneObject car = null!;
        world.With(s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(400f, 1f, 400f); c.Center = new Vector3(0f, -0.5f, 0f); });
            car = BusBuilder.Create(s, "Bus", entry.Physics, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f), body: entry.Body);
            BusLook.Dress(car, entry.Body);
        });
        world.Steps(30);
        var body = car.GetComponent<Rigidbody>()!;
        body.WakeUp();
        body.Velocity = car.Transform.Forward * (entry.Physics.TopSpeed * share);
        // Long enough for a physics step to read the speed, too short for it to fall away.
        world.Steps(3);
        Assert.InRange(car.GetComponent<CarController>()!.SpeedKmh, entry.Physics.TopSpeedKmh * share * 0.97f - 0.5f, entry.Physics.TopSpeedKmh * share * 1.01f + 0.5f);

        var needle = car.FindDescendant(BusLook.NeedleName)!.Transform;
        // The driver faces the dial along the bus's +Z, so +X is to the right on it.
        var tip = car.Transform.InverseTransformDirection(needle.TransformDirection(Vector3.UnitY));
        float rad = degrees * MathF.PI / 180f;
        var expected = new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0f);
        Assert.True(Vector3.Distance(tip, expected) < 0.05f, "the needle points " + tip + ", not " + expected + " at " + share + " of top speed");
    }
}
