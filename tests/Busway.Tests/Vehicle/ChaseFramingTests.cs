/*
 * Places the driving camera behind each kind of bus body and checks where it stands, first in the
 * chase view and then, after a press of C, in the driver's seat. Positions are compared in the
 * bus's own space, against measurements taken from the body, so the same limits serve all the
 * kinds.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Platform.Vehicle;
using Busway.Tests.Content;
using Busway.Tests.Engine;

namespace Busway.Tests.Vehicle;

public class ChaseFramingTests
{
    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void The_chase_camera_keeps_one_gap_behind_every_tail_and_over_every_roof_and_the_seat_view_sits_inside_the_cab(BusBodyKind kind)
    {
        var body = BusBody.For(kind);
        var world = new TestWorld();
        DrivingCamera camera = null!;
        CarController bus = null!;
        world.With(s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(100f, 1f, 100f); c.Center = new Vector3(0f, -0.5f, 0f); });
            bus = BusBuilder.Create(s, "Bus", BusTuning.Standard, Vector3.Zero, Quaternion.Identity, body: body).GetComponent<CarController>()!;
            var cam = s.CreateObject("Cam");
            cam.AddComponent<Camera>();
            camera = cam.AddComponent<DrivingCamera>(c => c.TargetCar = bus);
        });
        world.Step();

        // Forward is +Z here, so the tail has the larger Z of the two: with Rear at -6, a camera
        // at -13.5 leaves a gap of 7.5.
        var behind = bus.Transform.InverseTransformPoint(camera.Transform.Position);
        Assert.InRange(body.Rear - behind.Z, 7.4f, 7.6f);
        Assert.InRange(behind.Y - body.Height, 1.7f, 1.9f);

        world.Runtime.Input.SetKey(Key.C, true);
        // The view changes and the camera moves within this one step, with no glide to wait for.
        world.Step();
        Assert.Equal(CameraView.DriverSeat, camera.View);
        var seat = bus.Transform.InverseTransformPoint(camera.Transform.Position);
        // Behind the windscreen, on the driver's side, with the eye in the window band.
        Assert.InRange(seat.Z, BusDoor.Center.Z - 0.6f, body.Nose - 0.3f);
        Assert.InRange(seat.X, -BusBody.Width * 0.5f + 0.2f, 0f);
        Assert.InRange(seat.Y, 1.8f, 2.9f);
    }
}
