namespace Busway.Engine.Input;

/// <summary>How a pad axis's travel past its deadzone turns into the action's value.</summary>
public enum AxisCurve : byte
{
    /// <summary>Straight: half way is half.</summary>
    Linear,
    /// <summary>Squared: fine control near the centre, the full value still at the end.</summary>
    Progressive,
}
