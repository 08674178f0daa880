using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Platform.Input;

namespace Busway.Shell;

/// <summary>
/// The splash screen: waits, then loads the next scene. A click or key goes on at once: the
/// splash only leads to the one scene, so skipping it changes nothing else.
/// </summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    private bool _leaving;

    protected override void Start() => StartRoutine(PlayScene());

    protected override void Update()
    {
        // The full-screen key is the window's own, not a wish to move on.
        bool skip = Input.PointerPressed || (Actions.Pressed(GameActions.SkipSplash) && !Actions.Pressed(GameActions.FullScreen));
        if (skip) Leave();
    }

    public IEnumerator<Wait> PlayScene()
    {
        yield return Wait.Seconds(mPlaySceneInSeconds);
        Leave();
    }

    private void Leave()
    {
        if (_leaving) return;
        _leaving = true;
        Runtime.LoadScene(mNextScene);
    }
}
