using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// What a surface costs a rolling wheel: on the object of a collider the wheels stand on. Ground
/// without one rolls as asphalt does.
/// </summary>
public sealed class GroundSurface : Component
{
    /// <summary>Rolling resistance as a share of each wheel's load, in place of the road's.</summary>
    public float RollingResistance { get; set; } = VehicleChassis.RollingResistance;
}
