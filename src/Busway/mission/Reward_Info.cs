/*
 * Pairs a reward kind with its amount inside a bracket.
 */
namespace Busway.Mission;

public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}
