using System.Numerics;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;
using Busway.World.Traffic;

namespace Busway.Content.Traffic;

/// <summary>The town's traffic: a pool of vehicles, inactive until placed, and the system that drives them.</summary>
public static class TrafficBuilder
{
    public const string RootName = "Traffic";
    /// <summary>The most vehicles the town holds at once, whatever the density asks.</summary>
    public const int PoolSize = 40;
    /// <summary>What a level has on its roads at normal density.</summary>
    public const int NormalCount = 24;
    private const float Mass = 1400f;
    private const float Clearance = 0.2f;

    // Of every ten vehicles: six cars, two taxis, one van, one delivery truck.
    private static readonly VehicleType[] Mix =
        [VehicleType.Car, VehicleType.Taxi, VehicleType.Car, VehicleType.Van, VehicleType.Car, VehicleType.Car, VehicleType.Taxi, VehicleType.Car, VehicleType.Truck, VehicleType.Car];

    public static TownTraffic Create(Scene scene, int vehicleCount, Camera? camera, IReadOnlyList<Rigidbody> buses, int poolSize = PoolSize)
    {
        var root = scene.CreateObject(RootName);
        var pool = new List<TrafficVehicle>(poolSize);
        for (int i = 0; i < poolSize; i++) pool.Add(Vehicle(scene, root, Mix[i % Mix.Length], i));
        return root.AddComponent<TownTraffic>(t =>
        {
            t.VehicleCount = vehicleCount;
            t.Pool = pool;
            t.Camera = camera;
            t.Buses = new List<Rigidbody>(buses);
        });
    }

    private static TrafficVehicle Vehicle(Scene scene, SceneObject root, VehicleType type, int index)
    {
        var o = scene.CreateObject(type.Name + "_" + index, root);
        o.Layer = GameLayers.Traffic;
        o.SetActive(false);
        o.AddComponent<MeshRenderer>(r => { r.Mesh = TrafficMeshes.Of(type, index); r.Material = TrafficMeshes.Paint; });
        // The body rides just clear of the ground and kerbs: only other bodies touch it.
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(type.Width, type.Height - Clearance, type.Length);
            c.Center = new Vector3(0f, (type.Height + Clearance) * 0.5f, 0f);
        });
        o.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass * type.Length / VehicleType.Car.Length;
            rb.UseGravity = false;
            rb.FreezeRotation = true;
        });
        var horn = o.AddComponent<AudioSource>(s => { s.Clip = SoundBank.Shared.Horn; s.Volume = 0.6f; });
        var v = o.AddComponent<TrafficVehicle>(v => { v.Type = type; v.Horn = horn; });
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var lamp = scene.CreateObject("Indicator", o);
            lamp.Layer = GameLayers.Traffic;
            lamp.Transform.LocalPosition = new Vector3((left ? -1f : 1f) * (type.Width * 0.5f - 0.05f), 0.9f, (front ? 0.5f : -0.5f) * type.Length);
            var r = lamp.AddComponent<MeshRenderer>(m => { m.Mesh = TrafficMeshes.Lamp; m.Material = TrafficMeshes.Indicator; m.Enabled = false; });
            (left ? v.LeftLamps : v.RightLamps).Add(r);
            lamp.AddComponent<LightGlow>(g => { g.Source = r; g.Size = 0.7f; g.DayShare = 0.4f; });
        }
        // Head and tail lamps' halos, shown after dark.
        for (int i = 0; i < 4; i++)
        {
            bool left = i % 2 == 0, front = i < 2;
            var glow = scene.CreateObject("LampGlow", o);
            glow.Layer = GameLayers.Traffic;
            glow.Transform.LocalPosition = TrafficMeshes.LampAt(type, left, front);
            glow.AddComponent<LightGlow>(g => { g.Color = front ? TrafficMeshes.HeadGlow : TrafficMeshes.TailGlow; g.Size = front ? 1.2f : 0.8f; });
        }
        return v;
    }
}
