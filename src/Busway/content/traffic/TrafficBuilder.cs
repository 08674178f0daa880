using System.Numerics;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Content.Levels;
using Busway.Platform.Sounds;
using Busway.Roads;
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

    /// <param name="townBuses">How many town buses go round their loops, calling at <paramref name="bays"/> (the shipped levels' stops unless given).</param>
    public static TownTraffic Create(Scene scene, int vehicleCount, IReadOnlyList<Rigidbody> buses, int townBuses = 0, IReadOnlyList<BusBay>? bays = null)
    {
        var root = scene.CreateObject(RootName);
        var pool = new List<TrafficVehicle>(PoolSize);
        for (int i = 0; i < PoolSize; i++) pool.Add(Vehicle(scene, root, Mix[i % Mix.Length], i));
        var service = new List<TrafficVehicle>(townBuses);
        for (int i = 0; i < townBuses; i++) service.Add(Vehicle(scene, root, VehicleType.TownBus, PoolSize + i));
        return root.AddComponent<TownTraffic>(t =>
        {
            t.VehicleCount = vehicleCount;
            t.Pool = pool;
            t.TownBuses = service;
            t.Bays = new List<BusBay>(bays ?? BaysOf(LevelFile.Shipped));
            t.Buses = new List<Rigidbody>(buses);
        });
    }

    /// <summary>Every pick-up and drop-off bay of the levels, each once.</summary>
    public static List<BusBay> BaysOf(IReadOnlyList<LevelDefinition> levels)
    {
        var bays = new List<BusBay>();
        foreach (var level in levels)
            foreach (var objective in level.Objectives)
            {
                if (!objective.IsStop) continue;
                var bay = new BusBay(new Vector2(objective.Bay.X, objective.Bay.Z), objective.Bay.Heading);
                if (!bays.Contains(bay)) bays.Add(bay);
            }
        return bays;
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
