using Busway.Content.Levels;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ads;

namespace Busway.Shell;

/// <summary>
/// A button that offers a rewarded video while one is ready and pays its reward into the store
/// each time a video is watched to the end, from this button or any other live one.
/// </summary>
public sealed class RewardedVideoAdButton : Component
{
    public const int Placement = 0;
    public const float FirstCheckDelay = 0.1f, CheckInterval = 0.3f;
    public const int CoinsReward = 1000, GrenadesReward = 3;

    /// <summary>What a <see cref="RewardType.cons2X"/> video pays on level <paramref name="level"/>.</summary>
    public static int LevelCoinsReward(int level) => 200 * level + 300;

    public UiButton? rewardedVideoBtn;
    public RewardType _rewardType;

    private Action _check = null!;
    private Action _completed = null!;

    protected override void Awake()
    {
        _check = checkVideoAvailable;
        _completed = VideoCompleted;
    }

    protected override void OnEnable()
    {
        if (rewardedVideoBtn != null) rewardedVideoBtn.Interactable = false;
        InvokeRepeating(_check, FirstCheckDelay, CheckInterval);
        var network = AdNetwork.Of(Runtime);
        network.RewardedVideoCompleted -= _completed;
        network.RewardedVideoCompleted += _completed;
    }

    protected override void Start() => AdService.Of(Runtime)?.LoadRewardedVideo(Placement);

    protected override void OnDisable()
    {
        AdNetwork.Of(Runtime).RewardedVideoCompleted -= _completed;
        CancelInvoke();
    }

    public void checkVideoAvailable()
    {
        if (rewardedVideoBtn == null) return;
        var ads = AdService.Of(Runtime);
        rewardedVideoBtn.Interactable = ads != null && ads.IsRewardedVideoAvailable(Placement);
    }

    public void ShowrewardedVideo() => AdService.Of(Runtime)?.ShowRewardedVideo(Placement);

    public void VideoCompleted()
    {
        switch (_rewardType)
        {
            case RewardType.coins:
                PlayerProgress.AddCoins(Prefs, CoinsReward, unsetBalance: 500);
                break;
            case RewardType.gernades:
                PlayerProgress.AddTo(Prefs, PrefKeys.Grenades, GrenadesReward, unset: 10);
                break;
            case RewardType.cons2X:
                PlayerProgress.AddCoins(Prefs, LevelCoinsReward(GameManager.Of(Runtime).CurrentLevel), unsetBalance: 500);
                break;
            default:
                return;
        }
    }
}
