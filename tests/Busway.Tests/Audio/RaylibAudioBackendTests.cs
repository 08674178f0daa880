using Busway.Desktop.Audio;
using Busway.Engine;
using Busway.Engine.Audio;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Platform.Sounds;
using Raylib_cs;

namespace Busway.Tests.Audio;

public class RaylibAudioBackendTests
{
    [SkippableFact]
    public void The_game_sounds_play_pause_and_resume_on_a_real_device()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The silent null device is ALSA's; elsewhere this would play aloud.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var capture = new CaptureLogSink();
        var log = new Log(capture);
        var backend = NullAudioDevice.Open(log);
        Skip.If(backend is not RaylibAudioBackend, "No audio device opened, not even ALSA's null device.");
        var device = (RaylibAudioBackend)backend;
        Assert.Empty(capture.Entries);

        var time = new ManualTimeSource();
        var runtime = new GameRuntime(time, new MemoryPreferenceStore(), log, new SceneRegistry());
        runtime.Audio.UseBackend(device);
        var bank = SoundBank.Shared;
        runtime.Audio.Preload(bank.All);
        var scene = runtime.ActiveScene;
        scene.CreateObject("Music").AddComponent<AudioSource>(s => { s.Clip = bank.MusicLoop; s.Loop = true; s.Group = AudioGroup.Music; s.PlayOnAwake = true; });
        var engine = scene.CreateObject("Engine").AddComponent<AudioSource>(s => { s.Clip = bank.EngineHum; s.Loop = true; s.PlayOnAwake = true; });
        var fx = scene.CreateObject("Fx").AddComponent<AudioSource>();

        // More overlapping ticks than a clip has aliases, a horn, and a pitch that moves.
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame < 6) fx.PlayOneShot(bank.TypingTick);
            if (frame == 3) fx.PlayOneShot(bank.Horn);
            engine.Pitch = 1f + frame / 30f;
            time.Advance(1.0 / 60.0);
            runtime.Tick();
            Thread.Sleep(2);
            Assert.True(Sounding(device) >= 2, "the two loops stopped at frame " + frame);
        }

        // The one-second hum has been fed round its loop point more than once.
        Assert.True(Streamed(device, bank.EngineHum) > 2 * bank.EngineHum.SampleCount);

        runtime.Audio.Paused = true;
        runtime.Tick();
        Assert.Equal(0, Sounding(device));
        runtime.Audio.Paused = false;
        runtime.Tick();
        Assert.True(Sounding(device) >= 2);

        runtime.Shutdown();
        Assert.False(Raylib.IsAudioDeviceReady());
        Assert.DoesNotContain(capture.Entries, e => e.Level != LogLevel.Info);
    }

    private static int Sounding(RaylibAudioBackend device)
    {
        int n = 0;
        for (int i = 0; i < device.Channels; i++)
            if (device.Inspect(i).Sounding) n++;
        return n;
    }

    private static long Streamed(RaylibAudioBackend device, AudioClip clip)
    {
        for (int i = 0; i < device.Channels; i++)
            if (device.Inspect(i).Clip == clip) return device.Inspect(i).Streamed;
        return 0;
    }
}
