/*
 * Builds one cell per reward day in Start, then lets the kit's two events drive the panel.
 * Initialized leads to a redraw and starts a per-frame routine that shows the time left and
 * redraws once none remains. PrizeClaimed leads to the pop-up and the coins, so the claim button
 * itself pays nothing. UpdateUI decides whether a prize is due and records it in readyToClaim,
 * which keeps the countdown off the text line while a prize waits.
 */
using System.Globalization;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Platform.Rewards;

namespace Busway.Shell;

/// <summary>
/// The daily-rewards panel: shows the kit's week of prizes, counts down to the next one, offers
/// the claim button while a prize is due and pays claimed prizes into the coins. The rules and the
/// stored claim progress stay in the kit (<see cref="DailyRewardsController"/>).
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    public const string ClaimableText = "You can claim your reward!";
    public const string CountdownFormat = "Come back in {0} for your next reward";
    public const string GotFormat = "You got {0} {1}!";
    public const string UnlockedFormat = "You unlocked  {0}!";
    public const string DayOneLog = "daily reward: ";

    public bool isDebug;
    public SceneObject? panelDebug;
    public SceneObject? panelReward;
    public UiText? textReward;
    public UiButton? buttonClaim;
    public UiImage? imageReward;
    public UiText? textTimeDue;
    private bool readyToClaim;
    private readonly List<DailyRewardCellView> dailyRewardsUI = new();
    private DailyRewardsController? dailyRewards;
    /// <summary>
    /// Index 0 holds day 1. Needs at least Cycle.RewardCount entries, each with a
    /// DailyRewardCellView, or building the cells throws.
    /// </summary>
    public SceneObject[] dailyRewardGo = [];
    public AudioClip? Claim_sound;

    private AudioSource? _audio;
    private Action<int>? _onClaimPrize;
    private Action<bool, string>? _onInitialize;
    private Routine? _ticking;

    // The countdown is asked for every frame; the kit hands back the same text until the second
    // changes, so the line is rebuilt only then.
    private string? _countdownFor;

    /// <summary>
    /// Usable only when Awake found a controller; OnEnable, OnDisable and Start return early
    /// without one.
    /// </summary>
    private DailyRewardCycle Cycle => dailyRewards!.Cycle;

    protected override void Awake()
    {
        dailyRewards = DailyRewardsController.Find(Scene);
        _audio = GetComponent<AudioSource>();
        _onClaimPrize = OnClaimPrize;
        _onInitialize = OnInitialize;
    }

    protected override void OnEnable()
    {
        if (dailyRewards == null) return;
        Cycle.PrizeClaimed += _onClaimPrize;
        dailyRewards.Initialized += _onInitialize;
    }

    /// <summary>
    /// Must mirror OnEnable: a handler left behind would be joined by a second on the next enable,
    /// and one claim would then pay twice.
    /// </summary>
    protected override void OnDisable()
    {
        if (dailyRewards == null) return;
        Cycle.PrizeClaimed -= _onClaimPrize;
        dailyRewards.Initialized -= _onInitialize;
    }

    protected override void Start()
    {
        if (dailyRewards == null) return;
        // The cells must exist before UpdateUI, which finds a prize due only by matching a cell's
        // day; with an empty list nothing is due.
        InitializeDailyRewardsUI();
        panelDebug?.SetActive(isDebug);
        UpdateUI();
    }

    /// <summary>
    /// Call once: cells are appended to the list without clearing it.
    /// </summary>
    public void InitializeDailyRewardsUI()
    {
        for (int i = 0; i < Cycle.RewardCount; i++)
        {
            int day = i + 1;
            var cell = dailyRewardGo[i].GetComponent<DailyRewardCellView>()
                ?? throw new InvalidOperationException("Day cell '" + dailyRewardGo[i].Name + "' has no reward cell.");
            cell.Day = day;
            cell.Reward = Cycle.GetReward(day);
            cell.Initialize();
            dailyRewardsUI.Add(cell);
        }
    }

    /// <summary>
    /// Reads the days after CheckRewards and sorts each cell by them. With day 2 last claimed and
    /// day 3 claimable, days 1 and 2 show Claimed, 3 Claimable and 4 onwards Locked.
    /// </summary>
    public void UpdateUI()
    {
        Cycle.CheckRewards();
        int claimable = Cycle.ClaimableDay;
        int lastClaimed = Cycle.LastClaimedDay;
        bool due = false;
        for (int i = 0; i < dailyRewardsUI.Count; i++)
        {
            var cell = dailyRewardsUI[i];
            if (cell.Day == claimable)
            {
                cell.State = RewardState.Claimable;
                due = true;
            }
            else cell.State = cell.Day > lastClaimed ? RewardState.Locked : RewardState.Claimed;
            cell.Refresh();
        }
        buttonClaim?.SceneObject.SetActive(due);
        if (due && textTimeDue != null)
        {
            textTimeDue.Text = ClaimableText;
            // Forgetting the last countdown text makes the next one count as new, so it replaces
            // the claim message even if the kit returns the same string.
            _countdownFor = null;
        }
        readyToClaim = due;
    }

    public void OnInitialize(bool error, string errorMessage)
    {
        if (error) return;
        UpdateUI();
        CheckTimeDifference();
        // Ends the earlier loop, so a repeated Initialized event leaves one ticking.
        StopRoutine(_ticking);
        _ticking = StartRoutine(TickTime());
    }

    public IEnumerator<Wait> TickTime()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            Cycle.Tick();
            CheckTimeDifference();
            yield return Wait.Frame;
        }
    }

    public void CheckTimeDifference()
    {
        if (readyToClaim) return;
        var left = Cycle.TimeDifference;
        if (left > TimeSpan.Zero)
        {
            string time = Cycle.FormattedTime(left);
            if (textTimeDue != null && !ReferenceEquals(time, _countdownFor))
            {
                _countdownFor = time;
                textTimeDue.Text = string.Format(CultureInfo.InvariantCulture, CountdownFormat, time);
            }
            return;
        }
        // UpdateUI overwrites this with what the kit reports; if nothing is due after all, it goes
        // back to false and the next frame checks again.
        readyToClaim = true;
        UpdateUI();
    }

    public void Claim_Button()
    {
        Cycle.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    public void OnClaimPrize(int day)
    {
        if (Claim_sound != null) _audio?.PlayOneShot(Claim_sound);
        panelReward?.SetActive(true);
        var reward = Cycle.GetReward(day);
        if (textReward != null)
        {
            // An amount of 50 reads as "You got 50" and the unit; an amount of 0 reads as an
            // unlock naming only the unit.
            textReward.Text = reward.Amount >= 1
                ? string.Format(CultureInfo.InvariantCulture, GotFormat, reward.Amount, reward.Unit)
                : string.Format(CultureInfo.InvariantCulture, UnlockedFormat, reward.Unit);
        }
        // Coins are paid for days 1 to 7 only; any other day number still opens the pop-up but
        // adds nothing.
        if (day >= 1 && day <= 6)
        {
            if (imageReward != null) imageReward.Sprite = RewardPictures.For(reward.PictureKey);
            PlayerProgress.AddCoins(Prefs, reward.Amount);
            if (day == 1) Log.Info(DayOneLog + reward.Amount.ToString(CultureInfo.InvariantCulture));
        }
        // The week's big prize keeps the picture of the day before on the pop-up.
        else if (day == 7) PlayerProgress.AddCoins(Prefs, reward.Amount);
    }

    public void Close_Reward_Given_Panel() => panelReward?.SetActive(false);

    public void Advanced_One_Day()
    {
        // Offsets add up: three calls move the cycle three days ahead, until Reset_All_Values
        // zeroes them.
        Cycle.DebugOffset += TimeSpan.FromDays(1);
        UpdateUI();
    }

    public void advance_one_hour()
    {
        Cycle.DebugOffset += TimeSpan.FromHours(1);
        UpdateUI();
    }

    /// <summary>Forgets every claim (the kit's reset clears the last claim time too); the cells catch up on the next tick.</summary>
    public void Reset_All_Values()
    {
        Cycle.Reset();
        Cycle.DebugOffset = TimeSpan.Zero;
        // While this is true CheckTimeDifference returns at once; clearing it lets the next tick
        // compare the time and reach UpdateUI when none is left.
        readyToClaim = false;
    }
}
