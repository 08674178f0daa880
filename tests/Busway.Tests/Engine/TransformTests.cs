using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Tests.Engine;

public class TransformTests
{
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

        child!.Transform.Position = new Vector3(10, 1, 9);
        child.Transform.Rotation = Quaternion.Identity;

        Assert.Same(parent.Transform, child.Transform.Parent);
        Near(new Vector3(10, 1, 9), child.Transform.Position);
        Assert.True(QuaternionX.Angle(Quaternion.Identity, child.Transform.Rotation) < 0.01f);
        // Parent turned right by 90 degrees and scaled 2x: world +Z 4 is local -X 2.
        Near(new Vector3(-2, 0.5f, 0), child.Transform.LocalPosition);

        parent.Transform.Position += new Vector3(1, 0, 0);
        Near(new Vector3(11, 1, 9), child.Transform.Position);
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
        o.Transform.LookAt(new Vector3(1, 2, 10));
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(-5, 2, 3));
        Near(-Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }
}
