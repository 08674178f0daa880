using Busway.Engine.Scenes;
using Busway.Engine.Timing;

namespace Busway.Shell;

/// <summary>The splash screen: waits, then loads the next scene.</summary>
public sealed class StartNextScene : Component
{
    public int mNextScene = 1;
    public float mPlaySceneInSeconds = 6f;

    protected override void Start() => StartRoutine(PlayScene());

    public IEnumerator<Wait> PlayScene()
    {
        yield return Wait.Seconds(mPlaySceneInSeconds);
        Runtime.LoadScene(mNextScene);
    }
}
