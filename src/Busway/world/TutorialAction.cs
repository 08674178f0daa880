namespace Busway.World;

/// <summary>What the driver does to acknowledge a step of the driving lesson.</summary>
public enum TutorialAction
{
    StartEngine,
    Accelerate,
    Steer,
    Brake,
    /// <summary>Come to rest at the lesson's target point.</summary>
    Arrive,
}
