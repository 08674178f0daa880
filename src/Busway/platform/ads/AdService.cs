using Busway.Core;
using Busway.Engine;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;

namespace Busway.Platform.Ads;

/// <summary>
/// The offline house-ad service, one per scene. A banner is a strip with a house message, an
/// interstitial a modal card the player closes (button or Escape), a rewarded video a short countdown
/// card that raises the run's completion event only when it runs to the end. As a real ad network
/// does, it shows at most one interstitial per <see cref="InterstitialCapSeconds"/> of real time and
/// skips the requests in between. Every request is logged; nothing goes to the network. Cards run
/// on real time, so they work while the game is paused.
/// </summary>
public sealed class AdService : Component
{
    public const int CanvasSortOrder = 20_000;
    public const float RewardedVideoSeconds = 5f;
    public const double InterstitialCapSeconds = 90.0;

    /// <summary>The live scene's ad service, signed in with its runtime; ad requests are only made while one exists.</summary>
    public static AdService? Of(GameRuntime runtime) => runtime.Services.TryGet(out AdService ads) ? ads : null;

    public string MoreGamesUrl = "https://busway.example/more-games";
    public string RateUsUrl = "https://busway.example/rate";

    private AdCards _cards = null!;
    private Routine? _video;
    private readonly HashSet<int> _loadedVideos = new();

    public bool ConsentGiven => AdNetwork.Of(Runtime).ConsentGiven;
    public bool IsInitialized => AdNetwork.Of(Runtime).IsInitialized;
    public bool BannerShown => _cards.Banner.ActiveSelf;
    public bool InterstitialShown => _cards.Interstitial.ActiveSelf;
    public bool RewardedVideoShown => _cards.Video.ActiveSelf;

    protected override void Awake()
    {
        var current = Of(Runtime);
        if (current != null && current != this && current.Scene == Scene)
        {
            Log.Warning("A second ad service in scene " + Scene.Name + " was removed.");
            Scene.Destroy(SceneObject);
            return;
        }
        Runtime.Services.Set(this);
        _cards = AdCards.Build(SceneObject, CloseInterstitial, CloseVideo);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Once per run; later calls, from the consent screen of a later visit, only log.</summary>
    public void Initialize(bool userConsent)
    {
        string consent = userConsent ? "true" : "false";
        if (AdNetwork.Of(Runtime).Initialize(userConsent)) Log.Info("Ads: initialise, user consent " + consent);
        else Log.Info("Ads: already initialised, user consent " + consent);
    }

    public void ShowBanner(int placement)
    {
        Log.Info("Ads: show banner, placement " + placement);
        _cards.Banner.SetActive(true);
    }

    public void HideBanner()
    {
        Log.Info("Ads: hide banner");
        _cards.Banner.SetActive(false);
    }

    public void ShowInterstitial(int placement)
    {
        Log.Info("Ads: show interstitial, placement " + placement);
        var network = AdNetwork.Of(Runtime);
        double now = Time.RealtimeSinceStartup;
        if (network.LastInterstitialAt is double last && now - last < InterstitialCapSeconds)
        {
            Log.Info("Ads: interstitial capped, placement " + placement + ", the last one " + NumberText.Of((int)(now - last)) + " s ago");
            return;
        }
        _cards.ShowInterstitial(placement);
    }

    public void LoadRewardedVideo(int placement)
    {
        Log.Info("Ads: load rewarded video, placement " + placement);
        _loadedVideos.Add(placement);
    }

    public bool IsRewardedVideoAvailable(int placement) => _loadedVideos.Contains(placement) && _video == null;

    public void ShowRewardedVideo(int placement)
    {
        Log.Info("Ads: show rewarded video, placement " + placement);
        if (!IsRewardedVideoAvailable(placement)) return;
        _video = StartRoutine(PlayVideo());
    }

    private IEnumerator<Wait> PlayVideo()
    {
        _cards.Video.SetActive(true);
        for (int left = (int)RewardedVideoSeconds; left > 0; left--)
        {
            _cards.SetVideoCountdown(left);
            yield return Wait.RealSeconds(1f);
        }
        _cards.Video.SetActive(false);
        _video = null;
        Log.Info("Ads: rewarded video completed");
        AdNetwork.Of(Runtime).CompleteRewardedVideo();
    }

    // A card counts towards the cap once the player has closed it: one the next scene replaced
    // before anyone saw it (the menus ask for one as their loading screen comes up) does not.
    public void CloseInterstitial()
    {
        if (!_cards.Interstitial.ActiveSelf) return;
        _cards.Interstitial.SetActive(false);
        AdNetwork.Of(Runtime).LastInterstitialAt = Time.RealtimeSinceStartup;
    }

    private void CloseVideo()
    {
        // Closing early forfeits the reward.
        StopRoutine(_video);
        _video = null;
        _cards.Video.SetActive(false);
        Log.Info("Ads: rewarded video closed early");
    }

    public string GetMoreGamesUrl() => MoreGamesUrl;
    public string GetRateUsUrl() => RateUsUrl;
}
