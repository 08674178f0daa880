/*
 * Checks a bus stop from the bus rolling into the bay to its release, using BayFixture to supply
 * the bay, bus, passengers, cameras and a record of mission checks. Most tests call RunUntilParked
 * first and measure the rest from the time it returns: the marker goes at 4 s, the cut comes at 5
 * s, and the release follows after a hold that differs for pick-up and drop-off. Others cover
 * manual doors, the last objective, a bus that drives away, and the bay's marker and outline. The
 * fixture's Push drives the bus, so a test that wants it to slow down has to turn the pushing off.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Content.People;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;
using Busway.Shell;
using Busway.World;

namespace Busway.Tests.World;

public class ParkingTests
{
    /// <summary>Notes, on the bay, the physics step at which the bus first overlapped it and whether the bay had parked it by then.</summary>
    private sealed class EntryProbe : Component, ITriggerHandler
    {
        public Parking Bay = null!;
        /// <summary>
        /// Negative means not entered yet; OnTriggerEnter relies on this to record only the first
        /// entry.
        /// </summary>
        public double EnteredAt = -1;
        /// <summary>
        /// Null until a stay is heard, which keeps "never inside" apart from "inside but not
        /// parked".
        /// </summary>
        public bool? ParkedAtFirstStay;

        public void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.CompareTag("Player") && EnteredAt < 0) EnteredAt = Time.Time;
        }

        // Added after the bay, so it hears each step's stay after the bay has.
        public void OnTriggerStay(Collider other)
        {
            // The null-coalescing assignment keeps the answer from the first stay; later ones,
            // when the bay may have parked the bus, leave it alone.
            if (other.SceneObject.CompareTag("Player")) ParkedAtFirstStay ??= Bay.isParked;
        }
    }

    /// <summary>
    /// Attach it before running the fixture, or the entry it is meant to time may already have
    /// passed.
    /// </summary>
    private static EntryProbe Probe(BayFixture f) => f.Bay.AddComponent<EntryProbe>(p => p.Bay = f.Parking);

    [Fact]
    public void A_bus_rolling_in_below_the_parked_speed_parks_at_the_first_physics_step_inside()
    {
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -13.5f), busSpeed: 0.7f);
        var probe = Probe(f);
        double parkedAt = f.RunUntilParked();

        // The entry and the parking must share one physics step, so the two times agree to six
        // decimals.
        Assert.Equal(probe.EnteredAt, parkedAt, 6);
        // A null fails this too, so it also shows that a stay was heard at all.
        Assert.True(probe.ParkedAtFirstStay);
        Assert.Equal(Parking.InsideDrag, f.BusBody.Drag);
        Assert.False(f.Parking.ArrowIndicate!.ActiveSelf);
        Assert.False(f.Parking.Parking_Id!.ActiveSelf);
    }

    [Fact]
    public void A_bus_above_the_parked_speed_is_braked_but_parks_only_once_it_has_slowed()
    {
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -13.5f), busSpeed: 3f);
        var probe = Probe(f);
        // Long enough for the bus to reach the bay while still being pushed: the drag is already
        // raised, yet the speed keeps it from parking.
        f.RunFor(1.2f);
        Assert.True(probe.EnteredAt > 0);
        Assert.False(f.Parking.isParked);
        Assert.Equal(Parking.InsideDrag, f.BusBody.Drag);

        // With the push gone, the raised drag can bring the bus below the parked speed.
        f.Push.Pushing = false;
        f.RunUntilParked(5f);
        Assert.True(f.BusBody.Velocity.Length() < Parking.ParkedSpeed);
    }

    /// <summary>
    /// Times are seconds after parking. Passengers to be picked up start half a second after the
    /// cut and hold the bus until 13.5 s; those dropped off start with the cut and hold it until 9
    /// s.
    /// </summary>
    [Theory]
    [InlineData(true, 5.5, 13.5)]
    [InlineData(false, 5.0, 9.0)]
    public void The_stop_fills_for_4_s_cuts_at_5_s_walks_the_passengers_and_releases_after_the_hold(bool pickup, double walkAt, double releaseAt)
    {
        using var f = BayFixture.Parked(pickup);
        double t0 = f.RunUntilParked();
        var passengers = pickup ? f.Parking.Passengers : f.Parking.PassengersDrop;
        Assert.Equal(2, passengers.Count);
        var marker = f.Parking.Parking_Id!.GetComponent<MinimapMarker>()!;
        var door = f.Bus.GetComponent<Animator>()!;

        var firstSeen = new Dictionary<string, double>();
        // TryAdd ignores a name already present, so each event keeps the time of the first frame
        // on which it was true, counted from parking.
        void Note(string what, bool now)
        {
            if (now) firstSeen.TryAdd(what, f.Time - t0);
        }
        bool covered = false, walking = false;
        ((bool, bool, bool, bool, bool), bool, bool, Vector3, bool)? atCut = null;
        // Runs a tenth of a second past the expected release, so the release frame itself is
        // sampled.
        while (f.Time < t0 + releaseAt + 0.1)
        {
            f.Step();
            // Counts only while the bus is not yet kinematic, so darkness that came after the cut
            // would not satisfy the check.
            covered |= f.Fader.Alpha > 0.95f && !f.BusBody.IsKinematic;
            // Latches once all the passengers are in the walking state on the same frame, and
            // stays true if they later leave it.
            walking |= passengers.TrueForAll(p => p.GetComponent<Animator>()!.IsInState("Go"));
            Note("marker removed", marker.IsRemoved);
            Note("cut", f.BusBody.IsKinematic);
            Note("walking", walking);
            Note("released", f.Mission.Checks.Count > 0);
            // Takes one snapshot on the first frozen frame, because the camera, doors and controls
            // change again before the release.
            if (f.BusBody.IsKinematic && atCut == null)
                atCut = (f.Handover, f.MainCam.ActiveSelf, f.MainCam.Transform.Parent == f.Parking.CamPos, f.Bus.Transform.Position, door.GetBool("DoorOpen"));
        }

        // An event that never happened has no entry, so the lookup itself throws and fails the
        // test.
        Assert.Equal(4.0, firstSeen["marker removed"], 0.001);
        Assert.True(covered, "the screen is covered before the cut");
        Assert.Equal(5.0, firstSeen["cut"], 0.001);
        Assert.InRange(firstSeen["walking"], walkAt, walkAt + 0.02);
        Assert.Equal(releaseAt, firstSeen["released"], 0.001);
        Assert.Equal(((true, false, false, false, false), true, true, Vector3.Zero, true), atCut);

        Assert.Equal([1], f.Mission.Checks);
        Assert.Equal((false, true, true, true, true), f.Handover);
        Assert.False(f.MainCam.ActiveSelf);
        Assert.Null(f.MainCam.Transform.Parent);
        Assert.Equal(Parking.ReleasedDrag, f.BusBody.Drag);
    }

    [Theory]
    [InlineData(DoorMode.Automatic)]
    [InlineData(DoorMode.Manual)]
    public void The_stop_works_the_doors_itself_or_in_manual_mode_waits_for_the_drivers_door_switch_to_open_and_to_close(DoorMode mode)
    {
        using var f = BayFixture.Parked();
        // Set before the bus parks, so the mode is in place when the stop begins.
        f.World.Runtime.Prefs.SetInt(PrefKeys.Doors, (int)mode);
        var doors = f.Bus.GetComponent<BusSwitches>()!;
        var readout = f.Bay.FindDescendant(BayBuilder.ReadoutName)!;
        // A hidden readout counts as an empty prompt, so text left over in it cannot satisfy a
        // comparison.
        string Prompt() => readout.ActiveSelf ? readout.GetComponentInChildren<UiText>()!.Text : "";
        void TapDoors()
        {
            // The key is down for one step only. The release is set without a step of its own and
            // takes effect with the caller's next one.
            f.World.Runtime.Input.SetKey(Key.O, true);
            f.Step();
            f.World.Runtime.Input.SetKey(Key.O, false);
        }
        bool manual = mode == DoorMode.Manual;
        double t0 = f.RunUntilParked();
        if (manual)
        {
            // Twenty seconds is well past the 13.5 s at which an automatic stop would have
            // released the bus, so an empty check list shows that it is really waiting.
            f.RunUntil(t0 + 20);
            Assert.Equal("Open the doors: O", Prompt());
            Assert.Empty(f.Mission.Checks);
            Assert.False(f.MainCam.ActiveSelf, "the cut-scene began before the doors opened");
            Assert.True(f.BusBody.IsKinematic && !f.Car.Enabled, "the bus waiting at the stop could drive off");
            Assert.False(doors.DoorsOpen);
            TapDoors();
        }
        // Bounded to 1,280 steps, so a cut-scene that never begins ends in a failed assertion and
        // not in an endless loop.
        for (int i = 0; i < 20 * 64 && !f.MainCam.ActiveSelf; i++) f.Step();
        Assert.True(doors.DoorsOpen, "the doors are shut for the passengers");
        while (f.MainCam.ActiveSelf) f.Step();
        if (manual)
        {
            f.RunFor(10f);
            Assert.Equal("Close the doors: O", Prompt());
            Assert.Empty(f.Mission.Checks);
            // Differs from the released state only in the first two flags, which swap once the
            // doors are closed.
            Assert.Equal((true, false, true, true, true), f.Handover);
            TapDoors();
        }
        Assert.Equal([1], f.Mission.Checks);
        Assert.False(doors.DoorsOpen, "the bus left with its doors open");
        Assert.Equal((false, true, true, true, true), f.Handover);
        // Gives the readout a step to react to the closed doors before its text is read.
        f.Step();
        Assert.NotEqual("Close the doors: O", Prompt());
    }

    [Fact]
    public void The_last_objective_leaves_the_bus_frozen_and_the_hud_off_with_the_driving_camera_still_on_though_the_bay_is_gone()
    {
        using var f = BayFixture.Parked(objectives: 1);
        double t0 = f.RunUntilParked();
        // Just after the 13.5 s release of a pick-up stop.
        f.RunUntil(t0 + 13.6);

        Assert.Equal([0], f.Mission.Checks);
        Assert.False(f.Bay.ActiveSelf);
        // The driving camera stays on, so the result panel dims the world rather than a blank screen.
        Assert.Equal((true, false, true, true, false), f.Handover);
        Assert.Equal(Parking.ReleasedDrag, f.BusBody.Drag);
    }

    [Fact]
    public void A_bus_driving_off_during_the_fill_is_still_stopped_and_snapped_back_once()
    {
        using var f = BayFixture.Parked();
        double t0 = f.RunUntilParked();
        f.Push.Speed = 8f;
        f.RunUntil(t0 + 3.5);
        // Proves the bus really left the bay; without that, finding it at the origin later would
        // say nothing about being snapped back.
        Assert.True(f.Bus.Transform.Position.Z > 15f);
        f.Push.Pushing = false;

        f.RunUntil(t0 + 5.1);
        Assert.True(f.BusBody.IsKinematic);
        Assert.Equal(Vector3.Zero, f.Bus.Transform.Position);
        // Waits far beyond one whole stop, so a second stop started by the bus's return would add
        // another check.
        f.RunUntil(t0 + 30);
        Assert.Single(f.Mission.Checks);
    }

    [Fact]
    public void The_hidden_fill_keeps_wrapping_every_4_s_after_the_stop_begins()
    {
        using var f = BayFixture.Parked();
        double t0 = f.RunUntilParked();
        // Two seconds into the second 4 s round: (6 - 4) / 4 gives the expected 0.5, although the
        // image is no longer shown.
        f.RunUntil(t0 + 6.0);
        Assert.False(f.ParkingImg.Enabled);
        Assert.Equal(0.5f, f.ParkingImg.FillAmount, 1);
    }

    [Fact]
    public void Drop_off_passengers_are_hidden_when_a_bay_starts_and_walk_out_at_its_stop()
    {
        // The bay starts inactive so that the stray exists before it wakes. The stray is not
        // handed to the bay, yet it ends up in the list next to the fixture's two, which makes
        // three.
        using var f = new BayFixture(pickup: false, passengers: 2, busAt: new Vector3(0f, 0f, 0.5f), activateBay: false);
        var stray = PassengerFigure.Create(f.World.Scene, null, "Stray", Parking.DropTag, new Vector3(-20f, 0f, 0f), 0f, 0, null);
        f.Bay.SetActive(true);
        f.Step();

        Assert.Equal(3, f.Parking.PassengersDrop.Count);
        Assert.Contains(stray, f.Parking.PassengersDrop);
        Assert.All(f.Parking.PassengersDrop, p => Assert.False(p.ActiveSelf));

        double t0 = f.RunUntilParked();
        // Picks one of the fixture's own passengers, since the distance check concerns those
        // placed at the bay's stop.
        var walker = f.Parking.PassengersDrop.Find(p => p != stray)!;
        var from = walker.Transform.Position;
        // Just after the cut at 5 s, when passengers being dropped off are shown and start
        // walking.
        f.RunUntil(t0 + 5.05);
        Assert.All(f.Parking.PassengersDrop, p => Assert.True(p.ActiveSelf));
        Assert.True(walker.GetComponent<Animator>()!.IsInState("Go"));
        f.RunUntil(t0 + 8.5);
        Assert.True(Vector3.Distance(from, walker.Transform.Position) > 1.5f, "the passenger walks away from the door");
        Assert.True(walker.ActiveSelf);
    }

    [Fact]
    public void Pick_up_passengers_walk_to_the_bus_door_and_are_gone_before_the_release()
    {
        using var f = BayFixture.Parked(passengers: 3);
        double t0 = f.RunUntilParked();
        // Copied, so the check still covers all three passengers if the bay's own list changes
        // during the stop.
        var passengers = new List<SceneObject>(f.Parking.Passengers);
        f.RunUntil(t0 + 13.4);
        Assert.All(passengers, p => Assert.False(p.ActiveSelf));
    }

    [Fact]
    public void The_marker_pulses_between_its_rest_scale_and_the_pulse_scale()
    {
        using var f = new BayFixture();
        var marker = f.Parking.Parking_Id!.Transform;
        // The starting values lie beyond any expected scale, so the first frame replaces both.
        float least = float.MaxValue, most = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            least = MathF.Min(least, marker.LocalScale.X);
            most = MathF.Max(most, marker.LocalScale.X);
        }
        // Zero decimals, as sampling once a frame need not land exactly on either end of the
        // pulse.
        Assert.Equal(BayBuilder.MarkerRestScale.X, least, 0);
        Assert.Equal(ParkingScaling.PulseScale.X, most, 0);
    }

    [Fact]
    public void The_assist_turns_the_outline_green_only_with_the_whole_bus_inside_and_shows_the_excess_speed()
    {
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -14f), busSpeed: 2f);
        var assist = f.Bay.GetComponent<BayAssist>()!;
        f.RunFor(1.2f);
        Assert.False(assist.BusFullyInside);
        Assert.Equal(BayAssist.Outside, assist.Outline!.Color);
        Assert.True(assist.Readout!.ActiveSelf);
        // Only the start of the number is fixed: the excess must lie from 1 up to 2, whatever its
        // decimals.
        Assert.StartsWith("Slow down  +1.", assist.ReadoutText!.Text);

        while (!assist.BusFullyInside && f.Time < 15.0) f.Step();
        // The whole box is in once its rear edge has crossed the bay's rear line, and not before.
        float rear = f.Bus.Transform.Position.Z + BusBody.City.ColliderCenter.Z - BusBody.City.ColliderSize.Z * 0.5f;
        // The loop stops at the first frame that reports the bus inside, so its rear edge may be
        // no more than 5 cm past the line.
        Assert.InRange(rear, -BayBuilder.StandardSize.Y * 0.5f, -BayBuilder.StandardSize.Y * 0.5f + 0.05f);
        Assert.Equal(BayAssist.Inside, assist.Outline.Color);
        // Being wholly inside does not park the bus; it is still moving too fast.
        Assert.False(f.Parking.isParked);
    }
}
