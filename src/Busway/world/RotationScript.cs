using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>Turns its object about its own vertical axis at a steady rate, on scaled time.</summary>
public sealed class RotationScript : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 2f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f));
}
