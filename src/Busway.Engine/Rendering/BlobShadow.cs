using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under a vehicle or character. It lies at the object's
/// origin (their feet or wheels' contact height) and turns with the object's heading.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Width (across, X) and length (along, Z) in metres.</summary>
    public Vector2 Size { get; set; } = new(1f, 1f);
    public float Opacity { get; set; } = 0.5f;
    /// <summary>Raised this far above the origin so it never flickers into the road.</summary>
    public float Lift { get; set; } = 0.04f;
    /// <summary>How tall what casts it is: a low sun moves the shadow this much further off its feet.</summary>
    public float Height { get; set; } = 1.7f;

    protected override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
