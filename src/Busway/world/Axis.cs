namespace Busway.World;

/// <summary>A local axis a spinner turns about.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
