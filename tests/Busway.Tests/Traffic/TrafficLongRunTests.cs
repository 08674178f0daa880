using System.Numerics;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

public class TrafficLongRunTests
{
    [Fact]
    public void Five_minutes_of_thirty_vehicles_never_overlap_and_never_freeze_for_a_minute()
    {
        using var f = new TrafficFixture(vehicles: 30, seed: 11);
        f.Run(2f);
        Assert.Equal(30, f.Traffic.Active.Count);
        // Watching the whole town from above, nothing is taken away: a jam would show.
        f.Eye.Position = new Vector3(0f, 420f, 0f);
        f.Eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float longestStand = 0f;
        for (int i = 0; i < 1500; i++)
        {
            f.Run(0.2f);
            var cars = f.Traffic.Active;
            for (int a = 0; a < cars.Count; a++)
            {
                longestStand = MathF.Max(longestStand, cars[a].Standing);
                for (int b = a + 1; b < cars.Count; b++)
                    Assert.False(Overlap(cars[a], cars[b]), cars[a].SceneObject.Name + " and " + cars[b].SceneObject.Name + " overlap at " + f.Host.Clock.Time + " s: lanes " + cars[a].Lane + "@" + cars[a].Distance + " (" + f.Net.Lanes[cars[a].Lane].Kind + ") and " + cars[b].Lane + "@" + cars[b].Distance + " (" + f.Net.Lanes[cars[b].Lane].Kind + ")");
            }
        }
        Assert.True(longestStand < 60f, "a vehicle stood for " + longestStand + " s");
    }

    // Separating axes of two footprints on the ground.
    private static bool Overlap(TrafficVehicle a, TrafficVehicle b)
    {
        Span<Vector2> axes = stackalloc Vector2[4];
        var fa = Flat(a.Transform.Forward);
        var fb = Flat(b.Transform.Forward);
        axes[0] = fa; axes[1] = new Vector2(fa.Y, -fa.X); axes[2] = fb; axes[3] = new Vector2(fb.Y, -fb.X);
        var d = Flat(b.Transform.Position - a.Transform.Position, normalise: false);
        foreach (var axis in axes)
        {
            float ra = Extent(a, fa, axis), rb = Extent(b, fb, axis);
            if (MathF.Abs(Vector2.Dot(d, axis)) > ra + rb) return false;
        }
        return true;
    }

    private static float Extent(TrafficVehicle v, Vector2 forward, Vector2 axis) =>
        v.Type.HalfLength * MathF.Abs(Vector2.Dot(forward, axis)) + v.Type.Width * 0.5f * MathF.Abs(Vector2.Dot(new Vector2(forward.Y, -forward.X), axis));

    private static Vector2 Flat(Vector3 v, bool normalise = true)
    {
        var g = new Vector2(v.X, v.Z);
        return normalise ? Vector2.Normalize(g) : g;
    }
}
