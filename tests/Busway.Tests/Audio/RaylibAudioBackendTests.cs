/*
 * Runs the game's own sounds through RaylibAudioBackend on ALSA's null device, from opening to
 * shutdown. NullAudioDevice opens the device, AudioFixture drives the engine with it, and Sounding
 * and Streamed read its channels through Inspect. The order matters: the device must be open
 * before the fixture takes it as output, and the bank is waited for so that Preload can ready its
 * clips at once.
 */
using Busway.Desktop.Audio;
using Busway.Engine.Audio;
using Busway.Engine.Logging;
using Busway.Platform.Sounds;
using Raylib_cs;

namespace Busway.Tests.Audio;

// Opens Raylib's one audio device with HOME changed under the native code of the whole process.
[Collection(ProcessWideCollection.Name)]
public class RaylibAudioBackendTests
{
    [SkippableFact]
    public void The_game_sounds_play_pause_and_resume_on_a_real_device()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The silent null device is ALSA's; elsewhere this would play aloud.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var opening = new CaptureLogSink();
        var backend = NullAudioDevice.Open(new Log(opening));
        // Open can hand back another kind of backend, and the cast below holds only past this
        // skip.
        Skip.If(backend is not RaylibAudioBackend, "No audio device opened, not even ALSA's null device.");
        var device = (RaylibAudioBackend)backend;
        Assert.Empty(opening.Entries);

        var f = new AudioFixture(device);
        var bank = SoundBank.Shared.WaitUntilReady();
        f.Audio.Preload(bank.All);
        f.Source("Music", bank.MusicLoop, s => { s.Loop = true; s.Group = AudioGroup.Music; s.PlayOnAwake = true; });
        var engine = f.Source("Engine", bank.EngineHum, s => { s.Loop = true; s.PlayOnAwake = true; });
        var fx = f.Source("Fx");

        // More overlapping ticks than a clip has aliases, a horn, and a pitch that moves.
        for (int frame = 0; frame < 30; frame++)
        {
            if (frame < 6) fx.PlayOneShot(bank.TypingTick);
            if (frame == 3) fx.PlayOneShot(bank.Horn);
            engine.Pitch = 1f + frame / 30f;
            f.Step(dt: 1f / 60f);
            // The fixture's clock is manual but the device runs in real time, so the sleep lets it
            // take in sound between refills.
            Thread.Sleep(2);
            Assert.True(Sounding(device) >= 2, "the two loops stopped at frame " + frame);
        }
        // The one-second hum has been fed round its loop point more than once.
        Assert.True(Streamed(device, bank.EngineHum) > 2 * bank.EngineHum.SampleCount);

        f.Audio.Paused = true;
        f.Step();
        Assert.Equal(0, Sounding(device));
        f.Audio.Paused = false;
        f.Step();
        Assert.True(Sounding(device) >= 2);

        // Shutting down the runtime must close the device too, as the test does nothing else to
        // release it.
        f.Runtime.Shutdown();
        Assert.False(Raylib.IsAudioDeviceReady());
        Assert.DoesNotContain(f.Capture.Entries, e => e.Level != LogLevel.Info);
    }

    /// <summary>
    /// A paused channel does not count: the test expects 0 while the engine is paused.
    /// </summary>
    private static int Sounding(RaylibAudioBackend device)
    {
        int n = 0;
        for (int i = 0; i < device.Channels; i++)
            if (device.Inspect(i).Sounding) n++;
        return n;
    }

    /// <summary>
    /// Reads the first channel that holds the clip; 0 when none does, which fails the caller's
    /// check.
    /// </summary>
    private static long Streamed(RaylibAudioBackend device, AudioClip clip)
    {
        for (int i = 0; i < device.Channels; i++)
            if (device.Inspect(i).Clip == clip) return device.Inspect(i).Streamed;
        return 0;
    }
}
