using System.Globalization;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;

namespace Busway.Shell;

/// <summary>
/// The loading screen: once it is first shown it loads <see cref="sceneToLoad"/> in the
/// background and shows the progress as a percentage.
/// </summary>
public sealed class Loading : Component
{
    public UiText? loadingText;
    public float waitTime = 0.2f;
    public int sceneToLoad;

    private bool _started;
    private int _shownPercent = -1;

    protected override void OnEnable()
    {
        // The load begins the first time the screen is shown, before its first frame; showing it again does not start another.
        if (_started) return;
        _started = true;
        StartRoutine(LoadNewScene());
    }

    /// <summary>Points the loading screen at a scene and shows it, which starts the load; false when there is no screen.</summary>
    public static bool Show(SceneObject? screen, int scene)
    {
        if (screen == null) return false;
        var loading = screen.GetComponent<Loading>();
        if (loading != null) loading.sceneToLoad = scene;
        screen.SetActive(true);
        return true;
    }

    public IEnumerator<Wait> LoadNewScene()
    {
        var load = Runtime.LoadSceneAsync(sceneToLoad);
        yield return Wait.Seconds(waitTime);
        while (!load.IsDone)
        {
            int percent = PercentFor(load.Progress);
            if (loadingText != null && percent != _shownPercent)
            {
                _shownPercent = percent;
                loadingText.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>The text the screen shows for a raw load progress.</summary>
    public static int PercentFor(float progress) => (int)(Math.Clamp(progress / 0.9f, 0f, 1f) * 100f);
}
