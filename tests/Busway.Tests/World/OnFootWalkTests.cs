using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Ui;
using Busway.Tests.Mission;
using Busway.World;

namespace Busway.Tests.World;

/// <summary>The driver on foot in level 1: its controls, its camera and what stops it.</summary>
public class OnFootWalkTests
{
    private static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * 180f / MathF.PI;

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    /// <summary>Level 1 past its intro and fade, with the driver on foot.</summary>
    private static GameplayFixture OnFoot()
    {
        var f = new GameplayFixture(level: 1);
        f.Host.RunFor(4.6f);
        return f;
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("on-screen stick")]
    public void The_driver_walks_where_the_dragged_camera_looks_swinging_its_legs_and_stops_when_let_go(string how)
    {
        using var f = OnFoot();
        var host = f.Host;
        var driver = host.Require(OnFootBuilder.DriverName);
        var camera = host.Require(OnFootBuilder.MobileCameraName).Transform;
        var legs = driver.GetComponent<Animator>()!;

        // A drag to the left across the world (below the mission box, clear of the controls) swings the view
        // round the driver towards the bus's rear corner.
        float before = Yaw(camera.Forward);
        host.MovePointer(new Vector2(1000f, 560f), true);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.MovePointer(new Vector2(1000f - 16f * i, 560f), true);
            host.Step();
        }
        host.MovePointer(new Vector2(840f, 560f), false);
        host.Step();
        float turned = Yaw(camera.Forward) - before;
        Assert.InRange(turned, -50f, -30f);
        var ahead = Flat(camera.Forward);

        var ring = host.Require(OnFootBuilder.StickName).GetComponent<UiRect>()!.ScreenRect;
        var knob = host.Require(OnFootBuilder.StickName).GetComponent<TouchJoystick>()!;
        Push(how, true);
        var start = driver.Transform.Position;
        host.RunFor(1f);
        var walked = driver.Transform.Position - start;
        Assert.True(Vector3.Dot(Flat(walked), ahead) > 0.97f, "walked " + walked + " while the camera looks " + ahead);
        Assert.InRange(new Vector2(walked.X, walked.Z).Length(), 2.5f, 3.4f);
        Assert.True(legs.GetBool(PassengerAI.WalkBool), "the legs stand still while walking");
        Assert.InRange(MathF.Abs(MathX.DeltaAngle(Yaw(driver.Transform.Forward), Yaw(ahead))), 0f, 3f);
        if (how == "on-screen stick")
        {
            // The knob stays on its ring however far the pointer goes, and the view does not turn with it.
            Assert.Equal(1f, knob.Value.Length(), 3);
            Assert.InRange(Yaw(camera.Forward) - before, turned - 0.5f, turned + 0.5f);
        }

        Push(how, false);
        host.RunFor(0.5f);
        Assert.True(driver.GetComponent<Rigidbody>()!.Velocity.Length() < 0.1f, "the driver walks on when let go");
        Assert.False(legs.GetBool(PassengerAI.WalkBool));
        Assert.Equal(Vector2.Zero, knob.Value);

        void Push(string kind, bool down)
        {
            switch (kind)
            {
                case "keys": host.HoldKey(Key.W, down); break;
                case "pad": host.Input.SetAxis(GamepadAxis.LeftY, down ? -1f : 0f); break;
                default:
                    var centre = ring.Center;
                    host.MovePointer(centre, down);
                    host.Step();
                    if (down) host.MovePointer(centre - new Vector2(0f, ring.Height * 2f), true);
                    break;
            }
        }
    }

    [Fact]
    public void The_driver_cannot_walk_through_the_parked_bus()
    {
        using var f = OnFoot();
        var driver = f.Host.Require(OnFootBuilder.DriverName);
        var bus = f.Controller.PlayerMain!.Transform;
        // Beside the bus's middle on the pavement, the view looking along the bus: the bus is to the left.
        driver.Transform.Position = bus.TransformPoint(new Vector3(4.3f, 0.2f, -1f));
        f.Host.Input.SetAxis(GamepadAxis.LeftX, -1f);
        f.Host.RunFor(3f);
        float side = bus.InverseTransformPoint(driver.Transform.Position).X;
        Assert.InRange(side, 1.25f + 0.2f, 2.5f);
        Assert.True(f.Host.Require(OnFootBuilder.Name).ActiveSelf, "leaning on the bus's side boarded it");
    }
}
