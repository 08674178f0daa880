using System.Globalization;
using Busway.Engine.Storage;

namespace Busway.Platform.Rewards;

/// <summary>
/// The claim rules and the stored claim progress. Day 1 is due at once; each next day 24 hours
/// after the last claim; after the last day the cycle starts over; a claim missed by 48 hours or
/// more restarts it at day 1. A clock set back before the last claim grants nothing until it has
/// caught up again.
/// </summary>
public sealed class DailyRewardCycle
{
    public const string LastClaimKey = "DailyRewards.LastClaimUtc";
    public const string DayKey = "DailyRewards.Day";
    public static readonly TimeSpan Interval = TimeSpan.FromHours(24);
    public static readonly TimeSpan StreakLimit = TimeSpan.FromHours(48);

    private readonly IPreferenceStore _prefs;
    private readonly Func<DateTime> _clock;
    private readonly IReadOnlyList<DailyReward> _rewards;
    private long _formattedSeconds = -1;
    private string _formatted = "";

    public DailyRewardCycle(IPreferenceStore prefs, Func<DateTime> clock, IReadOnlyList<DailyReward> rewards)
    {
        if (rewards.Count == 0) throw new ArgumentException("A reward cycle needs at least one day.", nameof(rewards));
        _prefs = prefs;
        _clock = clock;
        _rewards = rewards;
        Tick();
    }

    public int RewardCount => _rewards.Count;

    /// <summary>Added to the clock, so a tester can move days ahead without waiting.</summary>
    public TimeSpan DebugOffset { get; set; }

    /// <summary>The kit's time, in UTC, as of the last <see cref="Tick"/>.</summary>
    public DateTime Now { get; private set; }

    /// <summary>The day that can be claimed now, 0 when none is due; set by <see cref="CheckRewards"/>.</summary>
    public int ClaimableDay { get; private set; }

    /// <summary>The last day claimed in the running cycle, 0 when none; set by <see cref="CheckRewards"/>.</summary>
    public int LastClaimedDay { get; private set; }

    /// <summary>Carries the day just claimed; the listener pays the prize.</summary>
    public event Action<int>? PrizeClaimed;

    public DailyReward GetReward(int day)
    {
        if (day < 1 || day > _rewards.Count) throw new ArgumentOutOfRangeException(nameof(day), day, "Days run from 1 to " + _rewards.Count + ".");
        return _rewards[day - 1];
    }

    public void Tick()
    {
        var now = _clock();
        if (now.Kind == DateTimeKind.Local) now = now.ToUniversalTime();
        Now = DateTime.SpecifyKind(now, DateTimeKind.Utc) + DebugOffset;
    }

    /// <summary>When the last claim was made; null before the first claim or after it was cleared.</summary>
    public DateTime? LastClaimUtc
    {
        get
        {
            var text = _prefs.GetString(LastClaimKey, "");
            return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;
        }
    }

    public void CheckRewards()
    {
        Tick();
        var last = LastClaimUtc;
        int day = _prefs.GetInt(DayKey, 0);
        if (last == null || day < 1 || day > _rewards.Count)
        {
            (ClaimableDay, LastClaimedDay) = (1, 0);
            return;
        }
        var since = Now - last.Value;
        if (since >= StreakLimit) (ClaimableDay, LastClaimedDay) = (1, 0);
        else if (since < Interval) (ClaimableDay, LastClaimedDay) = (0, day);
        else if (day == _rewards.Count) (ClaimableDay, LastClaimedDay) = (1, 0);
        else (ClaimableDay, LastClaimedDay) = (day + 1, day);
    }

    /// <summary>Claims the due day, if any, and stores it; returns that day, or 0 when nothing was due.</summary>
    public int ClaimPrize()
    {
        CheckRewards();
        int day = ClaimableDay;
        if (day == 0) return 0;
        _prefs.SetInt(DayKey, day);
        _prefs.SetString(LastClaimKey, Now.ToString("o", CultureInfo.InvariantCulture));
        CheckRewards();
        PrizeClaimed?.Invoke(day);
        // The claim and whatever the prize added are kept the moment they are given.
        if (_prefs.IsDirty) _prefs.Save();
        return day;
    }

    /// <summary>Time left until the next day is due, as of the last tick; zero or less once one is.</summary>
    public TimeSpan TimeDifference
    {
        get
        {
            var last = LastClaimUtc;
            return last == null ? TimeSpan.Zero : last.Value + Interval - Now;
        }
    }

    /// <summary>
    /// Hours, minutes and seconds left, counting whole hours past a day so that a clock set back
    /// shows how long it really has to wait. Made again only when the second changes, since the
    /// panel asks every frame.
    /// </summary>
    public string FormattedTime(TimeSpan left)
    {
        long seconds = left <= TimeSpan.Zero ? 0 : (long)left.TotalSeconds;
        if (seconds != _formattedSeconds)
        {
            _formattedSeconds = seconds;
            _formatted = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
        }
        return _formatted;
    }

    /// <summary>Forgets every claim: the next claim is day 1, due at once.</summary>
    public void Reset()
    {
        _prefs.DeleteKey(DayKey);
        ClearLastClaimTime();
    }

    public void ClearLastClaimTime() => _prefs.DeleteKey(LastClaimKey);
}
