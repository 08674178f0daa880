/*
 * Checks the labels of a single reward cell: an amount above zero is shown with its unit only when
 * ShowUnit is set, while zero shows the unit alone either way.
 */
using Busway.Platform.Rewards;

namespace Busway.Tests.DailyRewards;

public class DailyRewardCellTests
{
    [Theory]
    [InlineData(250, true, "250 Coins")]
    [InlineData(250, false, "250")]
    [InlineData(1, true, "1 Coins")]
    [InlineData(0, true, "Coins")]
    [InlineData(0, false, "Coins")]
    public void A_cell_shows_its_day_and_its_prize(int amount, bool showUnit, string rewardText)
    {
        var cell = new DailyRewardCell(3, new DailyReward("Coins", amount, "coins_pile")) { ShowUnit = showUnit };
        Assert.Equal("Day 3", cell.DayText);
        Assert.Equal(rewardText, cell.RewardText);
    }
}
