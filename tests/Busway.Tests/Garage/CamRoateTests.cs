/*
 * Checks how CamRoate turns an object round its pivot, with and without a finger down, and how it
 * moves the main camera's field of view. The nested Orbit builds a small scene in its own headless
 * host; Press puts the finger down, and each Move drags it for one frame. OrbitSpeed is in degrees
 * per frame and eases towards its target, so the tests of a settled speed run hundreds of frames
 * first. The customisation flag matters once the finger lifts: the orbit then stops, whereas in
 * the showroom it eases back to its idle spin.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using Busway.Session;

namespace Busway.Tests.Garage;

/// <summary>The orbit alone: a pivot, an orbiting object 10 m from it, and a main camera whose field of view it eases.</summary>
public class CamRoateTests
{
    /// <summary>
    /// Orbits alive at the same time can share this number, because each registers it with its own
    /// host.
    /// </summary>
    private const int SceneIndex = 904;
    private const float Frame = HeadlessHost.DefaultFrame;
    private static readonly Vector2 Finger = new(900f, 500f);

    private sealed class Orbit : IDisposable
    {
        public Orbit(bool customisation, float fieldOfView = 60f, float touchSpeed = 5f, float idleSpeed = 5f)
        {
            Host = new HeadlessHost();
            // The builder runs during Load and fills in Camera and Rotate, so neither may be used
            // before that.
            Host.Runtime.Registry.Register(SceneIndex, "Orbit", scene =>
            {
                var pivot = scene.CreateObject("Pivot");
                pivot.Transform.Position = new Vector3(3f, 0f, -2f);
                var main = scene.CreateObject("Main");
                // CamRoate is given no reference to the camera, so the tag is what links them.
                main.Tag = CamRoate.MainCameraTag;
                Camera = main.AddComponent<Camera>(c => c.FieldOfView = fieldOfView);
                var orbiter = scene.CreateObject("Orbiter");
                // An offset of 2 up and 10 along Z starts the orbit at bearing 0 and 10 m away,
                // measured flat.
                orbiter.Transform.Position = pivot.Transform.Position + new Vector3(0f, 2f, 10f);
                Rotate = orbiter.AddComponent<CamRoate>(r =>
                {
                    r.vehicleRoot = pivot;
                    r.is_customizaion_on = customisation;
                    r.TouchRotateSpeed = touchSpeed;
                    r.cameraRotateSpeed = idleSpeed;
                });
            });
            Host.Load(SceneIndex);
        }

        public HeadlessHost Host { get; }
        public Camera Camera { get; private set; } = null!;
        public CamRoate Rotate { get; private set; } = null!;

        /// <summary>The orbiter's bearing round the pivot, in degrees.</summary>
        public float Bearing
        {
            get
            {
                // The result runs from -180 to 180, so the difference of two readings holds only
                // if the orbiter did not pass the pivot's -Z side in between.
                var d = Rotate.Transform.Position - Rotate.vehicleRoot!.Transform.Position;
                return MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            }
        }

        /// <summary>
        /// The first frame with the finger down only sets where the drag starts.
        /// </summary>
        public void Press() { Host.MovePointer(Finger, true); Host.Step(); }

        /// <summary>
        /// Moves from wherever the pointer is now, so dx is the drag in pixels for that one frame.
        /// </summary>
        public void Move(float dx)
        {
            Host.MovePointer(Host.Input.PointerPosition + new Vector2(dx, 0f), true);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A setting of 5 gives 5 / 20 = 0.25 degrees a frame, and 20 gives 1.
    /// </summary>
    [Theory]
    [InlineData(5f, 0.25f)]
    [InlineData(20f, 1f)]
    public void With_no_finger_the_showroom_spin_settles_at_a_twentieth_of_its_setting_per_frame(float setting, float degreesPerFrame)
    {
        using var o = new Orbit(customisation: false, idleSpeed: setting);
        o.Host.StepFrames(600);
        float before = o.Bearing;
        o.Host.Step();
        Assert.Equal(degreesPerFrame, o.Rotate.OrbitSpeed, 4);
        Assert.Equal(degreesPerFrame, MathF.Abs(o.Bearing - before), 3);
        // The orbit keeps its distance and height.
        var d = o.Rotate.Transform.Position - o.Rotate.vehicleRoot!.Transform.Position;
        Assert.Equal((10f, 2f), (MathF.Round(new Vector2(d.X, d.Z).Length(), 3), MathF.Round(d.Y, 3)));
    }

    /// <summary>
    /// The settled speed is the drag, held within 2 pixels either way, times the touch speed: 50
    /// counts as 2 and gives 2 * 5 = 10, -50 gives -10, and 1 stays 1 and gives 5.
    /// </summary>
    [Theory]
    [InlineData(50f, 5f, 10f)]
    [InlineData(2f, 5f, 10f)]
    [InlineData(-50f, 5f, -10f)]
    [InlineData(1f, 5f, 5f)]
    [InlineData(50f, 3f, 6f)]
    public void A_drag_counts_at_most_two_pixels_a_frame(float pixelsPerFrame, float touchSpeed, float settled)
    {
        foreach (bool customisation in new[] { false, true })
        {
            using var o = new Orbit(customisation, touchSpeed: touchSpeed);
            o.Press();
            for (int i = 0; i < 400; i++) o.Move(pixelsPerFrame);
            Assert.Equal(settled, o.Rotate.OrbitSpeed, 3);
        }
    }

    [Fact]
    public void A_resting_finger_keeps_the_drag_s_speed_and_lifting_it_stops_or_eases_back_by_mode()
    {
        using var custom = new Orbit(customisation: true);
        using var show = new Orbit(customisation: false);
        foreach (var o in new[] { custom, show })
        {
            o.Press();
            for (int i = 0; i < 30; i++) o.Move(50f);
            float speed = o.Rotate.OrbitSpeed;
            float before = o.Bearing;
            // The finger stays down without moving. The speed must stay exactly the same, with no
            // easing, while the orbit goes on turning.
            o.Host.StepFrames(20);
            Assert.Equal(speed, o.Rotate.OrbitSpeed);
            Assert.NotEqual(before, o.Bearing);
            o.Host.MovePointer(Finger, false);
            // Two frames let the release take effect before the bearing is read.
            o.Host.StepFrames(2);
        }
        float still = custom.Bearing;
        custom.Host.StepFrames(30);
        Assert.Equal(still, custom.Bearing);
        show.Host.StepFrames(600);
        // Back at the idle spin, the default setting of 5 over 20.
        Assert.Equal(0.25f, show.Rotate.OrbitSpeed, 3);
    }

    [Fact]
    public void In_customisation_nothing_turns_without_a_finger_or_while_a_control_is_selected()
    {
        using var o = new Orbit(customisation: true);
        var start = o.Rotate.Transform.Position;
        o.Host.StepFrames(60);
        Assert.Equal(start, o.Rotate.Transform.Position);

        // A drag that starts on a control selects it, and a selected control holds the orbit.
        var canvas = UiFactory.Canvas(o.Host.Scene, "Canvas").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var button = UiFactory.Button(canvas, "Button", "OK", UiTheme.Teal, UiTheme.Text).At(Anchors.Centre, Vector2.Zero, new Vector2(400f, 200f));
        // A frame for the layout, so that the button is in place under the middle of the screen
        // before the press.
        o.Host.Step();
        o.Host.MovePointer(new Vector2(o.Host.Runtime.Screen.Width * 0.5f, o.Host.Runtime.Screen.Height * 0.5f), true);
        o.Host.Step();
        Assert.True(button.IsSelected);
        // This drags the pointer 1500 pixels to the right, and the orbit must stay held
        // throughout, not just while the pointer is over the button.
        for (int i = 0; i < 30; i++) o.Move(50f);
        Assert.Equal(0f, o.Rotate.OrbitSpeed);
        Assert.Equal(start, o.Rotate.Transform.Position);
    }

    /// <summary>
    /// One frame closes the gap to 60 by the gap times the frame time: 30 gains 30 * Frame. A drag
    /// first clamps, so 80 drops to 60 at once; without one, 80 only eases down by 20 * Frame.
    /// </summary>
    [Theory]
    [InlineData(80f, true, 60f)]
    [InlineData(30f, true, 30f + 30f * Frame)]
    [InlineData(80f, false, 80f - 20f * Frame)]
    [InlineData(10f, false, 10f + 50f * Frame)]
    public void The_field_of_view_is_clamped_on_a_drag_and_eases_towards_60(float fieldOfView, bool drag, float after)
    {
        using var o = new Orbit(customisation: false, fieldOfView: fieldOfView);
        // Set again after the load, so the expected value is one frame of easing from here,
        // whatever the load did to it.
        o.Camera.FieldOfView = fieldOfView;
        if (drag)
        {
            o.Press();
            // The press by itself neither clamps nor eases; the first move does.
            Assert.Equal(fieldOfView, o.Camera.FieldOfView);
            o.Move(50f);
        }
        else o.Host.Step();
        Assert.Equal(after, o.Camera.FieldOfView, 3);
    }
}
