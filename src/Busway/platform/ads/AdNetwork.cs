using Busway.Engine;

namespace Busway.Platform.Ads;

/// <summary>
/// What the ad service keeps for the whole run, whichever scene's service is live: whether it
/// was initialised and with what consent, when the last interstitial was shown (the cap spans
/// scenes), and the rewarded-video completion event that buttons of any scene subscribe to.
/// </summary>
public sealed class AdNetwork
{
    public static AdNetwork Of(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet(out AdNetwork network))
        {
            network = new AdNetwork();
            runtime.Services.Set(network);
        }
        return network;
    }

    public bool IsInitialized { get; private set; }
    public bool ConsentGiven { get; private set; }

    /// <summary>Raised on the main loop once per video watched to its end.</summary>
    public event Action? RewardedVideoCompleted;

    /// <summary>True the first time only: the run initialises its ad service once.</summary>
    public bool Initialize(bool userConsent)
    {
        ConsentGiven = userConsent;
        if (IsInitialized) return false;
        IsInitialized = true;
        return true;
    }

    /// <summary>Real seconds, from the runtime's clock, at which the last interstitial was shown; null before the first.</summary>
    public double? LastInterstitialAt { get; set; }

    public void CompleteRewardedVideo() => RewardedVideoCompleted?.Invoke();
}
