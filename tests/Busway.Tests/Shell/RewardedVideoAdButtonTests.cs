/*
 * Checks when a rewarded video button can be pressed and what it pays once the video has ended.
 * The fixture builds one AdService and a button for each reward type passed in, and sets a
 * GameManager before the first frame. WatchVideo starts a video from the first button and steps
 * until the service no longer shows it. Payment is read from the stored preferences, where -1
 * means that the key was not written.
 */
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ads;
using Busway.Shell;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Shell;

public class RewardedVideoAdButtonTests
{
    private sealed class Fixture
    {
        public readonly TestWorld World = new();
        public readonly List<RewardedVideoAdButton> Buttons = new();
        public AdService Ads = null!;

        public Fixture(params RewardType[] types)
        {
            World.Registry.Register(1, "Game", _ => { });
            World.With(scene =>
            {
                Ads = scene.CreateObject("Ads").AddComponent<AdService>();
                for (int i = 0; i < types.Length; i++)
                {
                    // A local of its own for each pass, so the lambda below takes this button's
                    // type and does not depend on the shared counter i.
                    var type = types[i];
                    var obj = scene.CreateObject("Video" + i);
                    obj.AddComponent<UiRect>();
                    var button = obj.AddComponent<UiButton>();
                    Buttons.Add(obj.AddComponent<RewardedVideoAdButton>(b =>
                    {
                        b.rewardedVideoBtn = button;
                        b._rewardType = type;
                    }));
                }
            });
            World.Runtime.Services.Set(new GameManager(World.Runtime));
            World.Step();
        }

        /// <summary>Starts a video from the first button and waits it out on real time.</summary>
        public void WatchVideo()
        {
            // The wait lets a video become ready: the first test finds the button pressable after
            // seven more frames.
            World.Steps(10);
            Buttons[0].ShowrewardedVideo();
            // Frames are 1/60 s by default, so the limit is 8 s.
            Assert.True(World.StepsUntil(() => !Ads.RewardedVideoShown, maxFrames: 60 * 8), "the video never ended");
        }
    }

    [Fact]
    public void The_button_can_be_pressed_only_once_a_video_is_ready_and_the_check_runs_on_game_time()
    {
        var f = new Fixture(RewardType.coins);
        var button = f.Buttons[0].rewardedVideoBtn!;
        Assert.False(button.Interactable);
        f.World.Steps(7);
        Assert.True(button.Interactable);

        f.Buttons[0].SceneObject.SetActive(false);
        // The video was ready a moment ago, so only the stopped game time can hold the button back
        // here. The 60 frames are a full second of real time.
        f.World.Runtime.Clock.TimeScale = 0f;
        f.Buttons[0].SceneObject.SetActive(true);
        f.World.Steps(60);
        Assert.False(button.Interactable);
    }

    // -1: nothing stored yet.
    [Theory]
    [InlineData(RewardType.coins, -1, 1, 1500, -1)]
    [InlineData(RewardType.coins, 20, 1, 1020, -1)]
    [InlineData(RewardType.cons2X, -1, 5, 1800, -1)]
    [InlineData(RewardType.gernades, -1, 1, -1, 13)]
    [InlineData(RewardType.healthInc, -1, 1, -1, -1)]
    public void A_finished_video_pays_the_buttons_reward(RewardType type, int coinsBefore, int level, int coinsAfter, int grenadesAfter)
    {
        var f = new Fixture(type);
        // The coin rows show the starting balance: 20 stored becomes 1020, so a video pays 1000,
        // and with nothing stored the result 1500 means the count began at 500.
        if (coinsBefore >= 0) f.World.Prefs.SetInt(PrefKeys.Coins, coinsBefore);
        GameManager.Of(f.World.Runtime).CurrentLevel = level;
        f.WatchVideo();
        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(coinsAfter, f.World.Prefs.GetInt(PrefKeys.Coins, -1));
        Assert.Equal(grenadesAfter, f.World.Prefs.GetInt(PrefKeys.Grenades, -1));
    }

    [Fact]
    public void Every_live_button_pays_once_per_video_and_a_disabled_one_pays_nothing()
    {
        var f = new Fixture(RewardType.coins, RewardType.coins, RewardType.gernades);
        f.Buttons[2].SceneObject.SetActive(false);
        // Enabling twice must not subscribe twice.
        f.Buttons[1].SceneObject.SetActive(false);
        f.Buttons[1].SceneObject.SetActive(true);
        f.WatchVideo();
        // 500 to start with plus 1000 from each of the two live coin buttons. A double
        // subscription on the second button would give 3500.
        Assert.Equal(2500, f.World.Prefs.GetInt(PrefKeys.Coins, -1));
        Assert.Equal(-1, f.World.Prefs.GetInt(PrefKeys.Grenades, -1));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        var f = new Fixture(RewardType.coins);
        f.World.Steps(10);
        f.Buttons[0].ShowrewardedVideo();
        f.World.Steps(60);
        f.World.Scene.Find("AdVideoClose")!.GetComponent<UiButton>()!.Press();
        // Six more seconds give a late reward time to arrive, so the missing key means not paid
        // rather than not paid yet.
        f.World.Steps(60 * 6);
        Assert.False(f.Ads.RewardedVideoShown);
        Assert.Equal(-1, f.World.Prefs.GetInt(PrefKeys.Coins, -1));
    }
}
