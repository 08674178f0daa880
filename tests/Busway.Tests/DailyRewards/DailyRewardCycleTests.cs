/*
 * Runs the daily reward cycle on a clock and a preference store held in memory. Cycle builds a kit
 * that reads _now on demand, shares _prefs with the other kits of the same test and adds each
 * prize it pays to _paid. A test moves _now, then claims, checks or ticks, and compares the day
 * granted with the time since the last claim. Making a second kit on the same store shows what
 * survives a restart.
 */
using System.Globalization;
using Busway.Engine.Storage;
using Busway.Platform.Rewards;

namespace Busway.Tests.DailyRewards;

public class DailyRewardCycleTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    private readonly MemoryPreferenceStore _prefs = new();
    private readonly List<int> _paid = new();
    /// <summary>
    /// The kit's clock reads this field through a lambda, so assigning it moves time for kits that
    /// already exist.
    /// </summary>
    private DateTime _now = Start;

    private DailyRewardCycle Cycle()
    {
        var cycle = new DailyRewardCycle(_prefs, () => _now, DailyRewardTable.Default);
        cycle.PrizeClaimed += _paid.Add;
        return cycle;
    }

    /// <summary>What a kit made on the same store finds due <paramref name="hours"/> after the start.</summary>
    private (int Claimable, int LastClaimed) CheckedAt(double hours)
    {
        // Time is always counted from Start, not from the previous check, and a new kit means the
        // answer can only come from the store.
        _now = Start.AddHours(hours);
        var cycle = Cycle();
        cycle.CheckRewards();
        return (cycle.ClaimableDay, cycle.LastClaimedDay);
    }

    /// <summary>Hours after the start at which the player presses claim, and the day each press gets (0: nothing due).</summary>
    public static TheoryData<double[], int[]> Claims => new()
    {
        { [0], [1] },
        { [0, 24, 48], [1, 2, 3] },
        { [0, 23.99], [1, 0] },
        { [0, 10, 24], [1, 0, 2] },
        { [0, 24, 48, 72, 96, 120, 144, 168], [1, 2, 3, 4, 5, 6, 7, 1] },
        { [0, 47 + 59.0 / 60], [1, 2] },
        { [0, 48], [1, 1] },
        { [0, 24, 24 + 48], [1, 2, 1] },
        { [0, 24, 48, 72, 96, 120, 144, 144 + 47.5], [1, 2, 3, 4, 5, 6, 7, 1] },
    };

    /// <summary>
    /// Under 24 hours after the last claim nothing is due, from 24 to just under 48 the next day
    /// is, and from 48 on the cycle starts again at day 1. Day 7 is followed by day 1. In the row
    /// 0, 10, 24 the refused press at 10 hours does not restart the wait, so 24 still earns day 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public void Each_claim_gets_the_day_its_timing_earns(double[] hours, int[] days)
    {
        var cycle = Cycle();
        var got = new int[hours.Length];
        for (int i = 0; i < hours.Length; i++)
        {
            _now = Start.AddHours(hours[i]);
            got[i] = cycle.ClaimPrize();
        }
        Assert.Equal(days, got);
        // A refused press returns 0 and must not raise the prize event.
        Assert.Equal(days.Where(d => d > 0), _paid);
    }

    [Theory]
    [InlineData(23, 0, 1)]
    [InlineData(24, 2, 1)]
    [InlineData(47.9, 2, 1)]
    [InlineData(48, 1, 0)]
    public void Checking_after_a_claim_on_day_one_names_the_due_day_and_the_last_claimed_one(double hours, int claimable, int lastClaimed)
    {
        // The claim is made by one kit and checked by another, so it has to travel through the
        // store.
        Cycle().ClaimPrize();
        Assert.Equal((claimable, lastClaimed), CheckedAt(hours));
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_grants_nothing_until_it_catches_up()
    {
        var cycle = Cycle();
        cycle.ClaimPrize();
        _now = Start.AddHours(-5);
        cycle.CheckRewards();
        Assert.Equal((0, 1), (cycle.ClaimableDay, cycle.LastClaimedDay));
        Assert.Equal(0, cycle.ClaimPrize());
        // The next prize is due 24 hours after the claim and the clock stands 5 hours before it:
        // 24 + 5 = 29.
        Assert.Equal(TimeSpan.FromHours(29), cycle.TimeDifference);
        Assert.Equal("29:00:00", cycle.FormattedTime(cycle.TimeDifference));

        // The wait still runs from the original claim; the refused attempt has not moved it.
        _now = Start.AddHours(24);
        Assert.Equal(2, cycle.ClaimPrize());
        Assert.Equal([1, 2], _paid);
    }

    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-90, "00:00:00")]
    [InlineData(3723, "01:02:03")]
    [InlineData(86399.9, "23:59:59")]
    [InlineData(86400, "24:00:00")]
    [InlineData(360000, "100:00:00")]
    public void Time_left_reads_as_hours_minutes_and_seconds(double seconds, string text)
    {
        // Negative times read as zero, fractions of a second are dropped (86399.9 gives 23:59:59),
        // and hours run on past 24 instead of turning into days.
        var cycle = Cycle();
        Assert.Equal("00:00:00", cycle.FormattedTime(TimeSpan.Zero));
        Assert.Equal(text, cycle.FormattedTime(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void Time_left_counts_down_from_the_last_claim_as_the_clock_ticks()
    {
        var cycle = Cycle();
        Assert.Equal(TimeSpan.Zero, cycle.TimeDifference);
        cycle.ClaimPrize();
        _now = Start.AddHours(1).AddSeconds(1);
        // The clock has moved on, but the value stays at 24 hours until Tick recomputes it.
        Assert.Equal(TimeSpan.FromHours(24), cycle.TimeDifference);
        cycle.Tick();
        // 24 hours less 1 hour and 1 second.
        Assert.Equal("22:59:59", cycle.FormattedTime(cycle.TimeDifference));
        _now = Start.AddHours(25);
        cycle.Tick();
        // Once overdue the value goes below zero, here by an hour; only the formatted text stops
        // at zero.
        Assert.True(cycle.TimeDifference < TimeSpan.Zero);
    }

    [Fact]
    public void The_debug_offset_moves_the_kit_clock_so_the_next_day_is_due_without_waiting()
    {
        var cycle = Cycle();
        cycle.ClaimPrize();
        // _now stays put in this test, and the offset alone makes up the 24 hours in two steps, 23
        // and then 1.
        cycle.DebugOffset += TimeSpan.FromHours(23);
        cycle.CheckRewards();
        Assert.Equal(0, cycle.ClaimableDay);
        Assert.Equal(TimeSpan.FromHours(1), cycle.TimeDifference);

        cycle.DebugOffset += TimeSpan.FromHours(1);
        cycle.CheckRewards();
        Assert.Equal(2, cycle.ClaimableDay);
        Assert.Equal(2, cycle.ClaimPrize());
        // The claim is stamped with the shifted time, not with the plain clock reading.
        Assert.Equal(Start.AddHours(24), cycle.LastClaimUtc);
    }

    [Fact]
    public void Claim_progress_lives_in_the_store_under_the_kit_keys_and_a_new_kit_picks_it_up()
    {
        Cycle().ClaimPrize();
        _now = Start.AddHours(24);
        Cycle().ClaimPrize();

        Assert.Equal(2, _prefs.GetInt(DailyRewardCycle.DayKey));
        var stored = _prefs.GetString(DailyRewardCycle.LastClaimKey);
        // RoundtripKind keeps a UTC time as UTC; the default parse would convert it to local time
        // and the comparison would depend on the machine's zone.
        Assert.Equal(Start.AddHours(24), DateTime.Parse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));

        // 48 hours from the start is just 24 after the second claim, so day 3 is due and the
        // streak holds.
        Assert.Equal((3, 2), CheckedAt(48));
    }

    [Fact]
    public void Reset_forgets_every_claim_so_day_one_is_due_at_once()
    {
        var cycle = Cycle();
        cycle.ClaimPrize();
        // The claim was made at this same instant, so without the reset the next one would be
        // refused.
        cycle.Reset();
        Assert.False(_prefs.HasKey(DailyRewardCycle.DayKey));
        Assert.False(_prefs.HasKey(DailyRewardCycle.LastClaimKey));
        Assert.Null(cycle.LastClaimUtc);
        Assert.Equal(TimeSpan.Zero, cycle.TimeDifference);
        Assert.Equal(1, cycle.ClaimPrize());
    }

    /// <summary>
    /// Either the time cannot be read or the day lies outside 1 to 7.
    /// </summary>
    [Theory]
    [InlineData("not a time", 3)]
    [InlineData("", 3)]
    [InlineData("2026-03-01T09:00:00.0000000Z", 0)]
    [InlineData("2026-03-01T09:00:00.0000000Z", 8)]
    [InlineData("2026-03-01T09:00:00.0000000Z", -2)]
    public void Stored_progress_that_makes_no_sense_starts_the_cycle_over(string lastClaim, int day)
    {
        _prefs.SetString(DailyRewardCycle.LastClaimKey, lastClaim);
        _prefs.SetInt(DailyRewardCycle.DayKey, day);
        // One hour after a claim that was accepted nothing would be due, so day 1 being due shows
        // the stored progress was dropped.
        Assert.Equal((1, 0), CheckedAt(1));
    }

    [Fact]
    public void A_local_clock_reading_counts_as_the_same_instant_in_utc()
    {
        var cycle = Cycle();
        cycle.ClaimPrize();
        // The same instant with local kind: comparing raw clock values would be off by the zone's
        // offset.
        _now = Start.AddHours(24).ToLocalTime();
        Assert.Equal(2, cycle.ClaimPrize());
    }
}
