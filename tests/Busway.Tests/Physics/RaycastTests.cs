/*
 * Checks the two queries of the physics world: Raycast, which reports the nearest hit, and
 * AnyBoundsIn, which tells whether a box holds anything a ray could meet. Most tests share
 * Corridor, a row of boxes along z with a trigger at 1.5 to 2.5, a solid at 4.5 to 5.5 and another
 * at 9.5 to 10.5. The tests vary the layer mask, the reach, the trigger flag and the ignored body.
 * The last one follows a moving body instead.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Layer numbers, not masks: they are shifted into bits for a LayerMask, so 3 becomes 8 and 5
    /// becomes 32.
    /// </summary>
    private const int Walls = 3;
    private const int Props = 5;

    private static PhysicsFixture Corridor()
    {
        var f = new PhysicsFixture();
        f.StaticBox("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1)).Layer = Props;
        f.StaticBox("far", new Vector3(0, 0, 10), new Vector3(2, 2, 1)).Layer = Walls;
        // The trigger shares its layer with the far wall, so a ray on that mask must pass it
        // because it is a trigger and not because of its layer.
        f.StaticBox("zone", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true).Layer = Walls;
        return f;
    }

    /// <summary>
    /// A reach of 4 ends before the near box's face at 4.5, and mask 0 selects no layer, so both
    /// rows expect a miss.
    /// </summary>
    [Theory]
    [InlineData(-1, 20f, "near", 4.5f)]
    [InlineData(1 << Walls, 20f, "far", 9.5f)]
    [InlineData((1 << Walls) | (1 << Props), 20f, "near", 4.5f)]
    [InlineData(-1, 4f, null, 0f)]
    [InlineData(0, 20f, null, 0f)]
    public void Ray_reports_the_nearest_solid_collider_on_the_mask(int mask, float maxDistance, string? expected, float distance)
    {
        using var f = Corridor();
        // The direction has length 2, while the expected distances are in metres, so the query has
        // to normalise it.
        bool hit = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, new LayerMask(mask), out var info);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void Ray_passes_through_triggers_unless_asked_and_skips_an_ignored_body()
    {
        using var f = Corridor();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var t, hitTriggers: true));
        Assert.Equal("zone", t.SceneObject.Name);

        // Spans z 0.75 to 1.25, in front of everything in the corridor, so it is the first hit
        // until it is ignored.
        var self = f.Box("self", new Vector3(0, 0, 1), new Vector3(1, 1, 0.5f), kinematic: true);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var own));
        Assert.Equal("self", own.SceneObject.Name);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var past, ignore: self));
        Assert.Equal("near", past.SceneObject.Name);
        Assert.Same(self, own.Rigidbody);
    }

    // Boxes along the corridor, each with the ray inside it that it must stand in for.
    [Theory]
    [InlineData(-1, 0f, 4f, false, false)]
    [InlineData(-1, 0f, 5f, false, true)]
    [InlineData(-1, 0f, 4f, true, true)]
    [InlineData(1 << Props, 6f, 12f, false, false)]
    [InlineData(1 << Walls, 6f, 12f, false, true)]
    [InlineData(0, 0f, 12f, true, false)]
    public void Bounds_check_is_false_only_where_the_ray_inside_the_box_would_miss(int mask, float fromZ, float toZ, bool triggers, bool expected)
    {
        using var f = Corridor();
        var min = new Vector3(-0.5f, -0.5f, fromZ);
        var max = new Vector3(0.5f, 0.5f, toZ);
        // From 0 to 4 the box holds just the trigger, so the answer depends on the trigger flag.
        // Reaching to 5 brings in the near box's face at 4.5.
        Assert.Equal(expected, f.World.AnyBoundsIn(min, max, new LayerMask(mask), hitTriggers: triggers));
        bool ray = f.World.Raycast(new Vector3(0f, 0f, fromZ), Vector3.UnitZ, toZ - fromZ, new LayerMask(mask), out _, hitTriggers: triggers);
        // The rule runs one way: the check may say true where the ray misses, but a false must
        // mean the ray misses too, or a caller that skips the ray on false would lose a hit.
        Assert.True(!ray || expected, "the ray hit what the bounds check missed");
    }

    [Fact]
    public void Bounds_check_leaves_out_an_ignored_body_and_finds_one_that_moved_in()
    {
        using var f = Corridor();
        var mover = f.Box("mover", new Vector3(0, 0, -20), new Vector3(1, 1, 1), kinematic: true);
        f.Steps(1);
        // The box ends at z 0.5, short of the trigger at 1.5, so the mover is the one thing that
        // can change the answer. At z -1 it fills -1.5 to -0.5.
        var (min, max) = (new Vector3(-0.5f, -0.5f, -1.5f), new Vector3(0.5f, 0.5f, 0.5f));
        Assert.False(f.World.AnyBoundsIn(min, max, LayerMask.Everything));
        mover.Transform.Position = new Vector3(0, 0, -1);
        f.Steps(1);
        Assert.True(f.World.AnyBoundsIn(min, max, LayerMask.Everything));
        Assert.False(f.World.AnyBoundsIn(min, max, LayerMask.Everything, ignore: mover));
    }

    [Fact]
    public void A_kinematic_body_driven_along_is_where_rays_find_it_after_every_step()
    {
        using var f = new PhysicsFixture();
        var mover = f.Box("mover", Vector3.Zero, new Vector3(1f, 1f, 1f), kinematic: true);
        f.Steps(1);
        // Forward and turning, as a walker goes: out of the bounds it had a few steps before.
        for (int i = 1; i <= 150; i++) DriveTo(i);
        // Held still long enough to fall asleep, then off again.
        f.Steps(150);
        // Confirms that the body really is asleep, since the second drive is meant to start from
        // that state.
        Assert.False(mover.Body!.IsActive);
        for (int i = 151; i <= 180; i++) DriveTo(i);

        // Moves 0.12 m and 0.05 radians a step, computed from the step number, so the second drive
        // goes on from 18 m without a jump.
        void DriveTo(int i)
        {
            var at = new Vector3(i * 0.12f, 0f, 0f);
            mover.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f));
            f.Steps(1);
            Assert.True(f.World.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Everything, out var hit), "missed it at step " + i);
            Assert.Same(mover, hit.Rigidbody);
            // The turn is about the vertical axis, so the top face stays at 0.5.
            Assert.Equal(0.5f, hit.Point.Y, 3);
            // A 1 m cube reaches at most 0.707 m from its axis at any turn, so a ray 0.75 m to the
            // side has to miss.
            Assert.False(f.World.Raycast(at + new Vector3(0f, 5f, 0.75f), -Vector3.UnitY, 10f, LayerMask.Everything, out _), "found it where it was no longer at step " + i);
        }
    }
}
