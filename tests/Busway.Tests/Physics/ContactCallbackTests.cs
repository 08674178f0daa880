/*
 * Checks the enter, stay and exit calls that physics sends to components for triggers and
 * collisions. Each test builds a small scene in a PhysicsFixture, moves bodies by gravity or by
 * writing their transforms, and runs fixed steps. ContactRecorder logs the calls as text such as
 * "TriggerEnter:ball", naming the other object, so the tests can count them and compare their
 * order. ExitCounter stands in where a handler should implement a single call.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Tests.Physics;

public class ContactCallbackTests
{
    [Fact]
    public void Falling_body_enters_stays_in_and_exits_a_static_trigger_once_each()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var ball = f.Ball("ball", new Vector3(0, 8, 0), radius: 0.25f);
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();
        // The zone spans y 4 to 6 and the ball has radius 0.25, so they overlap while its centre
        // falls from 6.25 to 3.75. That takes about a third of a second, and the wide range for
        // the stays leaves room for the step length.
        f.Steps(80);

        Assert.Equal(1, zoneLog.Count("TriggerEnter:ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:ball"));
        Assert.InRange(zoneLog.Count("TriggerStay:ball"), 3, 40);
        // Both sides must hear the same calls in the same order, each naming the other. It also
        // shows that the ball heard from nothing but the zone.
        Assert.Equal(zoneLog.Events.Select(e => e.Replace(":ball", ":zone")), ballLog.Events);
        Assert.True(ball.Transform.Position.Y < 3f, "a trigger must not hold the ball up");
        Assert.True(zoneLog.Events.IndexOf("TriggerEnter:ball") < zoneLog.Events.IndexOf("TriggerStay:ball"));
    }

    /// <summary>
    /// Writes one method of the two interfaces, so the calls it leaves out fall to default bodies.
    /// </summary>
    private sealed class ExitCounter : Component, ITriggerHandler, ICollisionHandler
    {
        public int Exits;
        public void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void A_handler_that_writes_only_the_exit_hears_it_and_the_calls_it_left_out_do_nothing()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var counter = zone.AddComponent<ExitCounter>();
        // With ground under the zone the ball lands after passing through, so the counter on it is
        // also sent collision calls it doesn't implement.
        f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var ball = f.Ball("ball", new Vector3(0, 8, 0), radius: 0.25f);
        ball.SceneObject.AddComponent<ExitCounter>();
        f.Steps(120);
        Assert.Equal(1, counter.Exits);
    }

    [Fact]
    public void Kinematic_and_static_colliders_are_reported_by_a_static_trigger()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.AddComponent<ContactRecorder>();
        f.StaticBox("post", new Vector3(1, 1, 1), new Vector3(0.2f, 2f, 0.2f));
        var walker = f.Box("walker", new Vector3(-6, 1, 0), new Vector3(0.5f, 1.8f, 0.5f), kinematic: true);
        f.Steps(2);
        Assert.Equal(1, log.Count("TriggerEnter:post"));
        Assert.Equal(0, log.Count("TriggerEnter:walker"));

        // The walker's leading face starts at x -5.75 and the zone begins at -2, so it arrives
        // after about 38 of these 40 steps of 0.1 m.
        for (int i = 0; i < 40; i++)
        {
            walker.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Steps(1);
        }
        Assert.Equal(1, log.Count("TriggerEnter:walker"));
        // The post has been inside for 42 steps in all, the first of which brings the enter, so at
        // least 40 stays are due although neither object moves.
        Assert.True(log.Count("TriggerStay:post") >= 40);
    }

    [Fact]
    public void Deactivating_an_object_sends_the_exits_due_and_then_nothing_more()
    {
        using var f = new PhysicsFixture();
        var zone = f.StaticBox("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var bus = f.Box("bus", new Vector3(0, 1, 0), new Vector3(1, 1, 1), kinematic: true);
        var busLog = bus.SceneObject.AddComponent<ContactRecorder>();
        f.Steps(3);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:bus"));

        bus.SceneObject.SetActive(false);
        // Counted after the deactivation, so an exit sent to the bus at that moment is allowed,
        // but nothing later is.
        int busEventsBefore = busLog.Events.Count;
        f.Steps(5);
        Assert.Equal(1, zoneLog.Count("TriggerExit:bus"));
        // The exit has to be the last thing the zone hears: no stay may follow it in the five
        // steps.
        Assert.Equal(zoneLog.Events.Count - 1, zoneLog.Events.LastIndexOf("TriggerExit:bus"));
        Assert.Equal(busEventsBefore, busLog.Events.Count);

        // Coming back inside the zone counts as a new contact, hence a second enter without the
        // bus having moved.
        bus.SceneObject.SetActive(true);
        f.Steps(2);
        Assert.Equal(2, zoneLog.Count("TriggerEnter:bus"));
    }

    [Fact]
    public void Kinematic_body_driven_into_a_dynamic_one_reports_a_collision_to_both()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        // The faces are 2.75 m apart (-3 to -0.25) and the bus covers 3 m in 30 steps, so they
        // meet close to the end of the drive.
        var bus = f.Box("bus", new Vector3(-4, 1, 0), new Vector3(2, 2, 2), mass: 1000f, kinematic: true);
        var busLog = bus.SceneObject.AddComponent<ContactRecorder>();
        var passenger = f.Box("passenger", new Vector3(0, 0.9f, 0), new Vector3(0.5f, 1.8f, 0.5f), mass: 70f);
        var passengerLog = passenger.SceneObject.AddComponent<ContactRecorder>();
        f.Steps(10);
        for (int i = 0; i < 30; i++)
        {
            bus.Transform.Position += new Vector3(0.1f, 0, 0);
            f.Steps(1);
        }
        Assert.Equal(1, busLog.Count("CollisionEnter:passenger"));
        Assert.Equal(1, passengerLog.Count("CollisionEnter:bus"));
        // The passenger stands on the ground and may log that contact too, so the hit is picked by
        // name.
        var hit = passengerLog.Collisions.Single(c => c.SceneObject.Name == "bus");
        // The bus is moved through its transform and no velocity is set here, yet the contact must
        // report a speed. With steps of 0.02 s, 0.1 m a step would be 5 m/s.
        Assert.InRange(hit.RelativeSpeed, 2f, 8f);
        Assert.InRange(hit.Point.X, -1.5f, 0.5f);
    }

    [Fact]
    public void Ball_landing_on_the_ground_reports_impact_speed_and_an_upward_normal()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var groundLog = ground.AddComponent<ContactRecorder>();
        var ball = f.Ball("ball", new Vector3(0, 5.5f, 0));
        var log = ball.SceneObject.AddComponent<ContactRecorder>();
        f.Steps(100);

        // A single entry also means the ball doesn't bounce off and land a second time.
        var landing = Assert.Single(log.Collisions);
        Assert.Equal("ground", landing.SceneObject.Name);
        Assert.InRange(landing.RelativeSpeed, 8.5f, 10.5f); // sqrt(2 g 5) = 9.9
        Assert.True(landing.Normal.Y > 0.9f, "normal " + landing.Normal);
        Assert.True(landing.RelativeVelocity.Y < 0f);
        Assert.Equal(1, groundLog.Count("CollisionEnter:ball"));
        // The normal points towards the one who receives the call: up for the ball, down for the
        // ground.
        Assert.True(groundLog.Collisions[0].Normal.Y < -0.9f);

        // Lifting the ball away by its transform must end the contact like any other parting.
        ball.Transform.Position = new Vector3(0, 10, 0);
        f.Steps(2);
        Assert.Equal(1, log.Count("CollisionExit:ground"));
    }
}
