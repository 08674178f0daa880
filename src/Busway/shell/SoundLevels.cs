using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Storage;

namespace Busway.Shell;

/// <summary>Puts the stored sound settings on the mixer: on is 0 dB, off is silence.</summary>
public static class SoundLevels
{
    public const float OnDecibels = 0f;
    public const float OffDecibels = AudioMixer.MinDecibels;

    public static void Apply(IPreferenceStore prefs, AudioMixer mixer)
    {
        mixer.SetFloat(AudioMixer.SfxVolume, Level(prefs, PrefKeys.Sfx));
        mixer.SetFloat(AudioMixer.MusicVolume, Level(prefs, PrefKeys.Music));
    }

    private static float Level(IPreferenceStore prefs, string key) => prefs.GetInt(key, 1) != 0 ? OnDecibels : OffDecibels;
}
