namespace Busway.Engine.UI;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,

    /// <summary>A clock-hand sweep about the centre.</summary>
    Radial360,
}
