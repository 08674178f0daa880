using Busway.Content;
using Busway.Core;
using Busway.Session;

namespace Busway.Tests.Mission;

public class EndToEndTests
{
    [Fact]
    public void The_autopilot_plays_level_two_from_start_up_to_the_level_complete_panel()
    {
        using var f = new GameplayFixture(level: 2, mode: 2);
        f.Host.Prefs.SetInt(PrefKeys.UnlockedLevels, 2);
        int coins = f.Coins;
        var pilot = new LevelAutopilot(f.Controller, LevelFile.Shipped[1]);
        for (int frame = 0; frame < 60 * 150 && f.Host.Clock.TimeScale > 0f; frame++)
        {
            pilot.Drive(f.Host.Input);
            f.Host.Step();
        }
        Assert.True(pilot.Finished, "the autopilot did not serve every stop");
        Assert.Equal(0, f.Game.Objectives);
        Assert.NotEqual("Loose", f.Game.GameStatus);
        Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(coins + 100, f.Coins);
        Assert.Equal(3, f.Host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        Assert.Empty(f.Errors);
    }
}
