/*
 * Runs the opening of level 1 in the gameplay scene: intro view, walk to the bus, contact with the
 * door, then the driving view. Each test builds a GameplayFixture and wraps it in a Stage, which
 * finds the scene's objects and sums up the active cameras, canvases and stick as one Shown value.
 * Tests advance time through the fixture's host and compare that value with the expected view.
 * Time has to be stepped after a move before its effect can be read, which StepOntoDoor and
 * StepAway do themselves.
 */
using Busway.Content.Gameplay;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Fader;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;
using Busway.Tests.Mission;
using Busway.World;

namespace Busway.Tests.World;

/// <summary>The first level's walk to the bus and boarding, in the real gameplay scene.</summary>
public class OnFootStartTests
{
    /// <summary>The views and control sets in play at one moment.</summary>
    private readonly record struct Shown(bool Intro, bool OnFoot, bool Driving, bool DriveCanvas, bool MobileCanvas, bool Stick);

    /// <summary>
    /// Arguments follow Shown's parameter order. The mobile canvas is already on during the intro,
    /// so only the cameras and the stick tell this view from the on-foot one.
    /// </summary>
    private static readonly Shown IntroView = new(true, false, false, false, true, false);
    private static readonly Shown OnFootView = new(false, true, false, false, true, true);
    private static readonly Shown DrivingView = new(false, false, true, true, false, false);

    private sealed class Stage(GameplayFixture f)
    {
        /// <summary>
        /// Looked up once, when the stage is built, so the tests can still read the rig's state
        /// after boarding has switched it off.
        /// </summary>
        public readonly SceneObject Rig = f.Host.Require(OnFootBuilder.Name);
        public ThirdPerson Third => Rig.GetComponent<ThirdPerson>()!;
        public SceneObject Driver => f.Host.Require(OnFootBuilder.DriverName);
        public ScreenFader Fader => f.Host.FindComponent<ScreenFader>()!;
        /// <summary>
        /// Index 1 of Current uses the player's chosen bus; any other value falls back to entry 0.
        /// This reads the controller's array, not the ThirdPerson list that decides the camera's
        /// target.
        /// </summary>
        public CarController Bus => f.Controller.bus[f.Controller.Current == 1 ? f.Game.CurrentPlayer : 0].GetComponent<CarController>()!;

        /// <summary>
        /// Rebuilt from the live scene at each read, and compared by value, so one assertion checks
        /// all six flags together.
        /// </summary>
        public Shown Now => new(
            f.Host.Require(OnFootBuilder.IntroCameraName).ActiveInHierarchy,
            f.Host.Require(OnFootBuilder.MobileCameraName).ActiveInHierarchy,
            f.Controller.Dax_Cam!.ActiveInHierarchy,
            Canvas(DriveControlsUi.CanvasName),
            Canvas("MobileCanvas"),
            f.Host.Require(OnFootBuilder.ControlsName).ActiveInHierarchy);

        private bool Canvas(string name) => f.Host.Require(name).GetComponent<Canvas>()!.Enabled;

        /// <summary>Puts the driver on the door's trigger, as walking there would.</summary>
        public void StepOntoDoor()
        {
            // Only X and Z of the trigger's centre are used; the driver's height is set just above
            // the ground instead of at the middle of the box.
            var door = Rig.GetComponent<Busway.Engine.Physics.BoxCollider>()!.WorldCenter;
            Driver.Transform.Position = new System.Numerics.Vector3(door.X, 0.05f, door.Z);
            f.Host.StepFrames(2);
        }

        public void StepAway()
        {
            // Moves five metres across the ground (3 and 4 at right angles), then steps so that
            // the contact can end and a later step onto the door counts as a new one.
            Driver.Transform.Position += new System.Numerics.Vector3(3f, 0f, -4f);
            f.Host.StepFrames(2);
        }
    }

    [Fact]
    public void Level_one_runs_intro_then_on_foot_then_boards_once_under_the_fade_and_drives_the_chosen_bus()
    {
        using var f = new GameplayFixture(level: 1, mode: 2, bus: 2);
        var s = new Stage(f);
        int objectives = f.Game.Objectives;
        Assert.Equal(2, s.Third.index);
        Assert.Equal(IntroView, s.Now);
        Assert.False(s.Bus.Enabled, "the bus drives off while its driver is still on the pavement");

        // Brackets the switch: still the intro at 2.3 s, on foot by 2.6 s, with the fade still
        // running over the change.
        f.Host.RunFor(2.3f);
        Assert.Equal(IntroView, s.Now);
        f.Host.RunFor(0.3f);
        Assert.Equal(OnFootView, s.Now);
        Assert.True(s.Fader.IsFading, "the switch to the walker is not covered");
        f.Host.RunFor(2f);
        Assert.Equal((false, 0f), (s.Fader.IsFading, s.Fader.Alpha));

        // The scene's list decides which bus the camera ends on: give it another bus at the chosen place.
        var listed = s.Third.buses[4];
        // Slot 2 is the one Third.index points to, so the camera should end on this bus, while
        // s.Bus still follows the controller's own array.
        listed.SetActive(true);
        s.Third.buses[2] = listed;
        s.StepOntoDoor();
        var marker = s.Third.ArrowIndicate!.GetComponent<MinimapMarker>()!;
        Assert.True(marker.IsRemoved, "the door's map marker stays after boarding began");
        // More contacts while the screen covers: each queues its own hand-over, the first one counts.
        s.StepAway();
        s.StepOntoDoor();
        // Splits the hand-over in two: the old view must still be up while the screen is nearly
        // opaque, and the driving view must be there 0.7 s later.
        f.Host.RunFor(0.95f);
        Assert.Equal(OnFootView, s.Now);
        Assert.True(s.Fader.Alpha > 0.9f, "the screen is not covered before the hand-over: " + s.Fader.Alpha);

        f.Host.RunFor(0.7f);
        Assert.Equal(DrivingView, s.Now);
        Assert.False(s.Rig.ActiveSelf);
        Assert.Same(listed.GetComponent<CarController>(), f.Controller.Dax_Cam!.GetComponent<DrivingCamera>()!.TargetCar);
        Assert.True(s.Bus.Enabled, "the chosen bus is still held after boarding");
        // Leaves time for the hand-overs queued by the repeated contact, so a second one would
        // show as an objective count down by two.
        f.Host.RunFor(3f);
        Assert.Equal(objectives - 1, f.Game.Objectives);
        Assert.Equal(DrivingView, s.Now);
        Assert.Equal(0f, s.Fader.Alpha);
        Assert.Equal(f.Controller.Levels[0].Objectives[1].Instruction, f.Controller.Game_Elements.InstructionText!.Text);
    }

    [Fact]
    public void Boarding_onto_a_bus_the_scene_lists_but_never_activated_leaves_the_driving_interface_working()
    {
        using var f = new GameplayFixture(level: 1, mode: 1, bus: 0);
        var s = new Stage(f);
        f.Host.RunFor(ThirdPerson.IntroSeconds + 0.5f);
        // The scene's list out of step with the controller's: the camera ends on a bus no one woke.
        s.Third.buses[0] = f.Controller.bus[3];
        s.StepOntoDoor();
        f.Host.RunFor(3f);
        Assert.Equal(DrivingView, s.Now);
        Assert.Same(f.Controller.bus[3].GetComponent<CarController>(), f.Controller.Dax_Cam!.GetComponent<DrivingCamera>()!.TargetCar);
        Assert.Empty(f.Errors);
        Assert.Equal("0", f.Host.FindComponent<Speedometer>()!.Readout!.Text);
    }

    // A player walks up the pavement beside the bus and expects its door to take them in.
    [Fact]
    public void Walking_straight_along_the_bus_from_the_start_boards_it_at_the_door()
    {
        using var f = new GameplayFixture(level: 1, mode: 1);
        var s = new Stage(f);
        f.Host.RunFor(ThirdPerson.IntroSeconds + 0.5f);
        int objectives = f.Game.Objectives;
        // The key stays down throughout; the run ends when the objective count drops, or fails
        // after 900 frames.
        f.Host.HoldKey(Busway.Engine.Input.Key.W);
        Assert.True(f.Host.RunUntil(() => f.Game.Objectives < objectives, maxFrames: 15 * 60),
            "walked past the door to " + s.Driver.Transform.Position + " without boarding");
    }

    /// <summary>
    /// Both times fall before the intro has given way to the walker, so boarding overlaps that
    /// pending switch, which must not bring the on-foot view back afterwards.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.8f)]
    public void Boarding_during_the_intro_still_ends_in_driving(float boardAt)
    {
        using var f = new GameplayFixture(level: 1);
        var s = new Stage(f);
        int objectives = f.Game.Objectives;
        f.Host.RunFor(boardAt);
        s.StepOntoDoor();
        f.Host.RunFor(5f);
        Assert.Equal(DrivingView, s.Now);
        Assert.Equal(objectives - 1, f.Game.Objectives);
        Assert.Equal(0f, s.Fader.Alpha);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void In_other_levels_the_stage_changes_no_camera_or_canvas(int level)
    {
        // Bus 3 is chosen so that an index of 0 means something: in level 1 the stage's index
        // takes the chosen bus's number.
        using var f = new GameplayFixture(level: level, bus: 3);
        var s = new Stage(f);
        // Level 1's objects are off here; wake the stage anyway to see its own start-up hold back.
        s.Rig.Parent!.SetActive(true);
        // The parent is woken first because an object under an inactive parent is not active in
        // the hierarchy, and its start-up would not be put to the test.
        s.Rig.SetActive(true);
        f.Host.RunFor(3f);
        Assert.Equal(DrivingView, s.Now);
        Assert.Equal(0, s.Third.index);
        Assert.Equal(0f, s.Fader.Alpha);
    }
}
