/*
 * Checks SequenceActivator, which hides its parts when enabled and then shows them one by one in
 * real time, each with an optional sound. The fixture makes a panel with the parts as children and
 * the component on the panel itself, then leaves the panel inactive and the time scale at zero.
 * Tests start a run by activating the panel, or by toggling the component, and step frames. Shown
 * and RevealTimes report which parts are on and when each came on.
 */
using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Shell;
using Busway.Tests.Audio;
using Busway.Tests.Engine;

namespace Busway.Tests.Shell;

public class SequenceActivatorTests
{
    private sealed class Fixture
    {
        public readonly TestWorld World = new();
        public SceneObject Panel = null!;
        public SceneObject[] Parts = null!;
        public SequenceActivator Activator = null!;

        public Fixture(float[] delays, AudioClip?[]? sounds = null, bool audioSource = true)
        {
            World.With(scene =>
            {
                var panel = scene.CreateObject("Panel");
                if (audioSource) panel.AddComponent<AudioSource>();
                Panel = panel;
                var parts = Parts = new SceneObject[delays.Length];
                var steps = new sequence[delays.Length];
                for (int i = 0; i < delays.Length; i++)
                {
                    parts[i] = scene.CreateObject("Part" + i);
                    parts[i].SetParent(panel);
                    // Without a sound list each step gets null. A list that is given needs an
                    // entry for each delay, with null for a silent step.
                    steps[i] = new sequence { _g = parts[i], _time = delays[i], _audio = sounds?[i] };
                }
                Activator = panel.AddComponent<SequenceActivator>(a => a._sequence = steps);
                panel.SetActive(false);
            });
            World.Step();
            // Stopped for all tests using this fixture, so an activator that waited on game time
            // would reveal nothing.
            World.Runtime.Clock.TimeScale = 0f;
        }

        /// <summary>
        /// The cast throws if the world runs on another backend, because the sound counts exist
        /// only on this one.
        /// </summary>
        public SilentAudioBackend Audio => (SilentAudioBackend)World.Runtime.Audio.Backend;

        /// <summary>
        /// Reads each part's own flag, not its visibility, so the state can still be checked while
        /// the panel around it is hidden.
        /// </summary>
        public bool[] Shown() => Parts.Select(p => p.ActiveSelf).ToArray();

        /// <summary>Enables the panel and steps frames of <paramref name="dt"/>; the real time since enabling at which each part first showed.</summary>
        public double[] RevealTimes(float dt, double seconds)
        {
            double start = World.Runtime.Clock.RealtimeSinceStartup;
            Panel.SetActive(true);
            // Checked before any frame is stepped: the hiding must happen during the enabling
            // itself, or the parts would flash up.
            Assert.All(Parts, p => Assert.False(p.ActiveSelf));
            // NaN marks a part not seen yet. Comparisons with NaN are false, so a part that never
            // shows fails the timing checks instead of slipping through.
            var at = Enumerable.Repeat(double.NaN, Parts.Length).ToArray();
            while (World.Runtime.Clock.RealtimeSinceStartup - start < seconds)
            {
                World.Step(dt);
                for (int i = 0; i < Parts.Length; i++)
                    if (double.IsNaN(at[i]) && Parts[i].ActiveSelf) at[i] = World.Runtime.Clock.RealtimeSinceStartup - start;
            }
            return at;
        }
    }

    // Frame lengths that land neither on the due times nor on a whole number of frames per step,
    // so a step counted from the previous reveal frame instead of the enabling comes a frame late.
    [Theory]
    [InlineData(0.07f)]
    [InlineData(0.045f)]
    [InlineData(1f / 60f)]
    public void At_time_scale_zero_each_step_shows_at_the_first_frame_at_or_after_its_due_time(float dt)
    {
        // The delays add up to due times of 0.1, 0.6 and 1.1 s. With frames of 0.07 s the first
        // part shows at 0.14 and the second must show at 0.63. Counting 0.5 from 0.14 would give
        // 0.64 and so the frame at 0.70, past the limit of 0.67.
        var f = new Fixture(new[] { 0.1f, 0.5f, 0.5f });
        var at = f.RevealTimes(dt, 1.5);
        double[] due = { 0.1, 0.6, 1.1 };
        for (int i = 0; i < due.Length; i++)
        {
            // The reveal must fall from the due time up to, but not including, one frame later.
            // The 1e-9 absorbs rounding in the summed clock at both ends.
            Assert.True(at[i] >= due[i] - 1e-9, $"part {i} showed at {at[i]:F4} s, before {due[i]} s");
            Assert.True(at[i] < due[i] + dt - 1e-9, $"part {i} showed at {at[i]:F4} s, a frame or more after {due[i]} s");
        }
    }

    [Fact]
    public void An_empty_sequence_does_nothing_and_logs_nothing()
    {
        var f = new Fixture(Array.Empty<float>());
        f.Panel.SetActive(true);
        f.World.Steps(30);
        Assert.False(f.Activator.Revealing);
        Assert.Empty(f.World.Log.Entries);
    }

    [Fact]
    public void Every_enabling_hides_all_steps_and_replays_them_and_leaving_midway_stops_the_run()
    {
        var f = new Fixture(new[] { 0.1f, 0.2f, 0.2f });
        f.Panel.SetActive(true);
        // The last part is due at 0.5 s, which is 30 frames, so 40 frames cover the whole run.
        f.World.Steps(40);
        Assert.Equal(new[] { true, true, true }, f.Shown());

        f.Panel.SetActive(false);
        f.Panel.SetActive(true);
        Assert.Equal(new[] { false, false, false }, f.Shown());
        f.World.Steps(9); // 0.15 s
        // Due times are 0.1, 0.3 and 0.5 s, so only the first has passed.
        Assert.Equal(new[] { true, false, false }, f.Shown());

        // Hidden midway: nothing more is revealed behind the player's back.
        f.Panel.SetActive(false);
        // Long enough for the remaining two parts to appear if the run had gone on while hidden.
        f.World.Steps(40);
        Assert.Equal(new[] { true, false, false }, f.Shown());

        // Toggling only the component replays once, not twice over each other.
        f.Panel.SetActive(true);
        f.World.Steps(40);
        f.Activator.Enabled = false;
        f.Activator.Enabled = true;
        f.World.Steps(9);
        Assert.Equal(new[] { true, false, false }, f.Shown());
        // With the 9 before, this makes 21 frames or 0.35 s since the toggle: past 0.3 but short
        // of 0.5, so just the third part is still hidden.
        f.World.Steps(12);
        Assert.Equal(new[] { true, true, false }, f.Shown());
    }

    [Fact]
    public void Each_step_plays_its_own_sound_once_and_a_step_without_one_is_silent()
    {
        var chime = AudioFixture.Clip("chime", 0.5f);
        var tick = AudioFixture.Clip("tick", 0.5f);
        var f = new Fixture(new[] { 0.1f, 0.1f, 0.1f }, new AudioClip?[] { chime, null, tick });
        f.Panel.SetActive(true);
        // 8 frames are 0.133 s, after the first step at 0.1 s and before the silent one at 0.2 s.
        f.World.Steps(8);
        Assert.Equal((1, 0), (f.Audio.CountSounding(chime), f.Audio.CountSounding(tick)));
        // 20 frames are 0.333 s, past the third step. The chime count staying at 1 shows that the
        // silent step did not repeat the sound before it.
        f.World.Steps(12);
        Assert.Equal((1, 1), (f.Audio.CountSounding(chime), f.Audio.CountSounding(tick)));
    }

    [Fact]
    public void Without_an_audio_source_the_steps_still_show()
    {
        var chime = AudioFixture.Clip("chime", 0.5f);
        var f = new Fixture(new[] { 0.1f, 0.1f }, new AudioClip?[] { chime, chime }, audioSource: false);
        f.Panel.SetActive(true);
        f.World.Steps(20);
        Assert.Equal(new[] { true, true }, f.Shown());
        // Both steps carry the chime, so finding none proves the sound was skipped while the parts
        // were still shown.
        Assert.Null(f.Audio.Find(chime));
    }
}
