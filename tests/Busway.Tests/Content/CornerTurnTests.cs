using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Town;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.Tests.Content;

/// <summary>
/// Turns at the shipped town's junctions with W held throughout, as players take them: the lock
/// held until the bus faces the new street (or for a set time), then the wheel let go. Whatever
/// the kerb, lamp or tree on the corner, the bus must still be rolling a few seconds later.
/// </summary>
public class CornerTurnTests : IClassFixture<TownScene>
{
    private const float Frame = TownScene.Frame;
    private const float AfterSeconds = 3f;
    private readonly TownScene _town;

    public CornerTurnTests(TownScene town) => _town = town;

    // Junction, heading in, distance of the bus's middle short of the junction, how far right of the
    // street's middle, speed, lock (-1 left, 1 right), and seconds on the lock (0: until it has turned 90°).
    private static readonly (float X, float Z, float Heading, float Short, float Right, float Kmh, float Lock, float LockSeconds)[] Corners =
    {
        (50f, -50f, 0f, 6f, 3f, 15f, 1f, 0f),
        (50f, -50f, 0f, 12f, 3f, 25f, 1f, 0f),
        (50f, -50f, 0f, 6f, 3f, 25f, -1f, 0f),
        (50f, 50f, 0f, 6f, 3f, 20f, 1f, 0f),      // the avenue with islands down its middle
        (50f, 50f, 0f, 5f, 3f, 25f, -1f, 0f),     // a long bus swings wide over the far pavement and clips the corner building
        (-50f, -50f, 90f, 6f, 3f, 20f, 1f, 0f),
        (-50f, -50f, 90f, 6f, 3f, 15f, -1f, 0f),
        (150f, 50f, 180f, 8f, 3f, 25f, 1f, 0f),   // the outer street, buildings on one side only
        (150f, 50f, 0f, 6f, 3f, 20f, -1f, 0f),
        (150f, 50f, 90f, 9f, 3f, 15f, 1f, 0f),    // onto the outer street 9 m early, as early as a full lock allows, along the kerb past a lamp
        (50f, 50f, 0f, 7.2f, 4.5f, 19f, -1f, 0f), // full left lock from (54.5, 42.8) at 19 km/h
    };

    public static IEnumerable<object[]> Turns()
    {
        var roster = BusRoster.Shipped;
        for (int bus = 0; bus < roster.Count; bus++)
            for (int corner = 0; corner < Corners.Length; corner++)
                yield return new object[] { roster[bus].Name, bus, corner };
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_corner_turn_with_W_held_leaves_the_bus_rolling(string name, int bus, int corner)
    {
        var c = Corners[corner];
        var dir = TownPlan.Direction(c.Heading);
        var start = new Vector2(c.X, c.Z) - dir * c.Short + TownPlan.RightOf(dir) * c.Right;
        Drive(name, bus, start, c.Heading, c.Kmh, straightSeconds: 0f, c.Lock > 0f ? Key.D : Key.A, c.LockSeconds);
    }

    // Level 1 after the first stop: W for 3.9 s out of the bay, then D for 1.8 s, the turn taken
    // some 20 m early over the corner's pavement.
    [Theory]
    [MemberData(nameof(Buses))]
    public void Turning_right_early_out_of_the_first_stop_leaves_the_bus_rolling(string name, int bus) =>
        Drive(name, bus, new Vector2(54.5f, -85f), 0f, 0f, straightSeconds: 3.9f, Key.D, lockSeconds: 1.8f);

    public static IEnumerable<object[]> Buses()
    {
        var roster = BusRoster.Shipped;
        for (int bus = 0; bus < roster.Count; bus++) yield return new object[] { roster[bus].Name, bus };
    }

    private void Drive(string name, int busIndex, Vector2 start, float heading, float kmh, float straightSeconds, Key steer, float lockSeconds)
    {
        var entry = BusRoster.Shipped[busIndex];
        var host = _town.Host;
        var obj = BusBuilder.Create(host.Scene, "Bus_" + name, entry.Physics, new Vector3(start.X, 0.05f, start.Y), QuaternionX.Euler(0f, heading, 0f), body: entry.Body);
        try
        {
            host.Step(Frame);
            // Both sections of an articulated bus.
            var bodies = new List<Rigidbody>();
            obj.GetComponentsInChildren(bodies);
            foreach (var body in bodies) body.Velocity = obj.Transform.Forward * (kmh / 3.6f);
            host.HoldKey(Key.W);
            Run(straightSeconds);

            var before = Flat(obj.Transform.Forward);
            host.HoldKey(steer);
            float locked = 0f;
            while (lockSeconds > 0f ? locked < lockSeconds : Vector2.Dot(before, Flat(obj.Transform.Forward)) > 0f)
            {
                Assert.True(locked < 8f, name + " never got round from " + start + ": it stands at " + obj.Transform.Position);
                Run(Frame);
                locked += Frame;
            }
            host.HoldKey(steer, false);

            var from = obj.Transform.Position;
            Run(AfterSeconds);
            var p = obj.Transform.Position;
            float moved = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(p.X, p.Z));
            Assert.True(moved > 8f, name + " from " + start + " got stuck at " + p + " heading " + obj.Transform.EulerAngles.Y + ", " + moved + " m in " + AfterSeconds + " s");
            Assert.True(obj.Transform.Up.Y > 0.9f, name + " from " + start + " ended tilted at " + p);
        }
        finally
        {
            host.Input.ReleaseAll();
            host.Scene.DestroyImmediate(obj);
            host.Step(Frame);
        }
    }

    private void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) _town.Host.Step(Frame);
    }

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
}
