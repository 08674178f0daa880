namespace Busway.Platform.Rewards;

/// <summary>The week of prizes the game ships with; the seventh day is the big one.</summary>
public static class DailyRewardTable
{
    public static readonly IReadOnlyList<DailyReward> Default =
    [
        new("Coins", 100, "coins_small"),
        new("Coins", 150, "coins_small"),
        new("Coins", 200, "coins_pile"),
        new("Coins", 250, "coins_pile"),
        new("Coins", 300, "coins_bag"),
        new("Coins", 400, "coins_bag"),
        new("Coins", 1000, "coins_chest"),
    ];
}
