/*
 * Ticks a runtime on a hand-advanced clock with two looping sources and a third that fires
 * one-shots, then prints the mean time and bytes per tick and the voice count left at the end. One
 * loop both warms up and measures: its first 100 passes do the same work before the stopwatch
 * starts.
 */
using System.Diagnostics;
using Busway.Engine;
using Busway.Engine.Audio;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Platform.Sounds;

namespace Busway.Bench;

/// <summary>Per-frame cost and allocation of the audio engine with a busy level's worth of sources.</summary>
internal static class AudioFrameBench
{
    public static void Run()
    {
        var time = new ManualTimeSource();
        var runtime = new GameRuntime(time, new MemoryPreferenceStore(), new Log(), new SceneRegistry());
        var bank = SoundBank.Shared.WaitUntilReady();
        var scene = runtime.ActiveScene;
        var music = scene.CreateObject("Music").AddComponent<AudioSource>(s => { s.Clip = bank.MusicLoop; s.Loop = true; s.Group = AudioGroup.Music; s.PlayOnAwake = true; });
        var engine = scene.CreateObject("Engine").AddComponent<AudioSource>(s => { s.Clip = bank.EngineHum; s.Loop = true; s.PlayOnAwake = true; });
        var typing = scene.CreateObject("Typing").AddComponent<AudioSource>();

        const int frames = 20_000;
        var watch = new Stopwatch();
        long allocated = 0;
        for (int f = 0; f < frames + 100; f++)
        {
            if (f == 100)
            {
                allocated = GC.GetAllocatedBytesForCurrentThread();
                watch.Start();
            }
            time.Advance(1.0 / 60.0);
            engine.Pitch = 1f + (f % 240) / 240f;
            if (f % 3 == 0) typing.PlayOneShot(bank.TypingTick);
            // Flips on frame 0 and every 200 frames after, so the measured frames, 100 to 20,099,
            // hold 100 flips and the mean mixes both states.
            if (f % 200 == 0) runtime.Audio.Paused = !runtime.Audio.Paused;
            runtime.Tick();
        }
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine("audio.frame: " + (watch.Elapsed.TotalMilliseconds * 1000 / frames).ToString("F2") + " us");
        // Whole-number division: a run that allocates fewer than 20,000 bytes in total prints 0.
        Console.WriteLine("audio.alloc_per_frame: " + (allocated / frames) + " bytes");
        Console.WriteLine("audio.voices: " + runtime.Audio.VoiceCount + " voices");
        GC.KeepAlive(music);
    }
}
