using Busway.Engine;
using Busway.Engine.Audio;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Session;

namespace Busway.Tests.Audio;

/// <summary>
/// A bare runtime on a manual clock; its audio goes to a silent backend with few channels unless
/// given another. An error nobody expected fails the next step.
/// </summary>
internal sealed class AudioFixture
{
    public const float Frame = 0.05f;

    private readonly ManualTimeSource _time = new();
    private readonly ErrorWatch _errors = new();

    public AudioFixture(int channels = 8) : this(new SilentAudioBackend(channels)) { }

    public AudioFixture(IAudioBackend output)
    {
        Runtime = new GameRuntime(_time, new MemoryPreferenceStore(), new Log(Capture, _errors), new SceneRegistry());
        Output = output;
        Runtime.Audio.UseBackend(output);
        // The clock's first frame is empty; take it now so every step below is a full one.
        Step();
    }

    public GameRuntime Runtime { get; }
    public IAudioBackend Output { get; }
    public SilentAudioBackend Backend => (SilentAudioBackend)Output;
    public CaptureLogSink Capture { get; } = new();
    public AudioEngine Audio => Runtime.Audio;

    /// <summary>A clip of silence at 1 kHz, so its sample count is its length in milliseconds.</summary>
    public static AudioClip Clip(string name, float seconds) => new(name, 1000, new float[(int)(seconds * 1000)]);

    public AudioSource Source(string name, AudioClip? clip = null, Action<AudioSource>? configure = null)
    {
        var obj = Runtime.ActiveScene.CreateObject(name);
        return obj.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }

    public void Step(int frames = 1, float dt = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            _time.Advance(dt);
            Runtime.Tick();
            _errors.ThrowIfUnexpected();
        }
    }

    public SilentAudioBackend.Channel Channel(AudioClip clip) =>
        Backend.Find(clip) ?? throw new Xunit.Sdk.XunitException("No channel holds " + clip.Name + ".");
}
