/*
 * Checks that stray unlock, level and coin values are brought back into range. The tests run on
 * three short levels, so level numbers must end up between 1 and 3. One test goes through the
 * level selection screen; the other two build a gameplay fixture, put the value in the
 * preferences, win the level and read back what was stored.
 */
using Busway.Content;
using Busway.Content.Levels;
using Busway.Content.Levelselect;
using Busway.Content.Modeselect;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.UI;
using Busway.Session;
using Busway.Tests.Content;

namespace Busway.Tests.Mission;

/// <summary>Stored progress outside the game's levels (a hand edit, an older release) opens a real level and never wraps.</summary>
public class StoredProgressTests
{
    // A file of three levels.
    private static readonly IReadOnlyList<LevelDefinition> Levels = TestLevels.Short(count: 3);

    [Theory]
    [InlineData(99, 3)]
    [InlineData(-3, 1)]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void The_level_screen_offers_and_starts_only_the_files_levels_whatever_is_stored(int stored, int offered)
    {
        using var host = new HeadlessHost();
        TestLevels.Use(host, Levels);
        host.Prefs.SetInt(PrefKeys.UnlockedLevels, stored);
        host.Load(SceneIndex.LevelSelection);
        var open = new List<int>();
        // Collects the numbers of the cards that can be pressed, so a gap in the unlocked range
        // would show as well as a wrong upper end.
        for (int n = 1; n <= Levels.Count; n++)
            if (host.Require(LevelSelectionSceneBuilder.CardName(n)).GetComponent<UiButton>()!.Interactable) open.Add(n);
        // Level 1 is the run's current level, so it can always be pressed.
        Assert.Equal(Enumerable.Range(1, offered), open);
        host.Press(LevelSelectionSceneBuilder.CardName(offered));
        Assert.Equal(offered, host.Game.CurrentLevel);
        Assert.Null(host.Find(LevelSelectionSceneBuilder.CardName(Levels.Count + 1)));
    }

    /// <summary>
    /// The expected unlock fits two steps: the stored value is brought into 1 to 3, then rises by
    /// one if the level won is the highest unlocked and not the last. With -3 stored, winning level
    /// 1 gives 2, while winning level 2 leaves 1.
    /// </summary>
    [Theory]
    [InlineData(99, 99, 3, 3)]
    [InlineData(-3, -3, 1, 2)]
    [InlineData(0, 99, 1, 3)]
    [InlineData(2, -3, 2, 1)]
    [InlineData(2, 2, 2, 3)]
    public void A_level_out_of_range_opens_a_real_one_and_the_win_stores_a_sane_unlock(int chosen, int storedUnlocked, int opened, int unlockedAfterWin)
    {
        using var f = new GameplayFixture(level: chosen, mode: 1, levels: Levels);
        f.Host.Prefs.SetInt(PrefKeys.UnlockedLevels, storedUnlocked);
        var c = f.Controller;
        Assert.Equal((opened, opened), (c.Current, f.Game.CurrentLevel));
        Assert.True(c.Levels[opened - 1].LevelObject!.ActiveSelf);
        Assert.Equal(opened.ToString(), c.LevelNo!.Text);

        f.CompleteAll();
        f.RunToResult();
        Assert.True(c.Game_Elements.LevelComplete!.ActiveSelf);
        Assert.Equal(unlockedAfterWin, f.Host.Prefs.GetInt(PrefKeys.UnlockedLevels, 1));
        Assert.Equal(opened != Levels.Count, c.nextBtn!.ActiveSelf);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// The row from -30 to 70 puts the win at 100 coins, so a balance 50 below the integer maximum
    /// would overflow and has to stop at the maximum.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 50, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-30, 70)]
    public void A_win_adds_its_coins_without_wrapping_and_leaves_a_negative_balance_counting_up(int stored, int after)
    {
        using var f = new GameplayFixture(level: 1, mode: 1, levels: Levels);
        f.Host.Prefs.SetInt(PrefKeys.Coins, stored);
        f.CompleteAll();
        f.RunToResult();
        Assert.Equal(after, f.Coins);
        Assert.Equal(after.ToString(), f.Controller.totalWin!.Text);
    }
}
