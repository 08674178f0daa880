/*
 * Numbers the buttons from zero without gaps, because DriveControls indexes its arrays by them.
 */
namespace Busway.Platform.Vehicle;

/// <summary>The on-screen driving buttons.</summary>
public enum DriveButton
{
    Left,
    Right,
    Accelerate,
    Brake,
    Handbrake,
    Reverse,
    Horn,
    Engine,
    IndicatorLeft,
    IndicatorRight,
    Hazards,
    Headlights,
    Wipers,
    Doors,
}
