using System.Numerics;
using Busway.Content.Traffic;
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

    public TrafficFixture(int vehicles = 0, int seed = 7, Vector3? camera = null, Vector3? lookAt = null)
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
            TrafficBuilder.Create(scene, vehicles, []);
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
        Traffic.VehicleCount = Traffic.Active.Count;
        return v;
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
        var p = Host.Scene.CreateObject("Walker");
        p.Transform.Position = new Vector3(at.X, 0.9f, at.Y);
        p.AddComponent<CapsuleCollider>(c => { c.Radius = 0.3f; c.Height = 1.8f; });
        p.AddComponent<Rigidbody>(r => { r.IsKinematic = true; });
        return p;
    }

    public void Run(float seconds) => Host.RunFor(seconds, dt: 0.02f);

    public void Dispose() => Host.Dispose();
}
