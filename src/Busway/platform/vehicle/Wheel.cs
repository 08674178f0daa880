using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>One raycast wheel: where it hangs on the chassis, and what it did in the last physics step.</summary>
public sealed class Wheel
{
    public Wheel(string name, Vector3 mount, bool steered, bool driven)
    {
        Name = name;
        Mount = mount;
        Steered = steered;
        Driven = driven;
    }

    public string Name { get; }

    /// <summary>Top of the suspension in the chassis' local space; the ray goes down from here.</summary>
    public Vector3 Mount { get; }
    public bool Steered { get; }
    public bool Driven { get; }

    /// <summary>The wheel's visual object, if the bus has one: placed and turned every frame.</summary>
    public Transform? Visual { get; set; }

    public bool Grounded { get; internal set; }

    /// <summary>Suspension compression, 0 (fully out) to 1 (fully in).</summary>
    public float Compression { get; internal set; }

    /// <summary>Spring length in metres, from the mount to the wheel centre.</summary>
    public float SpringLength { get; internal set; }

    /// <summary>Roll angle in degrees; grows while the bus rolls forward.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Steering angle in degrees; positive turns towards the bus's right.</summary>
    public float SteerAngle { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>Upward load on the tyre in the last step, newtons.</summary>
    public float Load { get; internal set; }

    /// <summary>Rolling resistance of the ground under the tyre, as a share of its load.</summary>
    public float RollingResistance { get; internal set; } = VehicleChassis.RollingResistance;
    /// <summary>The ground's share of the tyre's dry grip (<see cref="GroundSurface.Friction"/>).</summary>
    public float Friction { get; internal set; } = 1f;

    /// <summary>How much of the tyre's grip the last step used, 0 to 1.</summary>
    public float Slip { get; internal set; }

    internal float PreviousCompressionMetres;
}
