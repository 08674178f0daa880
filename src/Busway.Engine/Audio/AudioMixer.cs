namespace Busway.Engine.Audio;

/// <summary>
/// The game's mixer: one volume per group, exposed as the decibel parameters "SfxVolume" and
/// "MusicVolume" (0 dB = full, -80 dB = silent).
/// </summary>
public sealed class AudioMixer
{
    public const string SfxVolume = "SfxVolume";
    public const string MusicVolume = "MusicVolume";
    public const float MinDecibels = -80f;
    public const float MaxDecibels = 20f;

    private float _sfxDb;
    private float _musicDb;

    /// <summary>Sets an exposed parameter, clamped to -80..20 dB; false if no parameter has this name.</summary>
    public bool SetFloat(string name, float decibels)
    {
        float v = Math.Clamp(decibels, MinDecibels, MaxDecibels);
        if (name == SfxVolume) _sfxDb = v;
        else if (name == MusicVolume) _musicDb = v;
        else return false;
        return true;
    }

    public bool TryGetFloat(string name, out float decibels)
    {
        if (name == SfxVolume) decibels = _sfxDb;
        else if (name == MusicVolume) decibels = _musicDb;
        else
        {
            decibels = 0f;
            return false;
        }
        return true;
    }

    /// <summary>The linear gain the group's volume parameter gives.</summary>
    public float GroupGain(AudioGroup group) => DecibelsToGain(group == AudioGroup.Music ? _musicDb : _sfxDb);

    /// <summary>Amplitude gain of a level in decibels; -80 dB and below is silence.</summary>
    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, MaxDecibels) / 20f);
}
