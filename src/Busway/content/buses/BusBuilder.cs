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
/// rear, inactive) and the wheels, on which the visuals hang, the kerb-side door with its animator,
/// and the driver's switches. An articulated body's rear section is a child of its own,
/// <see cref="TrailerName"/>: a second body hinged to the first at the turntable, on the trailing axle.
/// </summary>
public static class BusBuilder
{
    public const string PlayerTag = SceneTags.Player;
    public const string BlastPoint = "BlastPoint";
    public const string DamageEffect = "DamageFx";
    public const string TrailerName = "Trailer";

    /// <summary>How far the rear section may turn either way on its turntable.</summary>
    public const float TurntableLimit = 60f;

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

        var rigid = Solid(bus, body.ColliderSize, body.ColliderCenter, tuning.Mass * (1f - body.TrailerMassShare), body.CenterOfMass);
        bus.AddComponent<VehicleChassis>(ch =>
        {
            ch.Tuning = tuning;
            ch.WheelRadius = BusBody.WheelRadius;
            ch.FrontAxle = body.FrontAxle;
            ch.RearAxle = body.RearAxle;
            ch.Track = BusBody.Track;
        });
        if (body.IsArticulated) AddTrailer(scene, bus, rigid, tuning, body);
        bus.AddComponent<CarController>();
        bus.AddComponent<ChaseFraming>(f =>
        {
            f.ChaseDistance = body.ChaseDistance;
            f.ChaseHeight = body.ChaseHeight;
            f.DriverSeat = body.DriverSeat;
            f.MirrorMount = body.MirrorMount;
        });
        BusDoor.Add(bus);
        bus.AddComponent<BusSwitches>();
        return bus;
    }

    /// <summary>The box a section collides as and the rigid body that carries it.</summary>
    private static Rigidbody Solid(SceneObject section, Vector3 size, Vector3 center, float mass, Vector3 centerOfMass)
    {
        section.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = center;
            c.Friction = 0.4f;
            c.CornerCut = CornerCut;
        });
        return section.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = mass;
            rb.Drag = CruisingDrag;
            rb.AngularDrag = 0.05f;
            rb.CenterOfMass = centerOfMass;
        });
    }

    private static void AddTrailer(Scene scene, SceneObject bus, Rigidbody front, BusTuning tuning, BusBody body)
    {
        // At rest the section's space is the bus's, so its pieces keep the bus's coordinates.
        var trailer = scene.CreateObject(TrailerName, bus);
        // At their hubs from the first frame, before the axle first places them on its springs.
        scene.CreateObject(TrailerAxle.LeftName, trailer).Transform.LocalPosition = new Vector3(-BusBody.Track * 0.5f, BusBody.WheelRadius, body.TrailingAxle);
        scene.CreateObject(TrailerAxle.RightName, trailer).Transform.LocalPosition = new Vector3(BusBody.Track * 0.5f, BusBody.WheelRadius, body.TrailingAxle);
        Solid(trailer, body.TrailerColliderSize, body.TrailerColliderCenter, tuning.Mass * body.TrailerMassShare, body.TrailerCenterOfMass);
        trailer.AddComponent<TrailerAxle>(t =>
        {
            t.Axle = body.TrailingAxle;
            t.AxleShare = body.TrailerAxleShare;
        });
        trailer.AddComponent<HingeJoint>(j =>
        {
            j.ConnectedBody = front;
            j.Anchor = new Vector3(0f, BusBody.Floor, body.Turntable);
            j.Limit = TurntableLimit;
        });
    }
}
