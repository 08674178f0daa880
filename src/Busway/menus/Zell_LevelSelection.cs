using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Ads;
using Busway.Platform.Input;
using Busway.Shell;

namespace Busway.Menus;

/// <summary>
/// The level screen: the chosen level goes into the run's shared state, PLAY starts it through
/// the loading screen with an interstitial, BACK returns to the mode screen.
/// </summary>
public sealed class Zell_LevelSelection : Component
{
    public const int InterstitialPlacement = 1;

    public Scenes PreviousScene;
    public Scenes NextScene;
    public SceneObject? LoadingScreen;
    public List<Level> levels = new();
    public bool Locked;
    public int SequenceID;
    public SceneObject? PlayBtn;

    private GameManager Game => GameManager.Of(Runtime);

    protected override void Start()
    {
        MenuScreen.Report(Runtime, "Level Selection");
        MenuScreen.ResumeTimeAndSound(Runtime);
        if (!Game.Initialized) Game.Initialized = true;
    }

    // The phone's back key loads PreviousScene by name; the desktop has no such key (Escape is
    // the screen's Back, through the loading screen), so that branch never runs here.
    private static bool OnAndroid => OperatingSystem.IsAndroid();

    protected override void Update()
    {
        if (OnAndroid && Actions.Held(GameActions.MenuBack)) Runtime.LoadScene(PreviousScene.ToString());
    }

    public void SelectLevel(Level level)
    {
        Game.CurrentLevel = level.LevelID;
        Game.SessionStatus = 1;
        LevelStatus();
        PlayBtn?.SetActive(true);
    }

    public void LevelStatus()
    {
        foreach (var level in levels) level.UpdateLevel();
    }

    public void PlayLevel()
    {
        Leave(SceneIndex.GamePlay);
        AdService.Of(Runtime)?.ShowInterstitial(InterstitialPlacement);
    }

    public void BackBtn() => Leave(SceneIndex.ModeSelection);

    public void InitializeGame() => Game.Initialized = true;

    private void Leave(int scene) => Loading.Show(LoadingScreen, scene);
}
