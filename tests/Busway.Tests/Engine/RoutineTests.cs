/*
 * Checks when a Component's routines and timed calls run as TestWorld steps frames of a chosen
 * length. Host's routine counts once before its single wait and once after it, so Steps is 1 while
 * it waits and 2 when it is done. Counter does the same job for Invoke and InvokeRepeating by
 * counting calls. Expected counts follow from frames times frame length, scaled by the clock's
 * TimeScale where the wait uses scaled time.
 */
using Busway.Engine.Scenes;
using Busway.Engine.Timing;

namespace Busway.Tests.Engine;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public int Steps;
        public Routine? Last;

        public IEnumerator<Wait> Body(Wait wait)
        {
            Steps++;
            yield return wait;
            Steps++;
        }

        /// <summary>
        /// StartRoutine runs the body up to its first yield at once, which is why tests see Steps
        /// at 1 before any frame has passed.
        /// </summary>
        public void Begin(Wait wait) => Last = StartRoutine(Body(wait));
    }

    private static (TestWorld, Host) Make()
    {
        Host? h = null;
        var w = new TestWorld().With(s => h = s.CreateObject("host").AddComponent<Host>());
        // Runs one frame first, so the host is already up when a test starts a routine.
        w.Step();
        return (w, h!);
    }

    [Theory]
    [InlineData(WaitKind.Seconds, false)]
    [InlineData(WaitKind.RealSeconds, true)]
    public void A_scaled_wait_stands_still_at_time_scale_zero_and_a_real_time_wait_does_not(WaitKind kind, bool finishesWhilePaused)
    {
        var (w, h) = Make();
        w.Runtime.Clock.TimeScale = 0f;
        h.Begin(kind == WaitKind.Seconds ? Wait.Seconds(0.5f) : Wait.RealSeconds(0.5f));
        Assert.Equal(1, h.Steps);

        // Sixty frames are about 1 s of real time, twice the wait, but add nothing to scaled time.
        w.Steps(60);
        Assert.Equal(finishesWhilePaused ? 2 : 1, h.Steps);

        w.Runtime.Clock.TimeScale = 1f;
        w.Steps(40);
        Assert.Equal(2, h.Steps);
    }

    [Fact]
    public void A_seconds_wait_resumes_on_the_first_frame_past_its_duration()
    {
        var (w, h) = Make();
        h.Begin(Wait.Seconds(0.1f));
        // Five frames of 0.02 s only reach 0.1 s; the sixth goes past it and resumes the routine.
        w.Steps(5, 0.02f);
        Assert.Equal(1, h.Steps);
        w.Step(0.02f);
        Assert.Equal(2, h.Steps);
        Assert.True(h.Last!.IsDone);
    }

    [Fact]
    public void A_frame_wait_resumes_next_frame_not_the_frame_it_was_started_in()
    {
        var (w, h) = Make();
        h.Begin(Wait.Frame);
        Assert.Equal(1, h.Steps);
        w.Step();
        Assert.Equal(2, h.Steps);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_for_good()
    {
        var (w, h) = Make();
        h.Begin(Wait.Seconds(0.1f));
        h.SceneObject.SetActive(false);
        // Activating again must not revive the routine, though 30 frames, 0.5 s, would be ample
        // for its wait.
        h.SceneObject.SetActive(true);
        w.Steps(30);
        Assert.Equal(1, h.Steps);
        Assert.False(h.Last!.IsRunning);
    }

    [Fact]
    public void Disabling_only_the_component_keeps_its_routines_running()
    {
        var (w, h) = Make();
        h.Begin(Wait.Seconds(0.1f));
        h.Enabled = false;
        w.Steps(30);
        Assert.Equal(2, h.Steps);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var (w, h) = Make();
        var inner = h.StartRoutine(h.Body(Wait.Seconds(0.2f)));
        // Both bodies count on the same host, so starting them makes 2. Ten frames, 0.17 s, are
        // short of the inner wait; after twenty, 0.33 s, the inner and then the outer have
        // finished, making 4.
        h.Begin(Wait.For(inner!));
        w.Steps(10);
        Assert.Equal(2, h.Steps);
        w.Steps(10);
        Assert.Equal(4, h.Steps);
    }
}

public class SchedulerTests
{
    private sealed class Counter : Component
    {
        public int Calls;
        /// <summary>
        /// Holds the value of Calls at the first Update; -1 means no Update has run yet.
        /// </summary>
        public int CallsSeenInUpdate = -1;
        public float FirstDelay = -1f;
        public float Interval = 1f;

        public void Tick() => Calls++;

        protected override void Start()
        {
            // A negative FirstDelay leaves the repeating call off.
            if (FirstDelay >= 0f) InvokeRepeating(Tick, FirstDelay, Interval);
        }

        protected override void Update()
        {
            if (CallsSeenInUpdate < 0) CallsSeenInUpdate = Calls;
        }
    }

    private static (TestWorld, Counter) Make(float firstDelay, float interval)
    {
        Counter? c = null;
        // The values are set while the component is being added, before Start reads them.
        var w = new TestWorld().With(s => c = s.CreateObject("c").AddComponent<Counter>(k => { k.FirstDelay = firstDelay; k.Interval = interval; }));
        return (w, c!);
    }

    [Fact]
    public void A_first_delay_of_zero_runs_in_the_same_frames_pass_after_update()
    {
        var (w, c) = Make(0f, 1f);
        w.Step();
        Assert.Equal(0, c.CallsSeenInUpdate);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void A_repeating_call_runs_at_each_interval_on_scaled_time_until_cancelled()
    {
        var (w, c) = Make(0f, 1f);
        // 320 frames of 0.01 s make 3.2 s, with calls at 0, 1, 2 and 3 s.
        w.Steps(320, 0.01f);
        Assert.Equal(4, c.Calls);

        w.Runtime.Clock.TimeScale = 0f;
        w.Steps(300, 0.01f);
        Assert.Equal(4, c.Calls);

        w.Runtime.Clock.TimeScale = 1f;
        c.CancelInvoke();
        Assert.False(c.IsInvoking());
        // With time running again, another 3 s would bring further calls if the cancel had not
        // worked.
        w.Steps(300, 0.01f);
        Assert.Equal(4, c.Calls);
    }

    [Fact]
    public void A_single_call_runs_once_after_its_delay()
    {
        var (w, c) = Make(-1f, 0f);
        w.Step();
        c.Invoke(c.Tick, 0.5f);
        // Twenty frames make 0.4 s, short of the 0.5 s delay; twenty more make 0.8 s.
        w.Steps(20, 0.02f);
        Assert.Equal(0, c.Calls);
        w.Steps(20, 0.02f);
        Assert.Equal(1, c.Calls);
        Assert.False(c.IsInvoking());
    }
}
