using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>
/// The proportions, running gear and livery of one bus body, facing +Z with its origin on the
/// ground. Every body puts its kerb-side door at <see cref="BusDoor.Center"/>, so bays, passengers
/// and the on-foot start find the door in one place whatever the bus; the bodies differ ahead of
/// and behind it. The showroom and gameplay both take their paint from here.
/// </summary>
/// <param name="Front">Z of the foremost bodywork (bumper excluded).</param>
/// <param name="Rear">Z of the rearmost bodywork.</param>
/// <param name="Height">Roof line; roof pods may stand a little above it.</param>
/// <param name="FrontAxle">Z of the steered axle.</param>
/// <param name="RearAxle">Z of the driven axle, the one the chassis simulates.</param>
/// <param name="TrailingAxle">Z of a third, drawn-only axle behind the driven one, or 0 for none.</param>
/// <param name="Nose">Z of the face carrying the destination sign (behind a bonnet where there is one).</param>
/// <param name="SignY">Height of the destination sign's middle.</param>
/// <param name="HeadlampY">Height of the headlamps' middle.</param>
/// <param name="MassHeight">Height of the centre of mass; a tall body rolls more.</param>
/// <param name="EyeHeight">The driver's eye above the road.</param>
public sealed record BusBody(
    BusBodyKind Kind,
    float Front,
    float Rear,
    float Height,
    float FrontAxle,
    float RearAxle,
    float TrailingAxle,
    float Nose,
    float SignY,
    float HeadlampY,
    float MassHeight,
    float EyeHeight,
    Color Paint,
    Color Stripe)
{
    public const float Width = 2.5f;
    public const float WheelRadius = 0.5f;
    /// <summary>Across the wheels' middles; the chassis's track.</summary>
    public const float Track = 2.1f;
    /// <summary>Underside of the body's collider: low enough for kerbs to strike it, high enough to clear the road.</summary>
    public const float Floor = 0.55f;

    public static readonly BusBody City = new(BusBodyKind.City, Front: 5.5f, Rear: -5.5f, Height: 3.2f, FrontAxle: 2.7f, RearAxle: -3.7f,
        TrailingAxle: 0f, Nose: 5.5f, SignY: 2.78f, HeadlampY: 0.82f, MassHeight: 0.9f, EyeHeight: 2.25f, Paint: Color.FromHex(0x2FA84F), Stripe: Color.FromHex(0xF4B400));

    public static readonly BusBody Articulated = new(BusBodyKind.Articulated, Front: 5.5f, Rear: -9.5f, Height: 3.2f, FrontAxle: 2.7f, RearAxle: -2.0f,
        TrailingAxle: -7.4f, Nose: 5.5f, SignY: 2.78f, HeadlampY: 0.82f, MassHeight: 0.9f, EyeHeight: 2.25f, Paint: Color.FromHex(0x2E86DE), Stripe: Color.FromHex(0xF5F6FA));

    public static readonly BusBody DoubleDecker = new(BusBodyKind.DoubleDecker, Front: 5.5f, Rear: -5.0f, Height: 4.3f, FrontAxle: 2.6f, RearAxle: -3.0f,
        TrailingAxle: 0f, Nose: 5.5f, SignY: 2.5f, HeadlampY: 0.82f, MassHeight: 1.15f, EyeHeight: 2.05f, Paint: Color.FromHex(0xC0392B), Stripe: Color.FromHex(0xF2E6C9));

    public static readonly BusBody School = new(BusBodyKind.School, Front: 6.5f, Rear: -4.4f, Height: 3.0f, FrontAxle: 5.3f, RearAxle: -2.4f,
        TrailingAxle: 0f, Nose: 4.85f, SignY: 2.72f, HeadlampY: 1.05f, MassHeight: 0.85f, EyeHeight: 2.1f, Paint: Color.FromHex(0xF7B500), Stripe: Color.FromHex(0x17181B));

    public static readonly BusBody Coach = new(BusBodyKind.Coach, Front: 5.8f, Rear: -6.6f, Height: 3.5f, FrontAxle: 2.6f, RearAxle: -3.6f,
        TrailingAxle: -4.9f, Nose: 5.25f, SignY: 3.2f, HeadlampY: 0.78f, MassHeight: 1.0f, EyeHeight: 2.75f, Paint: Color.FromHex(0xF2F3F5), Stripe: Color.FromHex(0x5B2C83));

    private static readonly BusBody[] ByKind = { City, Articulated, DoubleDecker, School, Coach };

    public static BusBody For(BusBodyKind kind) => ByKind[(int)kind];

    public float Length => Front - Rear;
    public float Wheelbase => FrontAxle - RearAxle;
    public bool HasTrailingAxle => TrailingAxle != 0f;

    /// <summary>
    /// An articulated body is two sections, the rear one turning on a turntable behind the driven
    /// axle and running on the trailing axle; the others are one rigid body.
    /// </summary>
    public bool IsArticulated => Kind == BusBodyKind.Articulated;

    /// <summary>Z of the turntable the rear section turns on, midway along the bellows; 0 for a rigid body.</summary>
    public float Turntable => IsArticulated ? (ArticulatedBusMesh.JointFront + ArticulatedBusMesh.JointRear) * 0.5f : 0f;

    /// <summary>Z of the front section's tail: the bellows' front for an articulated body, the rear for the others.</summary>
    public float SectionRear => IsArticulated ? ArticulatedBusMesh.JointFront : Rear;

    /// <summary>The box the body (an articulated one's front section) collides as: the drawn body from floor to roof line, nose to tail.</summary>
    public Vector3 ColliderSize => new(Width, Height - Floor, Front - SectionRear);
    public Vector3 ColliderCenter => new(0f, (Height + Floor) * 0.5f, (Front + SectionRear) * 0.5f);

    /// <summary>An articulated body's rear section's box, from the bellows' rear to the tail, in the bus's space at rest.</summary>
    public Vector3 TrailerColliderSize => new(Width, Height - Floor, ArticulatedBusMesh.JointRear - Rear);
    public Vector3 TrailerColliderCenter => new(0f, (Height + Floor) * 0.5f, (ArticulatedBusMesh.JointRear + Rear) * 0.5f);

    /// <summary>The rear section's share of an articulated bus's mass, by its length.</summary>
    public float TrailerMassShare => IsArticulated ? (ArticulatedBusMesh.JointRear - Rear) / Length : 0f;

    /// <summary>The rear section's centre of mass, midway along it.</summary>
    public Vector3 TrailerCenterOfMass => new(0f, MassHeight, TrailerColliderCenter.Z);

    /// <summary>The share of the rear section's weight its axle carries; the turntable carries the rest.</summary>
    public float TrailerAxleShare => (Turntable - TrailerCenterOfMass.Z) / (Turntable - TrailingAxle);

    /// <summary>The chase camera keeps the same gap behind every tail and the same height over every roof.</summary>
    public float ChaseDistance => 13f + (City.Rear - Rear);
    public float ChaseHeight => 5f + (Height - City.Height);
    /// <summary>Behind the windscreen on the driver's side.</summary>
    public Vector3 DriverSeat => new(-0.6f, EyeHeight, Nose - 0.9f);

    /// <summary>The left exterior mirror, out from the windscreen's corner at the driver's eye height; the right one is its reflection.</summary>
    public Vector3 MirrorMount => new(-(Width * 0.5f + 0.25f), EyeHeight + 0.05f, Nose - 0.15f);

    /// <summary>Midway between the axles, so both carry an equal share.</summary>
    public Vector3 CenterOfMass => new(0f, MassHeight, (FrontAxle + RearAxle) * 0.5f);
}
