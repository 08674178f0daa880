/*
 * Pins the order in which a scene calls its components and what happens when objects are switched,
 * created or destroyed in the middle of a frame. Recorder components write each callback to a
 * shared journal as "id.Callback", and the tests compare its entries. TestWorld.With builds and
 * wakes the scene, and each Step runs one frame; most tests clear the journal between the two so
 * that only the frame of interest is compared.
 */
using Busway.Engine.Scenes;

namespace Busway.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void A_scene_wakes_its_objects_then_runs_start_and_the_frame_phases_in_order()
    {
        var journal = new List<string>();
        var w = new TestWorld().With(s =>
        {
            s.CreateObject("a").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "a"; });
            var off = s.CreateObject("b").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "b"; });
            // A disabled component still gets Awake, but neither OnEnable nor Start nor any frame
            // callback.
            off.Enabled = false;
        });

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake" }, journal);
        journal.Clear();
        // One frame of 0.02 s, the length of a fixed step, so exactly one FixedUpdate is expected.
        w.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Activating_an_object_inside_update_wakes_it_at_once_and_starts_it_before_its_first_update()
    {
        var journal = new List<string>();
        SceneObject? late = null;
        var w = new TestWorld().With(s =>
        {
            late = s.CreateObject("late");
            late.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "late"; });
            // Switched off while the scene is still being built, so its Awake is held back until
            // it is first activated.
            late.SetActive(false);
            s.CreateObject("trigger").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Id = "trigger";
                r.OnUpdate = self => { if (!late!.ActiveSelf) late.SetActive(true); };
            });
        });
        w.Step();
        // Entries before the trigger's Update belong to waking and to earlier phases, so the
        // comparison starts from there.
        int at = journal.IndexOf("trigger.Update");
        Assert.Equal(new[] { "trigger.Update", "late.Awake", "late.OnEnable", "trigger.LateUpdate" }, journal.Skip(at).Take(4));
        // The late object was created ahead of the trigger, so the walk has already passed its
        // place, and its first Update waits for the next frame.
        Assert.DoesNotContain("late.Update", journal);

        journal.Clear();
        w.Step();
        Assert.True(journal.IndexOf("late.Start") < journal.IndexOf("late.Update"));
        Assert.Single(journal, "late.Start");
    }

    [Fact]
    public void Changes_made_during_the_update_walk_apply_to_the_components_it_has_not_reached_yet()
    {
        var journal = new List<string>();
        SceneObject? before = null, back = null, leaving = null;
        bool armed = false;
        var w = new TestWorld().With(s =>
        {
            before = s.CreateObject("before");
            before.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "before"; });
            s.CreateObject("switch").AddComponent<Recorder>(r =>
            {
                r.Journal = journal;
                r.Id = "switch";
                r.OnUpdate = self =>
                {
                    // The flag lets the first step pass unchanged and then confines the changes to
                    // a single later frame.
                    if (!armed) return;
                    armed = false;
                    before!.SetActive(true);
                    back!.SetActive(true);
                    leaving!.SetActive(false);
                    self.Scene.CreateObject("born").AddComponent<Recorder>(b => { b.Journal = journal; b.Id = "born"; });
                };
            });
            back = s.CreateObject("back");
            back.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "back"; });
            leaving = s.CreateObject("leaving");
            leaving.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "leaving"; });
        });
        // Everything starts in this step, so the next one tests only the effect of the changes and
        // not a first start.
        w.Step();
        // Both have started; they wake again part-way through the next walk, one behind it, one ahead.
        before!.SetActive(false);
        back!.SetActive(false);
        armed = true;
        journal.Clear();
        w.Step();

        var updates = journal.Where(e => e.EndsWith(".Update")).ToList();
        // The walk follows creation order. "before" was switched on after its place had passed and
        // "leaving" was switched off before its turn, so both are missing; "back" was still ahead
        // and runs; "born" was created during the walk and has to wait for a later frame.
        Assert.Equal(new[] { "switch.Update", "back.Update" }, updates);
    }

    [Fact]
    public void Deactivating_and_destroying_send_disable_then_destroy_once()
    {
        var journal = new List<string>();
        SceneObject? obj = null;
        var w = new TestWorld().With(s =>
        {
            var parent = s.CreateObject("parent");
            obj = s.CreateObject("child", parent);
            obj.AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "c"; });
        });
        w.Step();
        journal.Clear();

        // Switching off the parent makes the child inactive in the hierarchy while its own flag
        // stays true, so it comes back when the parent does.
        obj!.Parent!.SetActive(false);
        Assert.False(obj.ActiveInHierarchy);
        Assert.True(obj.ActiveSelf);
        obj.Parent.SetActive(true);
        w.Scene.Destroy(obj);
        // Destroy is deferred: the object can still be found, and it runs one more Update and
        // LateUpdate before OnDisable and OnDestroy arrive in the next step.
        Assert.NotNull(w.Scene.Find("child"));
        w.Step();

        // FixedUpdate is filtered out so that the result does not depend on how many fixed steps
        // the default frame holds.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate", "c.OnDisable", "c.OnDestroy" },
            journal.Where(e => e != "c.FixedUpdate"));
        Assert.Null(w.Scene.Find("child"));
    }

    [Fact]
    public void Find_by_tag_sees_only_active_objects_while_find_by_name_sees_all()
    {
        SceneObject? hidden = null;
        var w = new TestWorld().With(s =>
        {
            hidden = s.CreateObject("hidden");
            hidden.Tag = "Player";
            hidden.SetActive(false);
        });
        Assert.Null(w.Scene.FindWithTag("Player"));
        Assert.Same(hidden, w.Scene.Find("hidden"));
        hidden!.SetActive(true);
        Assert.Same(hidden, w.Scene.FindWithTag("Player"));
        // Tags are compared with regard to case.
        Assert.Null(w.Scene.FindWithTag("player"));
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var journal = new List<string>();
        var w = new TestWorld().With(s =>
        {
            s.CreateObject("bad").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "bad"; r.OnUpdate = _ => throw new InvalidOperationException("boom"); });
            s.CreateObject("good").AddComponent<Recorder>(r => { r.Journal = journal; r.Id = "good"; });
        });
        w.Errors.Expect("Recorder.Update on 'bad' failed: System.InvalidOperationException: boom");
        w.Step();
        // The good object comes after the failing one, so its Update shows that the walk carried
        // on past the exception.
        Assert.Contains("good.Update", journal);
        Assert.Contains(w.Log.Entries, e => e.Level == Busway.Engine.Logging.LogLevel.Error && e.Message.Contains("boom"));
    }
}
