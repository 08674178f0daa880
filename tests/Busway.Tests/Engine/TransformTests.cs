/*
 * Checks the transform maths of scene objects: world and local values under a moved, turned and
 * scaled parent, Euler angles, looking at a point and swinging round one. Objects are created
 * inside TestWorld.With and captured in locals, and the assertions run on them afterwards. The
 * expected numbers fix the conventions: +Z is forward, +X right and +Y up, Euler angles are in
 * degrees, and a positive yaw turns forward towards right. Positions and directions are compared
 * through Near, because float rotation leaves small errors.
 */
using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Compares by straight-line distance, which must stay strictly below tol, so the errors of the
    /// three components count together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, "expected " + expected + " got " + actual);

    [Fact]
    public void Setting_world_values_on_a_child_keeps_its_parent_and_lands_where_asked()
    {
        SceneObject? parent = null, child = null;
        new TestWorld().With(s =>
        {
            parent = s.CreateObject("p");
            child = s.CreateObject("c", parent);
        });
        parent!.Transform.Position = new Vector3(10, 0, 5);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        // Both setters take world values and have to solve for local ones through the parent.
        // Turning the child must not move it, so the position set first is checked after the
        // rotation.
        child!.Transform.Position = new Vector3(10, 1, 9);
        child.Transform.Rotation = Quaternion.Identity;

        Assert.Same(parent.Transform, child.Transform.Parent);
        Near(new Vector3(10, 1, 9), child.Transform.Position);
        Assert.True(QuaternionX.Angle(Quaternion.Identity, child.Transform.Rotation) < 0.01f);
        // Parent turned right by 90 degrees and scaled 2x: world +Z 4 is local -X 2.
        Near(new Vector3(-2, 0.5f, 0), child.Transform.LocalPosition);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(11, 1, 9), child.Transform.Position);

        // Both halves at once land exactly where the two setters put the child, and carry what hangs below it.
        var below = child.Transform.SceneObject.Scene.CreateObject("g", child);
        // The child's own scale is 1 and its parent's is 2, so a local step of 1 here is 2 units
        // in the world; the last assertion of this test relies on it.
        below.Transform.LocalPosition = new Vector3(0, 0, 1);
        Near(child.Transform.TransformPoint(new Vector3(0, 0, 1)), below.Transform.Position);
        var (at, turn) = (new Vector3(3, 4, 5), Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f));
        child.Transform.Position = at;
        child.Transform.Rotation = turn;
        var (local, localTurn) = (child.Transform.LocalPosition, child.Transform.LocalRotation);
        // Moving away first makes the combined call do real work. The local values are then
        // compared without a tolerance, so both ways must arrive at equal floats.
        child.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        child.Transform.SetPositionAndRotation(at, turn);
        Assert.Equal(local, child.Transform.LocalPosition);
        Assert.Equal(localTurn, child.Transform.LocalRotation);
        Near(at + Vector3.Transform(new Vector3(0, 0, 2), turn), below.Transform.Position);
    }

    [Fact]
    public void Yaw_turns_forward_towards_right()
    {
        SceneObject? o = null;
        new TestWorld().With(s => o = s.CreateObject("o"));
        o!.Transform.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right);
    }

    /// <summary>
    /// Near compares the numbers themselves, so 350 has to come back as 350 and not as the equal
    /// turn -10. The pitches stay off 90 degrees, where yaw and roll cannot be told apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 0)]
    [InlineData(0, 270, 5)]
    [InlineData(80, 200, 300)]
    public void Euler_angles_read_back_what_was_set(float x, float y, float z)
    {
        var q = EulerAngles3.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles3.FromQuaternion(q);
        Near(new Vector3(x, y, z), back, 0.02f);
    }

    [Fact]
    public void Look_rotation_points_forward_at_the_target()
    {
        SceneObject? o = null;
        new TestWorld().With(s => o = s.CreateObject("o"));
        o!.Transform.Position = new Vector3(1, 2, 3);
        // The target differs from the object in Z alone, 10 against 3, so forward is +Z; the next
        // differs in X alone, -5 against 1, giving -X. Both are level, hence up stays +Y.
        o.Transform.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(-5, 2, 3));
        Near(-Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    /// <summary>
    /// The offset from the pivot starts as (0, 0, 2). A turn of 90 degrees about +Y makes it (2, 0,
    /// 0), which lands at (3, 0, 2). The last row has an axis of length 5 and 450 degrees: it must
    /// end where 90 does, so the axis length may not scale the turn and a full circle drops out.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 90f, 3f, 0f, 2f, 90f)]
    [InlineData(0f, 1f, 0f, -90f, -1f, 0f, 2f, -90f)]
    [InlineData(0f, 1f, 0f, 180f, 1f, 0f, 0f, 180f)]
    [InlineData(0f, 5f, 0f, 450f, 3f, 0f, 2f, 90f)]
    public void Rotate_around_swings_the_object_round_the_point_and_turns_it_the_same_way(
        float ax, float ay, float az, float degrees, float x, float y, float z, float yaw)
    {
        SceneObject? parent = null, o = null;
        new TestWorld().With(s =>
        {
            parent = s.CreateObject("p");
            o = s.CreateObject("o", parent);
        });
        // A moved parent: the swing is about a world point, not the parent's origin.
        parent!.Transform.Position = new Vector3(-4f, 0f, 7f);
        parent.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var pivot = new Vector3(1f, 0f, 2f);
        o!.Transform.SetPositionAndRotation(new Vector3(1f, 0f, 4f), Quaternion.Identity);

        o.Transform.RotateAround(pivot, new Vector3(ax, ay, az), degrees);

        Near(new Vector3(x, y, z), o.Transform.Position);
        // The object began with no rotation, so its forward is now just +Z turned by the yaw.
        Near(Vector3.Transform(Vector3.UnitZ, QuaternionX.Euler(0f, yaw, 0f)), o.Transform.Forward);
        Assert.Equal(2f, Vector3.Distance(pivot, o.Transform.Position), 4);
    }

    [Fact]
    public void Rotate_around_a_level_axis_tilts_the_view_and_keeps_the_distance()
    {
        SceneObject? o = null;
        new TestWorld().With(s => o = s.CreateObject("o"));
        o!.Transform.Position = new Vector3(0f, 0f, -5f);
        o.Transform.LookAt(Vector3.Zero);
        // From (0, 0, -5) right is +X, and 30 degrees about it raises the camera by 5 * sin 30 =
        // 2.5, just over the 2.4 asked for below.
        o.Transform.RotateAround(Vector3.Zero, o.Transform.Right, 30f);
        // Tilting about the camera's own right lifts it over the point while it keeps looking there.
        Assert.True(o.Transform.Position.Y > 2.4f, "not lifted: " + o.Transform.Position);
        Near(Vector3.Normalize(-o.Transform.Position), o.Transform.Forward);
        Assert.Equal(5f, o.Transform.Position.Length(), 4);
    }
}
