using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Shell;

namespace Busway.Menus;

/// <summary>
/// The mode screen: the chosen mode goes into the run's shared state (never the preferences), and
/// NEXT and BACK leave through the loading screen. It leaves the audio pause as it finds it.
/// </summary>
public sealed class ModeSelectionManager : Component
{
    public const string ChoiceLogLine = "working";

    public SceneObject? LoadingScreen;
    public List<Mode> modes = new();
    public SceneObject? nextBtn;

    protected override void Start()
    {
        // The one menu screen that leaves the audio pause as it finds it.
        MenuScreen.ResumeTimeAndSound(Runtime, liftAudioPause: false);
        MenuScreen.Report(Runtime, "Mode Selection");
    }

    public void SelectMode(Mode m)
    {
        GameManager.Of(Runtime).CurrentMode = m.ModeID;
        foreach (var mode in modes)
        {
            mode.selected?.SetActive(false);
            Log.Info(ChoiceLogLine);
        }
        m.selected?.SetActive(true);
        nextBtn?.SetActive(true);
    }

    public void NextBtn() => Leave(SceneIndex.LevelSelection);

    public void BackBtn() => Leave(SceneIndex.BusSelection);

    private void Leave(int scene) => Loading.Show(LoadingScreen, scene);
}
