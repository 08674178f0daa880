/*
 * Drives the lot's bus straight ahead and taps C through the chase, seat and high views and back
 * to chase, measuring the camera against the bus in the first three.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Drivetest;
using Busway.Engine.Input;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

public class DrivingCameraTests
{
    [Fact]
    public void Camera_follows_from_behind_and_above_and_the_view_key_cycles_its_views()
    {
        using var lot = new DriveTestLot();
        var camera = lot.Host.Require(DriveTestSceneBuilder.CameraName).GetComponent<DrivingCamera>()!;
        lot.Hold(Key.W);
        lot.Run(6f);
        var offset = camera.Transform.Position - lot.Position;
        Assert.InRange(offset.Y, 3f, 8f);
        // Without steering the bus still heads along +Z, so a camera behind it has a negative Z
        // offset.
        Assert.InRange(-offset.Z, 8f, 20f);
        Assert.True(Vector3.Dot(camera.Transform.Forward, lot.Bus.Transform.Forward) > 0.8f);

        lot.Host.TapKey(Key.C);
        Assert.Equal(CameraView.DriverSeat, camera.View);
        // W is still held, so the seat is compared in the bus's own frame, where its travel
        // cancels out.
        var seat = lot.Bus.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.True(Vector3.Distance(camera.DriverSeat, seat) < 0.01f);

        lot.Host.TapKey(Key.C);
        Assert.Equal(CameraView.High, camera.View);
        lot.Run(2f);
        Assert.True(camera.Transform.Position.Y - lot.Position.Y > 12f);

        lot.Host.TapKey(Key.C);
        Assert.Equal(CameraView.Chase, camera.View);
    }
}
