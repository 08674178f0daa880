namespace Busway.Shell;

/// <summary>What a rewarded video pays; the values are stored in scenes as they stand.</summary>
public enum RewardType
{
    coins = 0,
    gernades = 1,
    cons2X = 2,
    healthInc = 3,
}
