using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// What a surface costs a rolling wheel and how well tyres hold on it: on the object of a collider
/// the wheels stand on. Ground without one rolls and grips as dry asphalt does.
/// </summary>
public sealed class GroundSurface : Component
{
    /// <summary>
    /// The share of their dry grip tyres keep on a wet surface: about what wet asphalt leaves a
    /// bus's tyres, so braking is grip-bound and takes the longer way to stop.
    /// </summary>
    public const float WetFriction = 0.55f;

    /// <summary>Rolling resistance as a share of each wheel's load, in place of the road's.</summary>
    public float RollingResistance { get; set; } = VehicleChassis.RollingResistance;

    /// <summary>The tyres' grip here as a share of theirs on dry asphalt.</summary>
    public float Friction { get; set; } = 1f;
}
