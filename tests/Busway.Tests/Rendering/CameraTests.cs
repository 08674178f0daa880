/*
 * Checks how a camera turns the world into a picture: which side a point lands on, the depth
 * range, pixel viewports and the order several cameras draw in. The projection tests send world
 * points through a matrix with ToNdc and compare the normalised result. Tests that need a placed
 * or registered camera build it in a HeadlessHost scene, while the perspective matrix and the
 * viewport conversion are called directly.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Session;

namespace Busway.Tests.Rendering;

public class CameraTests
{
    private static Vector3 ToNdc(Matrix4x4 viewProjection, Vector3 world)
    {
        // The point is a row vector with W = 1, so the matrix can move it. Dividing by the
        // resulting W gives the perspective, so the point must not lie in the camera's own plane,
        // where W is 0.
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    // Camera looking along +Z: +X is on the right of the picture, +Y at the top.
    [InlineData(0f, 2f, 0f, 10f, 1f, 0f)]
    [InlineData(0f, 0f, 2f, 10f, 0f, 1f)]
    // Turned a quarter right it looks along +X, and +Z is now on its left.
    [InlineData(90f, 10f, 0f, 2f, -1f, 0f)]
    [InlineData(90f, 10f, 0f, -2f, 1f, 0f)]
    public void Points_land_on_the_side_of_the_picture_they_are_on_in_the_world(float yaw, float x, float y, float z, float signX, float signY)
    {
        using var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Cam").AddComponent<Camera>();
        cam.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var ndc = ToNdc(cam.ViewProjection(16f / 9f), new Vector3(x, y, z));
        // Rounding comes first because a quarter turn leaves tiny float remainders. Without it a
        // point meant to be centred could give a sign of 1 or -1 instead of 0.
        Assert.Equal(signX, MathF.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(signY, MathF.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var p = Camera.Perspective(60f, 1.5f, 0.5f, 200f);
        Assert.Equal(-1f, ToNdc(p, new Vector3(0, 0, 0.5f)).Z, 4);
        Assert.Equal(1f, ToNdc(p, new Vector3(0, 0, 200f)).Z, 4);
        // The vertical field of view reaches the top edge.
        float edge = MathF.Tan(30f * MathF.PI / 180f) * 10f;
        // Half of 60 degrees is 30, so 10 m ahead the top edge is tan(30) * 10, about 5.77 m up.
        // The 1.5 aspect ratio plays no part in Y.
        Assert.Equal(1f, ToNdc(p, new Vector3(0, edge, 10f)).Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720)]
    [InlineData(0.5f, 0f, 0.5f, 1f, 640, 0, 640, 720)]
    [InlineData(0.75f, 0.75f, 0.5f, 0.5f, 960, 540, 320, 180)]
    [InlineData(1.2f, 0f, 0.5f, 1f, 1280, 0, 0, 720)]
    public void Viewports_become_pixel_rectangles_clamped_to_the_target(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        // In the third case 0.75 * 1280 starts at 960 and asks for 640 pixels, but only 320
        // remain. A start of 1.2 is past the edge, so it is held at 1280 with width 0.
        Assert.Equal(new PixelRect(px, py, pw, ph), new Viewport(x, y, w, h).ToPixels(1280, 720));
    }

    [Fact]
    public void Enabled_cameras_are_drawn_lowest_depth_first_and_ties_keep_their_order()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        Camera Add(string name, float depth) => scene.CreateObject(name).AddComponent<Camera>(c => c.Depth = depth);
        var overlay = Add("Overlay", 5f);
        var main = Add("Main", 0f);
        var minimap = Add("Minimap", 0f);
        var off = Add("Off", -3f);
        // Its depth of -3 would sort it first, so a switched-off camera that slipped through would
        // show at the head of the list.
        off.SceneObject.SetActive(false);
        var gone = Add("Disabled", -1f);
        gone.Enabled = false;

        var order = new List<Camera>();
        RenderWorld.Of(scene).CollectCameras(order);
        // Main and Minimap tie at depth 0, so this also needs a stable sort that leaves them in
        // the order they were created.
        Assert.Equal(new[] { main, minimap, overlay }, order);
    }
}
