namespace Busway.Engine.Rendering;

public enum ParticleShape
{
    /// <summary>Small cubes: debris, sparks that tumble.</summary>
    Cube,
    /// <summary>Flat squares facing the camera: flashes and smoke puffs.</summary>
    Quad,
}
