/*
 * Checks the matrix that turns a point on the screen into the direction in which the sky is seen
 * there. The same direction is worked out a second way, from the field of view, the aspect and the
 * camera's rotation, and the two must agree.
 */
using System.Numerics;
using Busway.Desktop.Rendering;
using Busway.Engine.Rendering;
using Busway.Session;

namespace Busway.Tests.Desktop;

public class SkyBackdropTests
{
    [Theory]
    // Yaw and pitch in degrees, the camera's position, and a point of the screen from -1 to 1.
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 250f, 3f, -40f, 1f, 0f)]
    [InlineData(-35f, 20f, -12f, 8f, 600f, -1f, -1f)]
    [InlineData(170f, -60f, 0f, 40f, 0f, 0.3f, 0.8f)]
    public void Each_screen_point_is_coloured_for_the_direction_the_camera_sees_it_in(float yaw, float pitch, float x, float y, float z, float screenX, float screenY)
    {
        using var host = new HeadlessHost();
        var cam = host.Scene.CreateObject("Cam").AddComponent<Camera>(c => c.FieldOfView = 60f);
        cam.Transform.Position = new Vector3(x, y, z);
        cam.Transform.EulerAngles = new Vector3(pitch, yaw, 0f);
        const float aspect = 16f / 9f;

        var toDirection = SkyBackdrop.ClipToDirection(cam.ViewMatrix, cam.ProjectionMatrix(aspect));
        // The point is taken at depth 1 and divided by W below, which undoes the perspective
        // before normalizing.
        var d = Vector4.Transform(new Vector4(screenX, screenY, 1f, 1f), toDirection);
        var seen = Vector3.Normalize(new Vector3(d.X, d.Y, d.Z) / d.W);

        // Half of the 60 degree field of view, so the top edge lies at about 0.577 for each unit
        // forward.
        float halfHeight = MathF.Tan(30f * MathF.PI / 180f);
        var inCamera = new Vector3(screenX * halfHeight * aspect, screenY * halfHeight, 1f);
        // Only the rotation is applied, so the camera's position must not affect the sky, however
        // far it has moved.
        var expected = Vector3.Normalize(Vector3.Transform(inCamera, cam.Transform.Rotation));
        Assert.True(Vector3.Distance(expected, seen) < 1e-4f, $"expected {expected}, saw {seen}");
    }
}
