/*
 * Checks the state machine of Animator and the keyed playback of Animation in a small test world
 * stepped by hand. The Animator tests get their world from Make, most of them with the Lights
 * controller, then set parameters, step frames and look at the current state. Parameters act only
 * when the world steps, and the expected states depend on how many steps follow each change.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.Tests.Engine;

namespace Busway.Tests.World;

public class AnimatorTests
{
    /// <summary>
    /// Builds the children before adding the Animator, so the parts its clips move already exist.
    /// The one step afterwards brings it into its first state before a test looks.
    /// </summary>
    private static (TestWorld World, Animator Animator) Make(AnimatorController controller, Action<SceneObject>? children = null)
    {
        Animator animator = null!;
        var world = new TestWorld().With(s =>
        {
            var o = s.CreateObject("Animated");
            children?.Invoke(o);
            animator = o.AddComponent<Animator>(a => a.Controller = controller);
        });
        world.Step();
        return (world, animator);
    }

    /// <summary>
    /// Starts in Off, the first state added. A null source means from any state, and since nothing
    /// leads out of Broken, it is final. Flash needs both Go and On, and can be reached only from
    /// On.
    /// </summary>
    private static AnimatorController Lights()
    {
        var c = new AnimatorController("Lights").AddTrigger("Go").AddBool("On").AddBool("Broken");
        var off = c.AddState("Off");
        var on = c.AddState("On");
        var flash = c.AddState("Flash");
        var broken = c.AddState("Broken");
        c.AddTransition(null, broken, 0f, AnimatorCondition.If("Broken"));
        c.AddTransition(off, on, 0f, AnimatorCondition.If("On"));
        c.AddTransition(on, off, 0f, AnimatorCondition.IfNot("On"));
        c.AddTransition(on, flash, 0f, AnimatorCondition.If("Go"), AnimatorCondition.If("On"));
        return c;
    }

    /// <summary>
    /// In "Go,On" the trigger finds no use in Off and waits; the On step moves Off to On, and the
    /// extra step after the loop moves On to Flash. "Broken,!Broken" stays, as no transition leaves
    /// Broken.
    /// </summary>
    [Theory]
    [InlineData("On", "On")]
    [InlineData("On,!On", "Off")]
    [InlineData("Go", "Off")]
    [InlineData("On,Go", "Flash")]
    [InlineData("Go,On", "Flash")]
    [InlineData("On,Broken", "Broken")]
    [InlineData("Broken,!Broken", "Broken")]
    public void Bools_and_triggers_move_the_state_machine_one_frame_at_a_time(string steps, string final)
    {
        var (world, animator) = Make(Lights());
        Assert.Equal("Off", animator.CurrentState!.Name);
        foreach (var step in steps.Split(','))
        {
            if (step == "Go") animator.SetTrigger("Go");
            else if (step.StartsWith('!')) animator.SetBool(step[1..], false);
            else animator.SetBool(step, true);
            world.Step();
        }
        // One more frame for a case whose last input opens a chain of two transitions.
        world.Step();
        Assert.Equal(final, animator.CurrentState!.Name);
    }

    [Fact]
    public void A_transition_from_any_state_does_not_restart_the_state_it_leads_to()
    {
        var (world, animator) = Make(Lights());
        animator.SetBool("Broken", true);
        world.Steps(30);
        // The bool is still true on all 30 frames, so the any-state condition holds on each of
        // them.
        Assert.Equal("Broken", animator.CurrentState!.Name);
        // Entered on the first of those frames and held since, not entered again on each.
        Assert.Equal(0.5f, animator.StateTime, 3);
    }

    [Fact]
    public void A_trigger_waits_for_a_transition_that_uses_it_and_is_spent_by_it()
    {
        var (world, animator) = Make(Lights());
        animator.SetTrigger("Go");
        // No transition out of Off asks for Go, so five frames leave it set.
        world.Steps(5);
        Assert.True(animator.IsTriggerSet("Go"));

        animator.SetBool("On", true);
        // The first step goes from Off to On, the second from On to Flash, which uses up the
        // trigger.
        world.Steps(2);
        Assert.Equal("Flash", animator.CurrentState!.Name);
        Assert.False(animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void An_unknown_parameter_is_reported_and_changes_nothing()
    {
        var (world, animator) = Make(Lights());
        // Go exists, but as a trigger, so setting it as a bool counts as unknown just like Nope.
        // That makes the two log entries expected below.
        animator.SetBool("Go", true);
        animator.SetTrigger("Nope");
        world.Step();
        Assert.Equal("Off", animator.CurrentState!.Name);
        Assert.Equal(2, world.Log.Entries.Count(e => e.Message.Contains("has no")));
    }

    [Fact]
    public void The_bus_door_opens_on_DoorOpen_and_closes_when_it_goes_off()
    {
        var (world, animator) = Make(BusDoor.Controller, bus =>
        {
            var door = bus.Scene.CreateObject("Door", bus);
            bus.Scene.CreateObject(BusDoor.FrontLeaf, door);
            bus.Scene.CreateObject(BusDoor.RearLeaf, door);
        });
        var front = animator.SceneObject.FindDescendant(BusDoor.FrontLeaf)!.Transform;
        var rear = animator.SceneObject.FindDescendant(BusDoor.RearLeaf)!.Transform;
        // The closed places are noted after Make's first step and serve as the reference for both
        // opening and closing.
        var closedFront = front.LocalPosition;
        var closedRear = rear.LocalPosition;

        animator.SetBool(BusDoor.DoorOpen, true);
        // At 1/60 s a step this is one second, enough for the door to finish its movement.
        world.Steps(60);
        Assert.Equal(BusDoor.OpenState, animator.CurrentState!.Name);
        // The front leaf moves towards +Z and the rear one towards -Z, hence the swapped
        // subtraction.
        Assert.True(front.LocalPosition.Z - closedFront.Z > 0.5f && closedRear.Z - rear.LocalPosition.Z > 0.5f, "the leaves slide apart");
        Assert.True(front.LocalPosition.X > closedFront.X, "the leaves stand out from the body");

        animator.SetBool(BusDoor.DoorOpen, false);
        world.Steps(60);
        Assert.Equal(BusDoor.ClosedState, animator.CurrentState!.Name);
        // Exact equality: the leaves must return fully, with no remainder from the slide.
        Assert.Equal(closedFront, front.LocalPosition);
        Assert.Equal(closedRear, rear.LocalPosition);
    }

    [Fact]
    public void A_default_clip_plays_its_keyed_poses_from_its_first_pose_and_holds_the_last()
    {
        // The empty path poses the animated object itself. The keys lie at 0 s and 2 s.
        var clip = new AnimationClip("Sweep").Pose("",
            (0f, new Vector3(0f, 2f, 0f), Quaternion.Identity),
            (2f, new Vector3(10f, 2f, 0f), QuaternionX.Euler(0f, 90f, 0f)));
        Animation animation = null!;
        var world = new TestWorld().With(s => animation = s.CreateObject("Cam").AddComponent<Animation>(a => a.Clip = clip));
        var t = animation.Transform;
        animation.Play();
        // Play applies the first pose at once, before any step.
        Assert.Equal(new Vector3(0f, 2f, 0f), t.LocalPosition);

        // 16 steps of 1/16 s add up to exactly 1 s, half of the clip: X is half of 10 and the turn
        // half of 90 degrees.
        world.Steps(16, 1f / 16f);
        Assert.Equal(5f, t.LocalPosition.X, 3);
        Assert.Equal(45f, t.LocalEulerAngles.Y, 1);
        // Two more seconds bring the time to 3 s, past the end at 2 s.
        world.Steps(20, 0.1f);
        Assert.Equal(new Vector3(10f, 2f, 0f), t.LocalPosition);
        Assert.False(animation.IsPlaying);
    }
}
