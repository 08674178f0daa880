using Busway.Engine;
using Busway.Engine.Input;

namespace Busway.Platform.Vehicle;

/// <summary>Tilt steering on the desktop: the pointer's sideways offset from the screen centre stands in for the phone's roll.</summary>
public sealed class TiltSteering
{
    /// <summary>Share of the half-screen at which steering is full.</summary>
    public float FullTiltAt { get; set; } = 0.7f;

    /// <summary>Share of the half-screen around the centre that steers nothing.</summary>
    public float DeadZone { get; set; } = 0.05f;

    public float Read(InputState input, Screen screen)
    {
        float half = screen.Width * 0.5f;
        if (half <= 0f) return 0f;
        float offset = (input.PointerPosition.X - half) / half;
        float magnitude = MathF.Abs(offset);
        if (magnitude <= DeadZone) return 0f;
        float steer = (magnitude - DeadZone) / (FullTiltAt - DeadZone);
        return MathF.Sign(offset) * MathF.Min(1f, steer);
    }
}
