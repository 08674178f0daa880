using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;

namespace Busway.Content.Scenery;

/// <summary>Swings the camera slowly to and fro round a point, always looking at it: a living backdrop.</summary>
public sealed class SwayingCamera : Component
{
    public Vector3 Focus { get; set; }
    public float Radius { get; set; } = 14f;
    public float Height { get; set; } = 2.5f;
    /// <summary>Bearing of the middle of the swing, degrees clockwise from +Z seen from above.</summary>
    public float Bearing { get; set; }
    public float Swing { get; set; } = 25f;
    public float Period { get; set; } = 24f;

    protected override void Start() => Place();
    protected override void LateUpdate() => Place();

    private void Place()
    {
        float deg = Bearing + Swing * MathF.Sin((float)(Time.Time * MathF.Tau / Period));
        float rad = deg * MathF.PI / 180f;
        Transform.Position = Focus + new Vector3(MathF.Sin(rad) * Radius, Height, MathF.Cos(rad) * Radius);
        Transform.LookAt(Focus);
    }
}
