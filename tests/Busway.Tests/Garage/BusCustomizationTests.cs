/*
 * Drives the garage's customise panel through a headless game: named buttons are pressed, then the
 * BusCustomization component, active flags, preferences and log are read back. Each test builds
 * its own GarageFixture, presses the customise button and steps a frame before checking what the
 * panel did. The static Zell_PlayerSelection.busID picks the bus being customised and outlives a
 * fixture, so the tests that depend on it set it in the before hook, ahead of the scene load.
 */
using System.Numerics;
using Busway.Content.Garage;
using Busway.Engine.Scenes;
using Busway.Menus;
using static Busway.Content.Garage.GarageCustomisePanel;

namespace Busway.Tests.Garage;

public class BusCustomizationTests
{
    /// <summary>
    /// Positions must be equal, while rotations may differ by rounding. The dot product keeps its
    /// sign, so a negated quaternion would fail although it describes the same turn.
    /// </summary>
    private static void AssertAt(SceneObject pose, Transform camera)
    {
        Assert.Equal(pose.Transform.Position, camera.Position);
        Assert.True(Quaternion.Dot(pose.Transform.Rotation, camera.Rotation) > 0.99999f, "the camera does not face the pose's way");
    }

    [Fact]
    public void The_camera_opens_on_the_overall_view_jumps_to_each_view_and_stays_where_it_was_left()
    {
        using var f = new GarageFixture(new[] { 0, 0 });
        f.Host.Press(GarageSelectionPanel.CustomiseName);
        f.Host.Step();
        var custom = f.Host.FindComponent<BusCustomization>()!;
        var camera = custom.cameraCustom!.Transform;
        Assert.False(f.Screen.Select_Panel!.ActiveSelf);
        AssertAt(custom.cameraPos!, camera);

        f.Host.Press(WheelName);
        AssertAt(custom.cameraWheel!, camera);
        f.Host.Press(LightName);
        AssertAt(custom.cameraLight!, camera);

        f.Host.Press(DoneName);
        Assert.True(f.Screen.Select_Panel.ActiveSelf);
        Assert.False(f.Screen.Customize_Panel!.ActiveSelf);
        f.Host.Step();
        f.Host.Press(GarageSelectionPanel.CustomiseName);
        // Several frames pass so that a late jump back to the overall view would be caught.
        f.Host.StepFrames(3);
        AssertAt(custom.cameraLight!, camera);
    }

    [Fact]
    public void Only_the_open_panel_s_camera_draws()
    {
        using var f = new GarageFixture(new[] { 0 });
        var showroom = f.Host.Require(GarageSceneBuilder.ShowroomCameraName).GetComponent<Busway.Engine.Rendering.Camera>()!;
        var custom = f.Host.Scene.Find(GarageSceneBuilder.CustomCameraName)!;
        // The two cameras are switched in different ways: the showroom one by its component's
        // Enabled, the custom one by its object's active flag.
        Assert.Equal((true, false), (showroom.Enabled, custom.ActiveSelf));
        f.Host.Press(GarageSelectionPanel.CustomiseName);
        f.Host.Step();
        Assert.Equal((false, true), (showroom.Enabled, custom.ActiveSelf));
        f.Host.Press(DoneName);
        Assert.Equal((true, false), (showroom.Enabled, custom.ActiveSelf));
    }

    [Fact]
    public void A_tyre_choice_on_the_third_bus_logs_its_index_shows_its_tyres_and_stores_nothing()
    {
        using var f = new GarageFixture(new[] { 0, 0, 0 }, before: _ => Zell_PlayerSelection.busID = 0);
        f.Browse(GarageSelectionPanel.NextName);
        f.Browse(GarageSelectionPanel.NextName);
        f.Host.Press(GarageSelectionPanel.CustomiseName);
        f.Host.Step();
        var custom = f.Host.FindComponent<BusCustomization>()!;
        Assert.Same(custom.buses[2], custom.CustomisedBus);
        // Saving clears the dirty flag, so a write made by the tyre press would show up in IsDirty
        // below.
        f.Host.Prefs.Save();
        f.Host.LogCapture.Clear();

        f.Host.Press(TyreNamePrefix + 1);
        f.Host.Step();

        // The 2 is the bus's index, not the tyre's, which is 1.
        Assert.Equal(new[] { "Working2" }, f.Host.LogCapture.Entries.Select(e => e.Message));
        Assert.False(f.Host.Prefs.IsDirty);
        var tyres = custom.buses.Select(b => b.GetComponent<BusTyre>()!.tyreTypes.Select(t => t.ActiveSelf).ToArray()).ToArray();
        Assert.Equal(new[] { true, false, false }, tyres[0]);
        Assert.Equal(new[] { true, false, false }, tyres[1]);
        Assert.Equal(new[] { false, true, false }, tyres[2]);
    }

    [Fact]
    public void The_tyre_log_names_the_bus_last_browsed_to_even_from_an_earlier_visit()
    {
        using var f = new GarageFixture(new[] { 0, 0, 0, 0, 0 }, before: _ => Zell_PlayerSelection.busID = 4);
        // The screen opens on bus 0 while busID still says 4, and customisation follows busID.
        Assert.Equal(0, f.ShownBus());
        f.Host.Press(GarageSelectionPanel.CustomiseName);
        f.Host.Step();
        var custom = f.Host.FindComponent<BusCustomization>()!;
        Assert.Same(custom.buses[4], custom.CustomisedBus);
        custom.SelectTyre(0);
        Assert.Equal(1, f.Host.LogCapture.Count("Working4"));
    }
}
