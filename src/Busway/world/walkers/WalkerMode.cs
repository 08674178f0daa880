namespace Busway.World.Walkers;

/// <summary>What a walker is doing: strolling its pavement ring, or one of the legs of a crossing.</summary>
public enum WalkerMode
{
    Ring,
    ToKerb,
    Waiting,
    Crossing,
    SteppingBack,
    FromKerb,
}
