namespace Busway.Engine.Audio;

/// <summary>
/// Sound output: a fixed number of channels the audio engine plays voices on. The engine keeps
/// the time of every voice; a backend only has to make the channels sound as told.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>How many voices can sound at once; the engine silences the least important beyond this.</summary>
    int Channels { get; }

    /// <summary>Readies a clip ahead of its first play, so starting it later costs nothing.</summary>
    void Prepare(AudioClip clip);

    void Play(int channel, in ChannelStart start);
    void Stop(int channel);
    void SetPaused(int channel, bool paused);
    void SetGain(int channel, float gain);
    void SetPitch(int channel, float pitch);

    /// <summary>Once a frame, after the engine has sent its changes.</summary>
    void Update();
}
