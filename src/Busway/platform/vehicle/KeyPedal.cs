namespace Busway.Platform.Vehicle;

/// <summary>
/// A pedal worked by a key, as a driver's foot works one: a press steps it in a little and holding
/// on presses it further until it is down; with the gentle modifier held it stays at that first
/// step. Let go, it is up at once.
/// </summary>
public sealed class KeyPedal(float step, float perSecond)
{
    /// <summary>How far in the first step and the gentle one press the pedal, 0 to 1.</summary>
    public float Step { get; } = step;

    /// <summary>How fast holding on presses it further, a share of its travel per second.</summary>
    public float PerSecond { get; } = perSecond;

    public float Value { get; private set; }

    public float Update(bool held, bool gentle, float dt)
    {
        if (!held) Value = 0f;
        else if (gentle || Value <= 0f) Value = Step;
        else Value = MathF.Min(1f, Value + PerSecond * dt);
        return Value;
    }
}
