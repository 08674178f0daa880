/*
 * Tests the passenger figures alone, in a BayFixture whose bay is left inactive so that no stop
 * interferes. Stand creates a passenger with a ContactProbe, which records when an object of a
 * given tag first touches it; the tests then compare that time with whether the passenger is still
 * shown. The remaining tests drive the animator through the activation and AI components and read
 * back its state and the swing of a leg.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.People;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.World;

namespace Busway.Tests.World;

public class PassengerTests
{
    /// <summary>Notes the game time of the first collision with an object of a tag.</summary>
    private sealed class ContactProbe : Component, ICollisionHandler
    {
        /// <summary>
        /// Set through Stand's configuration callback, before any step can bring a collision.
        /// </summary>
        public string Tag = "";
        public double TouchedAt = -1;

        public void OnCollisionEnter(Collision collision)
        {
            // Prefers the object that owns the rigidbody, so a hit on a child collider is still
            // judged by the tag of the whole body; without a rigidbody, the touched object itself
            // is used.
            var other = collision.Rigidbody?.SceneObject ?? collision.SceneObject;
            if (other.CompareTag(Tag) && TouchedAt < 0) TouchedAt = Time.Time;
        }
    }

    /// <summary>
    /// Without a target the passenger is created with nowhere to walk to, which suits the cases
    /// where something else comes to it.
    /// </summary>
    private static (SceneObject Passenger, ContactProbe Probe) Stand(BayFixture f, Vector3 at, string touchTag, Transform? target = null)
    {
        var p = PassengerFigure.Create(f.World.Scene, null, "Walker", Parking.PickTag, at, 0f, 1, target);
        return (p, p.AddComponent<ContactProbe>(c => c.Tag = touchTag));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passenger_the_bus_touches_vanishes_a_hundredth_of_a_second_later_whether_driving_or_frozen(bool frozenBus)
    {
        // A driving bus runs into a passenger; or a passenger walks into a frozen bus.
        using var f = new BayFixture(busAt: new Vector3(20f, 0f, -20f), busSpeed: frozenBus ? 0f : 4f, activateBay: false);
        SceneObject passenger;
        ContactProbe probe;
        if (frozenBus)
        {
            f.BusBody.IsKinematic = true;
            // Marks the bus's own position as the walking target, so the passenger's path from 4 m
            // off on each axis leads into the frozen bus.
            var beyond = f.World.Scene.CreateObject("Beyond");
            beyond.Transform.Position = new Vector3(20f, 0f, -20f);
            (passenger, probe) = Stand(f, new Vector3(24f, 0f, -16f), "Player", beyond.Transform);
            passenger.GetComponent<Animator>()!.SetTrigger(Parking.WalkTrigger);
        }
        else (passenger, probe) = Stand(f, new Vector3(20.5f, 0f, -10f), "Player");

        // Gives up after 600 steps, leaving the assertion below to report that they never met.
        for (int i = 0; i < 600 && probe.TouchedAt < 0; i++) f.Step();
        Assert.True(probe.TouchedAt > 0, "the bus and the passenger touched");
        // Fine frames from here, to see the hundredth of a second.
        const float fine = 1f / 1024f;
        while (f.Time + fine < probe.TouchedAt + 0.01) f.World.Step(fine);
        // The loop stops when one more fine step would reach the deadline, so the passenger must
        // still be here.
        Assert.True(passenger.ActiveSelf);
        // Two steps of about a millisecond carry the time past the hundredth of a second, with a
        // little room for rounding.
        f.World.Step(fine);
        f.World.Step(fine);
        Assert.False(passenger.ActiveSelf);
    }

    [Fact]
    public void A_passenger_knocked_by_anything_but_the_bus_stays()
    {
        using var f = new BayFixture(activateBay: false);
        var (passenger, probe) = Stand(f, new Vector3(-20f, 0f, 0f), "Untagged");
        var crate = f.World.Scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(-20f, 0.4f, -3f);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f, 0.8f, 0.8f));
        crate.AddComponent<Rigidbody>(rb => rb.Mass = 30f).Velocity = Vector3.Zero;
        f.Step();
        // Given after one step in the scene. At 6 m/s the crate covers the 3 m to the passenger in
        // about half a second, inside the one-second run below.
        crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 6f);

        f.RunFor(1f);
        Assert.True(probe.TouchedAt > 0, "the crate reached the passenger");
        Assert.True(passenger.ActiveSelf);
    }

    /// <summary>
    /// "Walk" and "walk" differ only in case yet lead to different states, so parameter names have
    /// to be matched with case.
    /// </summary>
    [Theory]
    [InlineData("Walk", "Go")]
    [InlineData("walk", "Stroll")]
    [InlineData("Death", "Death")]
    public void Passenger_parameters_lead_to_their_states_and_limbs_swing_only_when_walking(string parameter, string state)
    {
        using var f = new BayFixture(activateBay: false);
        var p = PassengerFigure.Create(f.World.Scene, null, "P", Parking.PickTag, new Vector3(-20f, 0f, 0f), 0f, 2, null);
        var animator = p.GetComponent<Animator>()!;
        var ai = p.GetComponent<PassengerAI>()!;
        var leg = p.FindDescendant(PassengerAnimations.LegL)!.Transform;
        f.Step();
        Assert.True(animator.IsInState(PassengerAnimations.IdleState));

        if (parameter == "Walk") p.GetComponent<PassengersActivation>()!.Passengers_Act_pick();
        else if (parameter == "walk") ai.WalkAnimator();
        else ai.DeathAnimator();
        f.RunFor(0.3f);
        Assert.True(animator.IsInState(state));
        // The trigger must be used up by its transition, or it could start the walk again later.
        Assert.False(animator.IsTriggerSet(Parking.WalkTrigger));

        float swing = 0f;
        // Samples one full stride, so the largest swing is seen wherever in the cycle the sampling
        // begins.
        for (float t = 0f; t < PassengerAnimations.StridePeriod; t += BayFixture.Frame)
        {
            f.Step();
            swing = MathF.Max(swing, QuaternionX.Angle(Quaternion.Identity, leg.LocalRotation));
        }
        if (state == "Death") Assert.InRange(swing, 0f, 15f);
        else Assert.InRange(swing, 25f, 30f);

        // Only the walk set through WalkAnimator is also checked for its return to idle.
        if (parameter != "walk") return;
        ai.IdleAnimator();
        f.RunFor(0.5f);
        Assert.True(animator.IsInState(PassengerAnimations.IdleState));
    }

    [Fact]
    public void Drop_activation_shows_a_hidden_passenger_and_leaves_a_shown_one_as_it_is()
    {
        using var f = new BayFixture(activateBay: false);
        var p = PassengerFigure.Create(f.World.Scene, null, "P", Parking.DropTag, new Vector3(-20f, 0f, 0f), 0f, 3, null);
        var drop = p.GetComponent<PassengersActivation_1>()!;
        f.Step();
        var animator = p.GetComponent<Animator>()!;
        // Puts the passenger in a state other than idle, so that a reset by the activation call
        // would show.
        animator.SetBool(PassengerAI.WalkBool, true);
        f.Step();

        drop.Passengers_Act_drop();
        f.Step();
        Assert.True(p.ActiveSelf);
        Assert.True(animator.IsInState(PassengerAnimations.StrollState));

        p.SetActive(false);
        drop.Passengers_Act_drop();
        // Checked without a step in between: the call itself must show the passenger.
        Assert.True(p.ActiveSelf);
    }
}
