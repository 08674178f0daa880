using System.Numerics;
using Busway.Content.Hazards;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>
/// Assembles a drivable bus: body collider, rigid body, chassis and car controller, with children
/// for the blast point (first child; its first child the damage effect, flames and smoke over the
/// rear, inactive) and the wheels, on which the visuals hang, and the kerb-side door with its animator.
/// </summary>
public static class BusBuilder
{
    public const string PlayerTag = SceneTags.Player;
    public const string BlastPoint = "BlastPoint";
    public const string DamageEffect = "DamageFx";

    /// <summary>The drag a bus drives with; a bay raises it while the bus stands inside.</summary>
    public const float CruisingDrag = 0.05f;

    /// <summary>The body's corners are bevelled this far, so scraping a lamp post or a building corner glances off.</summary>
    public const float CornerCut = 0.6f;

    /// <summary>A bus of <paramref name="body"/>'s shape, the city bus's when none is given.</summary>
    public static SceneObject Create(Scene scene, string name, BusTuning tuning, Vector3 position, Quaternion rotation, SceneObject? parent = null, BusBody? body = null)
    {
        body ??= BusBody.City;
        var bus = scene.CreateObject(name, parent);
        bus.Tag = PlayerTag;
        bus.Transform.SetPositionAndRotation(position, rotation);

        var blast = scene.CreateObject(BlastPoint, bus);
        blast.Transform.LocalPosition = new Vector3(0f, 0.3f, body.CenterOfMass.Z);
        var damage = scene.CreateObject(DamageEffect, blast);
        damage.Transform.LocalPosition = new Vector3(0f, 2.2f, body.Rear + 2.3f - body.CenterOfMass.Z);
        HazardEffects.Burning(scene, damage);
        damage.SetActive(false);
        foreach (var wheel in new[] { VehicleChassis.FrontLeft, VehicleChassis.FrontRight, VehicleChassis.RearLeft, VehicleChassis.RearRight })
            scene.CreateObject(wheel, bus);

        bus.AddComponent<BoxCollider>(c =>
        {
            c.Size = body.ColliderSize;
            c.Center = body.ColliderCenter;
            c.Friction = 0.4f;
            c.CornerCut = CornerCut;
        });
        bus.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = tuning.Mass;
            rb.Drag = CruisingDrag;
            rb.AngularDrag = 0.05f;
            rb.CenterOfMass = body.CenterOfMass;
        });
        bus.AddComponent<VehicleChassis>(ch =>
        {
            ch.Tuning = tuning;
            ch.WheelRadius = BusBody.WheelRadius;
            ch.FrontAxle = body.FrontAxle;
            ch.RearAxle = body.RearAxle;
            ch.Track = BusBody.Track;
        });
        bus.AddComponent<CarController>();
        bus.AddComponent<ChaseFraming>(f =>
        {
            f.ChaseDistance = body.ChaseDistance;
            f.ChaseHeight = body.ChaseHeight;
            f.DriverSeat = body.DriverSeat;
            f.MirrorMount = body.MirrorMount;
        });
        BusDoor.Add(bus);
        return bus;
    }
}
