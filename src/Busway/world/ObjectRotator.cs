using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>
/// Spins its object about one local axis, keeping its start-up angles about the other two. The
/// chosen axis counts from 0, not from the object's own starting angle about it.
/// </summary>
public sealed class ObjectRotator : Component
{
    public Axis RotateAxis = Axis.X;
    /// <summary>Degrees per second; a negative rate turns the other way.</summary>
    public float RotarSpeed;
    /// <summary>Angle about the chosen axis, within one turn and with the rate's sign.</summary>
    public float rotateDegree;
    public Vector3 OriginalRotate;

    protected override void Start() => OriginalRotate = Transform.LocalEulerAngles;

    protected override void Update()
    {
        // C#'s remainder keeps the dividend's sign, so a backwards spinner stays within -360..0.
        rotateDegree = (rotateDegree + RotarSpeed * Time.DeltaTime) % 360f;
        var o = OriginalRotate;
        Transform.LocalEulerAngles = RotateAxis switch
        {
            Axis.Y => new Vector3(o.X, rotateDegree, o.Z),
            Axis.Z => new Vector3(o.X, o.Y, rotateDegree),
            _ => new Vector3(rotateDegree, o.Y, o.Z),
        };
    }
}
