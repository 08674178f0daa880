using Busway.Engine.Audio;
using Busway.Engine.Scenes;

namespace Busway.Mission;

/// <summary>The gameplay scene's music objects, jingles and countdown warning.</summary>
public sealed class SFX_Objects
{
    public List<SceneObject?> BGMusicLoops = new();
    public AudioClip? LevelCompleteSFX;
    public AudioClip? LevelFailedSFX;
    public SceneObject? CountDown;
}
