using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Ads;
using Busway.Platform.Links;
using Busway.Shell;

namespace Busway.Menus;

/// <summary>
/// The hub screen: seeds a new player's progress, puts time and sound right after a level, shows
/// the banner, opens its panels and leaves for the garage or the desktop.
/// </summary>
public sealed class Zell_MainMenu : Component
{
    public const int StartingCoins = 500;

    public Scenes NextScene = Scenes.PlayerSelection;
    public SceneObject? HelpScreen;
    public SceneObject? ExitDialogue;
    public SceneObject? ProfileDialogue;
    public SceneObject? LoadingScreen;
    public SceneObject? SettingsPanel;
    public SceneObject? DailyRewardPanel;
    public int SequenceID;

    protected override void Start()
    {
        MenuScreen.Report(Runtime, "Main Menu");
        if (Prefs.GetInt(PrefKeys.FirstTime, 0) == 0)
        {
            // The flag can be lost on its own (dropped from a damaged file), so only what is
            // absent is seeded: a returning player's coins and levels are never reset.
            SeedIfAbsent(PrefKeys.Coins, StartingCoins);
            SeedIfAbsent(PrefKeys.UnlockedLevels, 1);
            SeedIfAbsent(PrefKeys.Mode, 1);
            DailyRewardPanel?.SetActive(true);
            ProfileDialogue?.SetActive(true);
            Prefs.SetInt(PrefKeys.FirstTime, 1);
            Prefs.Save();
        }
        MenuScreen.ResumeTimeAndSound(Runtime);
        var game = GameManager.Of(Runtime);
        if (!game.Initialized) game.Initialized = true;
        InitializeUI();
        AdService.Of(Runtime)?.ShowBanner(0);
    }

    private void SeedIfAbsent(string key, int value)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, value);
    }

    public void PlayBtn()
    {
        if (!Loading.Show(LoadingScreen, SceneIndex.BusSelection)) return;
        AdService.Of(Runtime)?.ShowInterstitial(0);
    }

    public void OpenSettings() => SettingsPanel?.SetActive(true);
    public void OpenProfile() => ProfileDialogue?.SetActive(true);
    public void OpenDailyRewards() => DailyRewardPanel?.SetActive(true);
    public void ExitBtn() => ExitDialogue?.SetActive(true);
    public void Exit() => Runtime.Quit();

    public void MoreFunBtn()
    {
        var ads = AdService.Of(Runtime);
        if (ads != null) UrlOpener.Of(Runtime).Open(ads.GetMoreGamesUrl());
    }

    public void RateUsBtn()
    {
        var ads = AdService.Of(Runtime);
        if (ads != null) UrlOpener.Of(Runtime).Open(ads.GetRateUsUrl());
    }

    public void ShowRateUs() { }

    public void InitializeUI()
    {
        HelpScreen?.SetActive(false);
        ExitDialogue?.SetActive(false);
    }

    public void InitializeGame() => GameManager.Of(Runtime).Initialized = true;
}
