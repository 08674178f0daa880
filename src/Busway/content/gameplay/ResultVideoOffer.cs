using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Shell;

namespace Busway.Content.Gameplay;

/// <summary>
/// The level-complete panel's rewarded video: labels the button with what it pays for this level,
/// and asks for a ready video on real time. The panel stands at time scale 0, where the button's
/// own check (on game time) never comes.
/// </summary>
public sealed class ResultVideoOffer : Component
{
    public RewardedVideoAdButton? Button;
    public UiText? Amount;

    protected override void OnEnable()
    {
        if (Amount != null) Amount.Text = "WATCH: +" + NumberText.Of(RewardedVideoAdButton.LevelCoinsReward(GameManager.Of(Runtime).CurrentLevel));
        StartRoutine(CheckOnRealTime());
    }

    private IEnumerator<Wait> CheckOnRealTime()
    {
        yield return Wait.RealSeconds(RewardedVideoAdButton.FirstCheckDelay);
        while (true)
        {
            Button?.checkVideoAvailable();
            yield return Wait.RealSeconds(RewardedVideoAdButton.CheckInterval);
        }
    }
}
