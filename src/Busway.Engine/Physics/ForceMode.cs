namespace Busway.Engine.Physics;

/// <summary>How a push given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step; depends on mass.</summary>
    Force,
    /// <summary>Metres per second squared over the next step; ignores mass.</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied at once; depends on mass.</summary>
    Impulse,
    /// <summary>Metres per second, applied at once; ignores mass.</summary>
    VelocityChange,
}
