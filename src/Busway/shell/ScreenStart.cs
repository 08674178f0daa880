using Busway.Engine.Scenes;

namespace Busway.Shell;

/// <summary>
/// A menu screen's start: a level may have been left with time stopped, audio paused or sound
/// effects silenced, so time runs again, the audio pause is lifted and the stored sound levels
/// are put back.
/// </summary>
public sealed class ScreenStart : Component
{
    /// <summary>Off on the mode screen, which leaves the audio pause as it finds it.</summary>
    public bool ClearsAudioPause = true;

    protected override void Start()
    {
        Time.TimeScale = 1f;
        if (ClearsAudioPause) Runtime.Audio.Paused = false;
        SoundLevels.Apply(Prefs, Runtime.Audio.Mixer);
    }
}
