namespace Busway.Mission;

/// <summary>A reward bracket chosen by the whole percentage of time left, both bounds inclusive.</summary>
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public List<Reward_Info> RewardInfo = new();
}
