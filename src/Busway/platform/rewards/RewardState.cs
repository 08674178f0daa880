namespace Busway.Platform.Rewards;

/// <summary>How a day's cell looks on the panel.</summary>
public enum RewardState
{
    Claimable = 0,
    Locked = 1,
    Claimed = 2,
}
