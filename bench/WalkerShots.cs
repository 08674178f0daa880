using System.Numerics;
using Busway.Desktop;
using Busway.Engine.Timing;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World.Walkers;

namespace Busway.Bench;

/// <summary>Level 2 under way, the driving camera taken off the bus to look at its people: someone on a pavement, or on a crossing.</summary>
internal static class WalkerShots
{
    private const double Frame = 1.0 / 60.0;

    public static void Show(DesktopHost host, ManualTimeSource time, bool crossing)
    {
        LevelShots.Driving(host, time, 2, 5);
        var crowd = host.Runtime.ActiveScene.FindObjectOfType<WalkerCrowd>()!;
        Walker? seen = null;
        for (int i = 0; i < 60 * 120 && seen == null; i++)
        {
            foreach (var w in crowd.Walkers)
                if (crossing ? w.Mode == WalkerMode.Crossing : w.Mode == WalkerMode.Ring && NearOthers(crowd, w)) seen = w;
            time.Advance(Frame);
            host.Frame();
        }
        if (seen == null) throw new InvalidOperationException("Nobody to look at.");
        var camera = host.Runtime.ActiveScene.FindObjectOfType<DrivingCamera>()!;
        camera.Enabled = false;
        for (int i = 0; i < 20; i++)
        {
            var at = seen.Transform.Position;
            var side = crossing ? Vector3.Normalize(seen.Transform.Forward + seen.Transform.Right * 1.5f) : FromTheRoad(seen);
            camera.Transform.Position = at + side * 9f + new Vector3(0f, 3.5f, 0f);
            camera.Transform.LookAt(at + new Vector3(0f, 1f, 0f));
            time.Advance(Frame);
            host.Frame();
        }
    }

    // Across the kerb from a walker on a ring, out over the road, a little along the way they go.
    private static Vector3 FromTheRoad(Walker w)
    {
        var block = PavementWalks.Shared.Rings[w.Ring].Block;
        var half = block.Size * 0.5f;
        var d = w.Position - block.Centre;
        var outward = MathF.Abs(d.X) / half.X > MathF.Abs(d.Y) / half.Y ? new Vector3(MathF.Sign(d.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(d.Y));
        return Vector3.Normalize(outward + w.Transform.Forward * 0.6f);
    }

    // A walker with someone else within 20 m, so the picture shows more than one.
    private static bool NearOthers(WalkerCrowd crowd, Walker w)
    {
        foreach (var other in crowd.Walkers)
            if (other != w && Vector2.Distance(other.Position, w.Position) < 20f) return true;
        return false;
    }
}
