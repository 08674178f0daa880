namespace Busway.Platform.Rewards;

/// <summary>What one day's cell on the panel shows: its day, its prize and whether it is claimed, due or still to come.</summary>
public sealed class DailyRewardCell
{
    public DailyRewardCell(int day, DailyReward reward)
    {
        Day = day;
        Reward = reward;
    }

    public int Day { get; set; }
    public DailyReward Reward { get; set; }
    public RewardState State { get; set; } = RewardState.Locked;

    /// <summary>Off for prizes whose amount says enough on its own.</summary>
    public bool ShowUnit { get; set; } = true;

    public string DayText => "Day " + Day;

    /// <summary>A prize with no amount is a thing unlocked, so only its name is shown.</summary>
    public string RewardText =>
        Reward.Amount < 1 ? Reward.Unit
        : ShowUnit ? Reward.Amount + " " + Reward.Unit
        : Reward.Amount.ToString();
}
