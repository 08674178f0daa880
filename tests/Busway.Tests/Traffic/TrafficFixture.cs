using System.Numerics;
using Busway.Content.Traffic;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.Session;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

/// <summary>The town's traffic alone in a scene, with a camera that can be moved and a ground.</summary>
internal sealed class TrafficFixture : IDisposable
{
    private const int SceneIndex = 920;

    public TrafficFixture(int vehicles = 0, int seed = 7, Vector3? camera = null, Vector3? lookAt = null, int townBuses = 0, IReadOnlyList<BusBay>? bays = null)
    {
        Host = new HeadlessHost(randomSeed: seed);
        Host.Runtime.Registry.Register(SceneIndex, "TrafficTest", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var eye = scene.CreateObject("Eye");
            eye.Transform.Position = camera ?? new Vector3(0f, 500f, 0f);
            var target = lookAt ?? eye.Transform.Position + new Vector3(0f, 0f, 1f);
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(target.X - eye.Transform.Position.X, target.Z - eye.Transform.Position.Z));
            eye.AddComponent<Camera>(c => c.FarClip = 700f);
            TrafficBuilder.Create(scene, vehicles, [], townBuses, bays);
        });
        Host.Load(SceneIndex);
    }

    public HeadlessHost Host { get; }
    public Transform Eye => Host.Scene.Find("Eye")!.Transform;
    public TownTraffic Traffic => Host.FindComponent<TownTraffic>()!;
    public LaneNetwork Net => LaneNetwork.Shared;

    /// <summary>The street lane into the junction at (x, z) from its arm, and its connector taking <paramref name="turn"/>.</summary>
    public (TrafficLane Approach, TrafficLane Through) Way(float x, float z, Vector2 arm, LaneTurn turn)
    {
        int j = Net.JunctionAt(new Vector2(x, z));
        var approach = Net.Lanes[Net.Into(j, arm)];
        foreach (int c in approach.Next)
            if (Net.Lanes[c].Turn == turn) return (approach, Net.Lanes[c]);
        throw new InvalidOperationException("no such way");
    }

    /// <summary>A vehicle this far before the end of the approach, heading through the junction.</summary>
    public TrafficVehicle Before(float x, float z, Vector2 arm, LaneTurn turn, float metres, float speed)
    {
        var (approach, through) = Way(x, z, arm, turn);
        return Put(approach.Id, approach.Length - metres, speed, through.Id, through.Next[0]);
    }

    /// <summary>Places a vehicle and counts it in, so the traffic neither adds others nor takes it away as one too many.</summary>
    public TrafficVehicle Put(int lane, float s, float speed, int then, int after)
    {
        var v = Traffic.Put(lane, s, speed, then, after)!;
        Traffic.VehicleCount = Traffic.Active.Count(o => !o.IsTownBus);
        return v;
    }

    /// <summary>Puts a town bus <paramref name="metres"/> along its loop before its stop <paramref name="stop"/>.</summary>
    public void TownBusBefore(TrafficVehicle bus, int stop, float metres, float speed)
    {
        var loop = bus.Run!.Loop;
        var at = loop.Stops[stop];
        int index = at.Index;
        float s = at.S - metres;
        while (s < 0f)
        {
            index = (index + loop.Lanes.Count - 1) % loop.Lanes.Count;
            s += Net.Lanes[loop.Lanes[index]].Length;
        }
        Traffic.PutTownBus(bus, index, s, speed);
    }

    /// <summary>The player's bus as the traffic knows it: a box standing at <paramref name="at"/>, facing <paramref name="headingDegrees"/>.</summary>
    public SceneObject Bus(Vector2 at, float headingDegrees)
    {
        var bus = Host.Scene.CreateObject("Bus");
        bus.Transform.Position = new Vector3(at.X, 1.6f, at.Y);
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        bus.AddComponent<BoxCollider>(c => c.Size = new Vector3(2.5f, 3.2f, 11f));
        Traffic.Buses.Add(bus.AddComponent<Rigidbody>(r => r.IsKinematic = true));
        return bus;
    }

    /// <summary>A standing person's body (a capsule, as the walkers are).</summary>
    public SceneObject Person(Vector2 at)
    {
        // As the town's walkers are: a trigger capsule on their own layer.
        var p = Host.Scene.CreateObject("Walker");
        p.Layer = GameLayers.Walkers;
        p.Transform.Position = new Vector3(at.X, 0.9f, at.Y);
        p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; c.IsTrigger = true; });
        p.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
        return p;
    }

    public void Run(float seconds) => Host.RunFor(seconds, dt: 0.02f);

    // Separating axes of two footprints on the ground.
    public static bool Overlap(TrafficVehicle a, TrafficVehicle b)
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

    public void Dispose() => Host.Dispose();
}
