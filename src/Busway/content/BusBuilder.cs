using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Content;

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

    public static readonly Vector3 BodySize = new(2.5f, 2.6f, 11f);
    public static readonly Vector3 BodyCenter = new(0f, 1.85f, 0.3f);
    public static readonly Vector3 CenterOfMass = new(0f, 0.9f, 0.3f);

    /// <summary>The drag a bus drives with; a bay raises it while the bus stands inside.</summary>
    public const float CruisingDrag = 0.05f;

    public static SceneObject Create(Scene scene, string name, BusTuning tuning, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var bus = scene.CreateObject(name, parent);
        bus.Tag = PlayerTag;
        bus.Transform.SetPositionAndRotation(position, rotation);

        var blast = scene.CreateObject(BlastPoint, bus);
        blast.Transform.LocalPosition = new Vector3(0f, 0.3f, 0.3f);
        var damage = scene.CreateObject(DamageEffect, blast);
        damage.Transform.LocalPosition = new Vector3(0f, 2.2f, -3.5f);
        HazardEffects.Burning(scene, damage);
        damage.SetActive(false);
        foreach (var wheel in new[] { VehicleChassis.FrontLeft, VehicleChassis.FrontRight, VehicleChassis.RearLeft, VehicleChassis.RearRight })
            scene.CreateObject(wheel, bus);

        bus.AddComponent<BoxCollider>(c =>
        {
            c.Size = BodySize;
            c.Center = BodyCenter;
            c.Friction = 0.4f;
        });
        bus.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = tuning.Mass;
            rb.Drag = CruisingDrag;
            rb.AngularDrag = 0.05f;
            rb.CenterOfMass = CenterOfMass;
        });
        bus.AddComponent<VehicleChassis>(ch => ch.Tuning = tuning);
        bus.AddComponent<CarController>();
        BusDoor.Add(bus);
        return bus;
    }
}
