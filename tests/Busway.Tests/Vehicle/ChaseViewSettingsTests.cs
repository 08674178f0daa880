/*
 * Checks that the player's stored field of view and chase distance reach the chase camera, both
 * when read from the preferences at the start and when changed on the controls screen. The Chase
 * helper puts a bus and a driving camera into a scene, measures where the camera stands and works
 * out where it should stand for a given share of the distance. The preferences and the camera must
 * belong to the same host, and a step has to run before the camera shows a change.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Logging;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;
using Busway.Tests.Shell;
using static Busway.Content.Panels.ControlsScreenBuilder;

namespace Busway.Tests.Vehicle;

public class ChaseViewSettingsTests
{
    /// <summary>A coach (its own chase distance and height, not the camera's) on flat ground with the driving camera behind it.</summary>
    private sealed class Chase
    {
        public readonly BusBody Body = BusBody.Coach;
        public readonly SceneObject Bus;
        public readonly DrivingCamera Driving;
        public readonly Camera Camera;

        public Chase(Scene scene)
        {
            scene.CreateObject("Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(100f, 1f, 100f); c.Center = new Vector3(0f, -0.5f, 0f); });
            // Turned away from the world's axes, so a camera placed along world Z instead of
            // behind the bus would fail.
            Bus = BusBuilder.Create(scene, "Bus", BusTuning.Standard, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f), body: Body);
            var cam = scene.CreateObject("Cam");
            Camera = cam.AddComponent<Camera>();
            Driving = cam.AddComponent<DrivingCamera>(c => c.TargetCar = Bus.GetComponent<CarController>());
        }

        /// <summary>How far behind the bus's origin and how far above the point the chase looks at the camera stands.</summary>
        public (float Back, float Up) Offset
        {
            get
            {
                // Measured in the bus's space, where behind is negative Z, hence the sign change
                // for Back.
                var local = Bus.Transform.InverseTransformPoint(Camera.Transform.Position);
                return (-local.Z, local.Y - Driving.LookHeight);
            }
        }

        /// <summary>
        /// The share scales the line from the look point to the camera, so the height above that
        /// point shrinks or grows with the distance. With 10 back, a height of 5 and a look height
        /// of 2, a share of 1.5 gives 15 back and 4.5 up.
        /// </summary>
        public (float Back, float Up) Expected(float share) => (Body.ChaseDistance * share, (Body.ChaseHeight - Driving.LookHeight) * share);
    }

    private static void Store(IPreferenceStore prefs, string key, object? value)
    {
        // The value's runtime type picks the setter, which lets a case store an int or a string
        // where a float belongs. Null matches nothing and leaves the key unset.
        switch (value)
        {
            case float f: prefs.SetFloat(key, f); break;
            case int i: prefs.SetInt(key, i); break;
            case string s: prefs.SetString(key, s); break;
        }
    }

    // A value of another type than float counts as never stored; one out of range is brought within it. Each fault is named in a warning.
    [Theory]
    [InlineData(null, null, 60f, 1f, 0)]
    [InlineData(75f, 1.3f, 75f, 1.3f, 0)]
    [InlineData(200f, 0.1f, 90f, 0.6f, 2)]
    [InlineData(-5f, 9f, 40f, 1.6f, 2)]
    [InlineData(75, "far", 60f, 1f, 2)]
    public void The_chase_camera_frames_the_bus_with_the_stored_field_of_view_and_distance_kept_within_range(object? fov, object? distance, float wantFov, float wantShare, int warnings)
    {
        var world = new TestWorld();
        // Stored before the camera is made, so its first step must already frame the bus with
        // these values.
        Store(world.Prefs, PrefKeys.ChaseFieldOfView, fov);
        Store(world.Prefs, PrefKeys.ChaseDistance, distance);
        Chase chase = null!;
        world.With(s => chase = new Chase(s));
        world.Step();

        Assert.Equal(wantFov, chase.Camera.FieldOfView, 3);
        var (back, up) = chase.Offset;
        var (wantBack, wantUp) = chase.Expected(wantShare);
        Assert.InRange(back, wantBack - 0.01f, wantBack + 0.01f);
        Assert.InRange(up, wantUp - 0.01f, wantUp + 0.01f);
        // Counts just the warnings that name one of the two keys, so others in the log do not
        // disturb the result.
        var named = world.Log.Entries.Where(e => e.Level == LogLevel.Warning && (e.Message.Contains(PrefKeys.ChaseFieldOfView) || e.Message.Contains(PrefKeys.ChaseDistance))).ToList();
        Assert.Equal(warnings, named.Count);
    }

    [Fact]
    public void Only_the_chase_view_takes_the_players_field_of_view()
    {
        var world = new TestWorld();
        world.Prefs.SetFloat(PrefKeys.ChaseFieldOfView, 85f);
        Chase chase = null!;
        world.With(s => chase = new Chase(s));
        var seen = new List<(CameraView, float)>();
        for (int i = 0; i < 4; i++)
        {
            world.Step();
            seen.Add((chase.Driving.View, chase.Camera.FieldOfView));
            // C is released after the step, so the next round's press is a new one. Three presses
            // go round all the views, and the fourth reading shows the player's value coming back
            // in the chase view.
            world.Runtime.Input.SetKey(Key.C, true);
            world.Step();
            world.Runtime.Input.SetKey(Key.C, false);
        }
        Assert.Equal([(CameraView.Chase, 85f), (CameraView.DriverSeat, 60f), (CameraView.High, 60f), (CameraView.Chase, 85f)], seen);
    }

    [Fact]
    public void The_chase_rows_show_what_is_stored_and_a_change_is_stored_and_moves_the_chase_camera_at_once()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetFloat(PrefKeys.ChaseFieldOfView, 50f);
        prefs.SetFloat(PrefKeys.ChaseDistance, 0.8f);
        using var f = new SettingsPanelFixture(prefs);
        // Built in the panel's own scene, so the sliders and this camera share one runtime and one
        // set of preferences.
        var chase = new Chase(f.Host.Scene);
        f.Open();
        // From the settings panel's CONTROLS button: the chase view's rows are on that screen.
        f.Host.Press(Busway.Content.Panels.SettingsPanelBuilder.ControlsName);
        f.Host.Step();
        var fov = f.Host.Require(ChaseFieldOfViewName + "Slider").GetComponent<UiSlider>()!;
        var distance = f.Host.Require(ChaseDistanceName + "Slider").GetComponent<UiSlider>()!;
        Assert.Equal((50f, 0.8f), (fov.Value, distance.Value));
        Assert.Equal(("50", "80%"), (f.Host.Require(ChaseFieldOfViewName + "Value").GetComponent<UiText>()!.Text, f.Host.Require(ChaseDistanceName + "Value").GetComponent<UiText>()!.Text));
        Assert.Equal(50f, chase.Camera.FieldOfView);

        fov.Value = 80f;
        distance.Value = 1.5f;
        // Checked before a step is run: moving a slider must store its value straight away, while
        // the camera and the texts are read after the next step.
        Assert.Equal((80f, 1.5f), (prefs.GetFloat(PrefKeys.ChaseFieldOfView), prefs.GetFloat(PrefKeys.ChaseDistance)));
        f.Host.Step();
        Assert.Equal(80f, chase.Camera.FieldOfView);
        Assert.Equal(("80", "150%"), (f.Host.Require(ChaseFieldOfViewName + "Value").GetComponent<UiText>()!.Text, f.Host.Require(ChaseDistanceName + "Value").GetComponent<UiText>()!.Text));
        // The chase glides to its new place as it follows a moving bus.
        f.Host.StepFrames(120);
        var (back, up) = chase.Offset;
        var (wantBack, wantUp) = chase.Expected(1.5f);
        // Wider than the 0.01 allowed at the start, since a glide may still be a little short of
        // its target after 120 frames.
        Assert.InRange(back, wantBack - 0.05f, wantBack + 0.05f);
        Assert.InRange(up, wantUp - 0.05f, wantUp + 0.05f);

        // Stepped from the keyboard as far as it goes: the slider's end is the setting's.
        f.Host.Scene.GetSystem<UiSystem>().Selected = distance;
        for (int i = 0; i < 12; i++) f.Host.TapKey(Key.Right);
        Assert.Equal(ChaseViewSettings.MaxDistance, ChaseViewSettings.Of(f.Host.Runtime).Distance);
    }
}
