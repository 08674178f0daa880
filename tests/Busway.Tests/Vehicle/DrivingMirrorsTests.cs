/*
 * Checks the driver's two mirrors, first as geometry and then in a running level. The geometric
 * test casts rays from both mirror cameras for each kind of bus body, to see that they hang
 * outside it, look back and catch its flank only towards the inner edge. The level test follows
 * one pair of mirrors through view changes, a pause and a switched-off driving camera, comparing
 * whether the glasses are shown with whether the cameras are enabled to draw.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Platform.Vehicle;
using Busway.Tests.Content;
using Busway.Tests.Mission;

namespace Busway.Tests.Vehicle;

public class DrivingMirrorsTests
{
    /// <summary>The world direction through a point of a camera's picture, -1 to 1 across (as the camera draws it, before the mirroring) and up.</summary>
    private static Vector3 RayThrough(Camera camera, Vector2 at)
    {
        var target = camera.TargetTexture!;
        // The field of view is in degrees from bottom to top, so dividing by 360 halves it and
        // converts it to radians at once: 60 degrees gives tan 30°, or 0.58, as the half height at
        // distance 1. The cast keeps the aspect from being an integer division.
        float t = MathF.Tan(camera.FieldOfView * MathF.PI / 360f), aspect = (float)target.Width / target.Height;
        return camera.Transform.TransformDirection(Vector3.Normalize(new Vector3(at.X * t * aspect, at.Y * t, 1f)));
    }

    // Looking back, the bus lies on the left of the left mirror's camera and on the right of the
    // right one's; mirrored on screen, both show it along the edge nearer the windscreen.
    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void Each_mirror_hangs_outside_the_cab_and_looks_back_down_the_road_with_the_bus_s_flank_along_its_inner_edge(BusBodyKind kind)
    {
        var v = new BusViewFixture(kind, CameraView.DriverSeat);
        Assert.True(v.Mirrors.Showing);
        // The side is the sign of the bus's X axis, so multiplying by it lets one assertion serve
        // both mirrors: a left mirror at X = -1.4 gives 1.4.
        foreach (var (camera, side) in new[] { (v.Mirrors.LeftCamera!, -1f), (v.Mirrors.RightCamera!, 1f) })
        {
            var from = camera.Transform.Position;
            var at = v.ToBus(from);
            Assert.True(at.X * side > BusBody.Width * 0.5f, kind + ": a mirror inside the body, at " + at);
            Assert.InRange(at.Z, v.Body.Nose - 1f, v.Body.Front);
            Assert.InRange(at.Y, v.Body.EyeHeight - 0.3f, v.Body.EyeHeight + 0.3f);

            var forward = camera.Transform.Forward;
            // A dot product under -0.95 puts the view within about 18 degrees of straight back.
            Assert.True(Vector3.Dot(forward, v.Bus.Transform.Forward) < -0.95f, kind + ": a mirror looks along " + v.ToBus(v.Bus.Transform.Position + forward));
            // The sideways part must point away from the body, by at least about 3 degrees.
            Assert.True(Vector3.Dot(forward, v.Bus.Transform.Right) * side > 0.05f, kind + ": a mirror is not turned out from its side");
            Assert.Null(v.Rays.FirstSeen(from, forward));
            // The camera faces backwards, so its left is the bus's right. For the right mirror,
            // side 1, the ray at -0.95 therefore leaves on the outer edge and must meet nothing.
            Assert.Null(v.Rays.FirstSeen(from, RayThrough(camera, new Vector2(-side * 0.95f, 0f))));
            var inner = v.Rays.FirstSeen(from, RayThrough(camera, new Vector2(side * 0.95f, 0f)));
            // A hit nearer than the bus's own length is taken as its flank, not as something
            // farther down the road.
            Assert.True(inner is { } hit && hit.Distance < v.Body.Length, kind + ": the inner edge of a mirror misses the bus");
        }
    }

    [Fact]
    public void In_a_level_the_mirrors_show_only_in_the_seat_view_while_the_clock_runs_and_draw_together_one_frame_in_a_few()
    {
        using var f = new GameplayFixture();
        f.Host.StepFrames(2);
        f.Controller.StartClick();
        f.Controller.EngineStart();
        f.Host.StepFrames(2);
        var driving = f.Controller.playerCamera!;
        var mirrors = driving.GetComponent<DrivingMirrors>()!;
        var left = mirrors.LeftCamera!;
        var right = mirrors.RightCamera!;
        // Both are local functions, not stored values, so each assertion reads the state of that
        // moment.
        bool Shown() => mirrors.LeftPicture!.SceneObject.ActiveInHierarchy && mirrors.RightPicture!.SceneObject.ActiveInHierarchy;
        bool Drawing() => left.Enabled || right.Enabled;

        Assert.Equal(CameraView.Chase, driving.View);
        Assert.Equal((false, false), (Shown(), Drawing()));

        f.Host.TapKey(Key.C);
        Assert.Equal(CameraView.DriverSeat, driving.View);
        Assert.True(Shown());
        // One picture, each camera drawing the part its glass shows, mirrored.
        var (leftGlass, rightGlass) = (mirrors.LeftPicture!, mirrors.RightPicture!);
        Assert.Same(leftGlass.RenderTarget, rightGlass.RenderTarget);
        Assert.Equal((leftGlass.RenderTarget, rightGlass.RenderTarget), (left.TargetTexture, right.TargetTexture));
        Assert.Equal((leftGlass.RenderTargetPart, rightGlass.RenderTargetPart), (left.Rect, right.Rect));
        // The left glass's part ends before the right one's begins, so the two cameras do not draw
        // over each other in the shared texture.
        Assert.True(leftGlass.RenderTargetPart.X + leftGlass.RenderTargetPart.Width <= rightGlass.RenderTargetPart.X);
        Assert.True(leftGlass.FlipHorizontal && rightGlass.FlipHorizontal);
        var drawn = new List<(bool, bool)>();
        // Three whole periods hold exactly three drawing frames wherever the cycle stands at the
        // start: with a DrawEvery of 4, twelve steps might draw on 1, 5 and 9.
        for (int i = 0; i < 3 * mirrors.DrawEvery; i++)
        {
            f.Host.Step();
            drawn.Add((left.Enabled, right.Enabled));
        }
        // Together, on one frame in DrawEvery.
        var frames = Enumerable.Range(0, drawn.Count).Where(i => drawn[i] == (true, true)).ToArray();
        // Checked on all the recorded frames, because the filter above would silently pass over a
        // frame on which only one camera drew.
        Assert.True(drawn.TrueForAll(d => d.Item1 == d.Item2), "drawn: " + string.Join(", ", drawn));
        Assert.Equal(3, frames.Length);
        Assert.Equal(mirrors.DrawEvery, frames[1] - frames[0]);

        f.Host.TapKey(Key.Escape);
        Assert.Equal((false, false), (Shown(), Drawing()));
        f.Controller.ResumeGame();
        // Only one step is allowed after resuming, so waiting for the next turn in the cycle would
        // fail the assertion below.
        f.Host.Step();
        // Back from hiding, both draw at once, so neither shows a stale picture.
        Assert.Equal((true, true, true), (Shown(), left.Enabled, right.Enabled));

        // A stop's cut-scene takes the picture from the driving camera.
        driving.SceneObject.SetActive(false);
        // The mirrors are given one step to notice that the driving camera's object has gone
        // inactive, and one more after it returns.
        f.Host.Step();
        Assert.Equal((false, false), (Shown(), Drawing()));
        driving.SceneObject.SetActive(true);
        f.Host.Step();
        Assert.True(Shown());

        // The high view hides the mirrors again although the clock is running and the driving
        // camera is active, so the view alone decides here.
        f.Host.TapKey(Key.C);
        Assert.Equal(CameraView.High, driving.View);
        Assert.Equal((false, false), (Shown(), Drawing()));
    }
}
