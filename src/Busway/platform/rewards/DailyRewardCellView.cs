using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Rewards;

/// <summary>
/// One day's cell on the panel as a scene object: <see cref="Initialize"/> shows its day and prize,
/// <see cref="Refresh"/> its state (the highlight while it can be claimed, the tick once claimed,
/// dimmed with a lock while still to come).
/// </summary>
public sealed class DailyRewardCellView : Component
{
    public UiText? dayText;
    public UiText? rewardText;
    public UiImage? picture;
    public UiImage? card;
    public SceneObject? highlight;
    public SceneObject? tick;
    public SceneObject? lockMark;
    public bool showUnit = true;
    public Color cardColour = Color.White;
    public Color lockedCardColour = Color.Gray;

    // Until the panel gives it its own, a cell holds the first day of the shipped week.
    private readonly DailyRewardCell _cell = new(1, DailyRewardTable.Default[0]);

    public int Day
    {
        get => _cell.Day;
        set => _cell.Day = value;
    }

    public DailyReward Reward
    {
        get => _cell.Reward;
        set => _cell.Reward = value;
    }

    public RewardState State
    {
        get => _cell.State;
        set => _cell.State = value;
    }

    public void Initialize()
    {
        _cell.ShowUnit = showUnit;
        if (dayText != null) dayText.Text = _cell.DayText;
        if (rewardText != null) rewardText.Text = _cell.RewardText;
        if (picture != null) picture.Sprite = RewardPictures.For(_cell.Reward.PictureKey);
    }

    public void Refresh()
    {
        bool locked = _cell.State == RewardState.Locked;
        highlight?.SetActive(_cell.State == RewardState.Claimable);
        tick?.SetActive(_cell.State == RewardState.Claimed);
        lockMark?.SetActive(locked);
        if (card != null) card.Color = locked ? lockedCardColour : cardColour;
        if (picture != null) picture.Color = locked ? Color.White.WithAlpha(0.45f) : Color.White;
    }
}
