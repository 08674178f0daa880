/*
 * Checks the camera that follows the bus: its field of view, distance, wall avoidance, yaw
 * smoothing and switching between views. Make builds a bus with a rigidbody and a camera aimed at
 * it, plus as many fixed viewpoints as asked for, and steps once. Tests then change the bus or
 * camera settings and step again, using many steps where smoothing has to settle. Switch is 0 for
 * the chase view and otherwise the 1-based number of a viewpoint.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;
using Busway.World;

namespace Busway.Tests.World;

public class FollowCameraTests
{
    private sealed class Rig
    {
        public TestWorld World = null!;
        public FollowCamera Follow = null!;
        public Rigidbody Car = null!;
        public SceneObject Target = null!;
    }

    private static Rig Make(Action<Scene, Rig>? extra = null, int viewpoints = 0)
    {
        var rig = new Rig();
        rig.World = new TestWorld().With(s =>
        {
            rig.Target = s.CreateObject("Bus");
            rig.Target.AddComponent<BoxCollider>(b => b.Size = new Vector3(2.5f, 3f, 11f));
            // Without gravity or drag, a velocity set by a test is not changed by either before
            // the camera reads it.
            rig.Car = rig.Target.AddComponent<Rigidbody>(r => { r.UseGravity = false; r.Drag = 0f; });
            var views = new List<Transform>();
            for (int i = 0; i < viewpoints; i++)
            {
                var v = s.CreateObject("View" + i);
                // The first viewpoint stands at (10, 5, 0) and the second at (20, 5, 0), so a
                // position tells which is in use.
                v.Transform.Position = new Vector3(10 * (i + 1), 5, 0);
                v.Transform.EulerAngles = new Vector3(30, 90 * (i + 1), 0);
                views.Add(v.Transform);
            }
            var camObj = s.CreateObject("Camera");
            camObj.AddComponent<Camera>();
            rig.Follow = camObj.AddComponent<FollowCamera>(f => { f.target = rig.Target.Transform; f.cameraSwitchView = views; });
            extra?.Invoke(s, rig);
        });
        rig.World.Step();
        return rig;
    }

    /// <summary>
    /// The expected values fit 60 plus a tenth of the speed, capped at 90: 100 gives 70, while 300
    /// and 500 both give 90.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(100f, 70f)]
    [InlineData(300f, 90f)]
    [InlineData(500f, 90f)]
    public void Field_of_view_widens_with_speed_in_chase_and_fixed_views(float speed, float fov)
    {
        foreach (int views in new[] { 0, 1 })
        {
            var rig = Make(viewpoints: views);
            if (views == 1) rig.Follow.CameraSwitch();
            rig.Car.Velocity = new Vector3(0, 0, speed);
            // A single very short frame has to be enough, so the field of view must follow speed
            // without easing towards it.
            rig.World.Step(0.001f);
            Assert.Equal(fov, rig.Follow.cam!.FieldOfView, 2);
        }
    }

    [Fact]
    public void With_no_layers_in_the_mask_the_camera_sits_exactly_at_its_distance_behind_and_above()
    {
        var rig = Make((s, r) => s.CreateObject("Wall").AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 20, 1)).Transform.Position = new Vector3(0, 1, -8));
        rig.World.Steps(120);
        // Distance is measured from this point, raised above the bus's origin by the camera's
        // height setting, not from the origin itself.
        var pivot = rig.Target.Transform.Position + new Vector3(0, rig.Follow.height, 0);
        Assert.Equal(rig.Follow.distance, Vector3.Distance(pivot, rig.Follow.Transform.Position), 3);
        Assert.Equal(20f, rig.Follow.Transform.EulerAngles.X, 1);
        Assert.True(rig.Follow.Transform.Position.Z < 0f && rig.Follow.Transform.Position.Y > pivot.Y);
    }

    [Fact]
    public void A_blocking_wall_in_the_mask_pulls_the_camera_onto_its_surface()
    {
        var rig = Make((s, r) =>
        {
            var wall = s.CreateObject("Wall");
            wall.Layer = 8;
            wall.Transform.Position = new Vector3(0, 1, -9f);
            wall.AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 20, 1));
        });
        rig.Follow.lineOfSightMask = LayerMask.Of(8);
        // At 12 the camera would stand about 11.3 behind the pivot, beyond the wall's face at 8.5,
        // so the wall must shorten the distance to about 9.05.
        rig.Follow.distance = 12f;
        rig.World.Steps(10);
        var pivot = rig.Target.Transform.Position + new Vector3(0, rig.Follow.height, 0);
        // The wall's face is 8.5 m behind; the camera looks down 20 degrees, so the ray meets it at 8.5 / cos 20.
        Assert.Equal(8.5f / MathF.Cos(20f * MathF.PI / 180f), Vector3.Distance(pivot, rig.Follow.Transform.Position), 2);
    }

    [Fact]
    public void A_heading_change_across_north_is_smoothed_along_the_shorter_arc()
    {
        var rig = Make();
        rig.Target.Transform.EulerAngles = new Vector3(0, 350, 0);
        // Lets the yaw settle at 350 first, so that the next change crosses north by 20 degrees
        // rather than going 340 the other way.
        rig.World.Steps(120);
        rig.Target.Transform.EulerAngles = new Vector3(0, 10, 0);
        for (int i = 0; i < 60; i++)
        {
            rig.World.Step();
            float yaw = rig.Follow.Transform.EulerAngles.Y;
            // Allowed yaws run from 349 up through 0 to 10.5; the long way round would pass
            // through 180 and fail.
            Assert.True(yaw >= 349f || yaw <= 10.5f, "swung the long way round to " + yaw);
        }
        Assert.Equal(10f, rig.Follow.Transform.EulerAngles.Y, 0);
    }

    [Fact]
    public void The_view_switch_cycles_the_viewpoints_and_back_to_the_chase()
    {
        var none = Make();
        // With no viewpoints to go to, switching stays on the chase view.
        none.Follow.CamSwitch();
        Assert.Equal(0, none.Follow.Switch);

        var rig = Make(viewpoints: 2);
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            rig.Follow.CameraSwitch();
            seen.Add(rig.Follow.Switch);
        }
        Assert.Equal(new[] { 1, 2, 0 }, seen);

        // From the chase view this selects the first viewpoint again, and one step must put the
        // camera exactly on it, with no glide.
        rig.Follow.CameraSwitch();
        rig.World.Step();
        Assert.Equal(new Vector3(10, 5, 0), rig.Follow.Transform.Position);
    }
}
