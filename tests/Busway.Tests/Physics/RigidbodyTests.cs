/*
 * Checks how a rigid body answers to drag, forces, explosions, gravity, kinematic moves and frozen
 * rotation. The tests compare velocities with values worked out by hand from mass and
 * PhysicsFixture.Step, or positions with those the geometry allows. Most bodies float at y = 50
 * without gravity, so that nothing but the effect under test acts on them. Velocities and forces
 * are applied after a first step.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(0f, 10)]
    [InlineData(1f, 25)]
    [InlineData(10f, 50)]
    public void Drag_scales_velocity_by_one_over_one_plus_drag_times_step_each_step(float drag, int steps)
    {
        using var f = new PhysicsFixture();
        var rb = f.Ball("ball", new Vector3(0, 50, 0), gravity: false);
        rb.Drag = drag;
        rb.AngularDrag = drag;
        f.Steps(1);
        // Set after the first step, so exactly the given number of steps acts on it.
        rb.Velocity = new Vector3(4f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, 2f, 0f);
        f.Steps(steps);
        // With drag 1 a step multiplies by 1 / 1.02; 25 steps leave about 0.61, so 4 m/s becomes
        // about 2.44. Drag 0 gives a factor of 1.
        float factor = MathF.Pow(1f / (1f + drag * PhysicsFixture.Step), steps);
        Assert.Equal(4f * factor, rb.Velocity.X, 3);
        Assert.Equal(2f * factor, rb.AngularVelocity.Y, 3);
    }

    [Theory]
    // distance from the blast to the ball's surface, radius, expected share of the force
    [InlineData(0.0f, 2f, 1.0f)]
    [InlineData(0.5f, 2f, 0.75f)]
    [InlineData(1.5f, 2f, 0.25f)]
    [InlineData(2.5f, 2f, 0.0f)]
    [InlineData(9.0f, 0f, 1.0f)]
    public void Explosion_falls_off_linearly_to_the_closest_point_and_stops_at_the_radius(float gap, float radius, float share)
    {
        using var f = new PhysicsFixture();
        var rb = f.Ball("ball", new Vector3(0, 50, 0), radius: 0.5f, mass: 200f, gravity: false);
        f.Steps(1);
        // The gap is counted from the surface, hence the ball's radius of 0.5 added to it.
        var centre = rb.Transform.Position - new Vector3(0.5f + gap, 0, 0);
        rb.AddExplosionForce(2500f, centre, radius, 0f, ForceMode.Impulse);
        // A gap of 0.5 in a radius of 2 leaves 1 - 0.5 / 2 = 0.75 of the impulse: 1875 / 200 =
        // 9.375 m/s. A radius of 0 means no falloff, so a blast 9 m away still gives the full 12.5
        // m/s.
        Assert.Equal(2500f * share / 200f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Upward_modifier_throws_a_body_beside_the_blast_upwards()
    {
        using var f = new PhysicsFixture();
        var rb = f.Ball("bus", new Vector3(0, 50, 0), radius: 0.5f, mass: 200f, gravity: false);
        f.Steps(1);
        // From here the body lies 0.8 to the side and 0.4 up. A plain push would be twice as
        // strong sideways as upwards, so the ratio asserted below can come just from the modifier
        // of 20.
        var centre = rb.Transform.Position + new Vector3(0.8f, -0.4f, 0f);
        rb.AddExplosionForce(2500f, centre, 2f, 20f, ForceMode.Impulse);
        Assert.True(rb.Velocity.Y > 3f * MathF.Abs(rb.Velocity.X), "upward " + rb.Velocity);
        Assert.True(rb.Velocity.Y > 3f);
    }

    [Fact]
    public void Force_over_a_step_changes_velocity_by_force_over_mass_times_step_in_that_step()
    {
        using var f = new PhysicsFixture();
        var rb = f.Ball("ball", new Vector3(0, 50, 0), mass: 4f, gravity: false);
        f.Steps(1);
        rb.AddForce(new Vector3(100f, 0, 0));
        f.Steps(1);
        // 100 / 4 * 0.02 = 0.5 m/s.
        Assert.Equal(100f / 4f * PhysicsFixture.Step, rb.Velocity.X, 4);
        f.Steps(1);
        // The velocity is unchanged a step later: a force lasts for one step and has to be added
        // again to go on.
        Assert.Equal(100f / 4f * PhysicsFixture.Step, rb.Velocity.X, 4);
    }

    [Fact]
    public void Dynamic_body_falls_onto_a_static_collider_and_falls_asleep_there()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = f.Ball("ball", new Vector3(0, 3, 0));
        // Four seconds: the fall of 2.5 m takes about 0.7 s, and the rest is time to settle and
        // fall asleep.
        f.Steps(200);
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.IsSleeping);
        Assert.True(rb.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Kinematic_body_stays_exactly_where_its_transform_puts_it_and_pushes_dynamic_ones()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var pusher = f.Box("pusher", new Vector3(-3, 1, 0), new Vector3(1, 2, 2), mass: 50f, kinematic: true);
        var crate = f.Box("crate", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 1));
        f.Steps(10);
        for (int i = 0; i < 100; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            f.Steps(1);
        }
        // 100 moves of 0.05 m bring it from -3 to 2. Its height is compared exactly, since neither
        // gravity nor the ground may shift a kinematic body.
        Assert.Equal(2f, pusher.Transform.Position.X, 4);
        Assert.Equal(1f, pusher.Transform.Position.Y);
        // The pusher's front ends at 2.5, so a crate still ahead of it has its centre near 3; one
        // left behind or passed through fails.
        Assert.True(crate.Transform.Position.X > 2.4f, "crate pushed to " + crate.Transform.Position);

        var pose = new Vector3(10f, 1.25f, -3f);
        pusher.Transform.SetPositionAndRotation(pose, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f));
        f.Steps(20);
        Assert.Equal(pose, pusher.Transform.Position);
        // The jump must not leave a velocity behind once the transform has stopped changing.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_pushed_off_centre()
    {
        using var f = new PhysicsFixture();
        var rb = f.Box("character", new Vector3(0, 50, 0), new Vector3(0.5f, 2f, 0.5f));
        rb.UseGravity = false;
        rb.FreezeRotation = true;
        f.Steps(1);
        // The push acts 1 m above the centre, at the top face, and would tip the body over if its
        // rotation were free.
        rb.AddForceAtPosition(new Vector3(50, 0, 0), rb.Transform.Position + Vector3.UnitY, ForceMode.Impulse);
        f.Steps(10);
        Assert.Equal(Quaternion.Identity, rb.Transform.Rotation);
        Assert.True(rb.Velocity.X > 1f);
    }
}
