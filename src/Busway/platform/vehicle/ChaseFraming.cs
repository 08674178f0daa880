using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Where the driving camera sits for this car, when it differs from the camera's own settings:
/// a long or tall bus wants the chase camera further back or higher, and each cab its own seat and mirrors.
/// </summary>
public sealed class ChaseFraming : Component
{
    public float ChaseDistance = 13f;
    public float ChaseHeight = 5f;
    /// <summary>Eye point in the car's local space for the driver's view.</summary>
    public Vector3 DriverSeat = new(-0.6f, 2.25f, 4.6f);
    /// <summary>The left exterior mirror in the car's local space; the right one is its reflection across the car's middle.</summary>
    public Vector3 MirrorMount = DefaultMirrorMount;

    public static readonly Vector3 DefaultMirrorMount = new(-1.5f, 2.3f, 5.35f);
}
