/*
 * Works the driver's switches on a simulated bus through keys, pad and pointer, and checks the
 * switch state together with the lamps, wiper blades, doors and sounds that should follow it. Each
 * test builds its own Lot, which wraps a DriveTestLot, runs it for a second before the first input
 * and disposes it at the end. Input takes effect when the lot is run, so the tests set a control,
 * run some time, then read the bus's components, or read them in a callback while the run goes on.
 * Tests that need a standing bus brake it first and wait for the speed to drop.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Engine.Audio;
using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

/// <summary>The driver's switches on the drive-test lot's bus, worked through the keys and the pad as a player would.</summary>
public class BusSwitchesTests
{
    /// <summary>
    /// Waits for the shared bank once for the whole class, so the clips are there before a test
    /// asks whether one is sounding.
    /// </summary>
    private static readonly SoundBank Sounds = SoundBank.Shared.WaitUntilReady();
    /// <summary>
    /// One wiper period plus 0.05 s, so a run of this length covers a full cycle even when frames
    /// don't divide the period evenly.
    /// </summary>
    private const float OneSweep = 1f / BusSwitches.WipeHz + 0.05f;

    private sealed class Lot : IDisposable
    {
        public readonly DriveTestLot L = new();

        public Lot() => L.Run(1f);

        public BusSwitches Switches => L.Bus.GetComponent<BusSwitches>()!;
        public BusLamp Lamp(string name) => L.Bus.SceneObject.FindDescendant(name)!.GetComponent<BusLamp>()!;
        /// <summary>
        /// Tells what is sounding at this moment, not what was started earlier: a short clip that
        /// has already ended counts as silent. The cast ties the tests to the silent backend.
        /// </summary>
        public bool Sounding(AudioClip clip) => ((SilentAudioBackend)L.Host.Runtime.Audio.Backend).CountSounding(clip) > 0;

        /// <summary>Heading in degrees, growing to the right.</summary>
        public float Heading => MathF.Atan2(L.Bus.Transform.Forward.X, L.Bus.Transform.Forward.Z) * 180f / MathF.PI;

        /// <summary>
        /// Holds the control for one frame and releases it for another, so the press is seen and a
        /// later tap of the same control counts as a new one. Two frames of simulated time pass on
        /// each call.
        /// </summary>
        public void Tap(object control)
        {
            Set(control, true);
            L.Run(DriveTestLot.Frame);
            Set(control, false);
            L.Run(DriveTestLot.Frame);
        }

        private void Set(object control, bool down)
        {
            // The parameter is an object because one theory mixes keys and pad buttons; what is
            // not a GamepadButton must be a Key, or the cast throws.
            if (control is GamepadButton button) L.Host.Input.SetButton(button, down);
            else L.Hold((Key)control, down);
        }

        public void Dispose() => L.Dispose();
    }

    [Theory]
    [InlineData(Key.Comma, true, false)]
    [InlineData(GamepadButton.DPadLeft, true, false)]
    [InlineData(Key.Period, false, true)]
    [InlineData(GamepadButton.DPadRight, false, true)]
    [InlineData(Key.X, true, true)]
    [InlineData(GamepadButton.DPadDown, true, true)]
    public void A_flasher_switch_lights_its_lamps_at_once_flashes_them_at_one_and_a_half_hertz_ticking_each_way_and_a_second_press_ends_it(object control, bool left, bool right)
    {
        using var lot = new Lot();
        var leftLamps = lot.Lamp(BusLook.IndicatorsLeftName);
        var rightLamps = lot.Lamp(BusLook.IndicatorsRightName);
        // With the hazards both sides flash, and the left lamps then stand for the pair in the
        // counts below.
        var flashing = left ? leftLamps : rightLamps;
        lot.Tap(control);
        Assert.Equal((left, right), (leftLamps.Lit, rightLamps.Lit));
        Assert.True(lot.Sounding(Sounds.IndicatorTick), "no tick as the lamps came on");

        // An edge is a change of the lamps either way. At 1.5 Hz one falls about every 0.33 s, so
        // 3.9 s hold eleven: six going dark and five lighting up.
        int flashes = 0, edges = 0, ticked = 0, quietBetween = 0;
        bool was = true;
        float since = 0f;
        lot.L.Run(3.9f, () =>
        {
            // Time since the last edge, set back to zero at each one. The sample near 0.16 s
            // therefore lies about midway between two edges, where the tick must have died away.
            since += DriveTestLot.Frame;
            if (flashing.Lit != was)
            {
                edges++;
                if (flashing.Lit) flashes++;
                if (lot.Sounding(Sounds.IndicatorTick)) ticked++;
                was = flashing.Lit;
                since = 0f;
            }
            else if (MathF.Abs(since - 0.16f) < 0.01f && !lot.Sounding(Sounds.IndicatorTick)) quietBetween++;
            // Fails only if a lamp is lit on a side that was not switched on; a dark lamp passes,
            // since flashing lamps are dark half the time.
            Assert.Equal(leftLamps.Lit && left, leftLamps.Lit);
            Assert.Equal(rightLamps.Lit && right, rightLamps.Lit);
        });
        // Lit at 0, then again at 0.67, 1.33 ... 3.33 s: five more flashes in 3.9 s.
        Assert.Equal(5, flashes);
        Assert.Equal(edges, ticked);
        // The run may end before the quiet sample that belongs to the last edge, hence one fewer
        // is enough.
        Assert.True(quietBetween >= edges - 1, "the relay ticks once an edge, not all along");

        lot.Tap(control);
        // One and a half seconds is more than two flash periods, so a flasher still running would
        // be caught lit.
        lot.L.Run(1.5f, () => Assert.False(leftLamps.Lit || rightLamps.Lit));
    }

    // Left indicator, then a hold of the steering until the heading has turned so far, then the wheel let go.
    [Theory]
    [InlineData(Key.Comma, Key.A, 20f, false)]
    [InlineData(Key.Comma, Key.A, 90f, true)]
    [InlineData(Key.Period, Key.D, 90f, true)]
    [InlineData(Key.Period, Key.A, 90f, false)]
    public void The_indicator_cancels_itself_once_a_turn_its_way_is_done_and_the_wheel_comes_back(Key indicator, Key steer, float turn, bool cancels)
    {
        using var lot = new Lot();
        lot.L.Run(4f, () => lot.L.Cruise(15f));
        lot.Tap(indicator);
        float start = lot.Heading;
        lot.L.Hold(steer);
        bool armedStillOn = true;
        Assert.True(lot.L.Host.RunUntil(() =>
        {
            lot.L.Cruise(15f);
            // The heading jumps at plus or minus 180 degrees, so this plain difference holds as
            // long as the turn does not cross that point.
            float turned = MathF.Abs(lot.Heading - start);
            // Gathers over the frames, so a single frame with the indicator off past 60 degrees is
            // remembered. The 20 degree case never gets here and keeps the starting value.
            if (turned > 60f) armedStillOn &= lot.Switches.Indicator != IndicatorSide.Off;
            return turned >= turn;
        }, maxFrames: 1500, dt: DriveTestLot.Frame), "never turned " + turn + " degrees");
        Assert.True(armedStillOn, "cancelled while the wheel was still turned");
        lot.L.Hold(steer, false);
        lot.L.Run(3f, () => lot.L.Cruise(15f));
        Assert.Equal(cancels ? IndicatorSide.Off : indicator == Key.Comma ? IndicatorSide.Left : IndicatorSide.Right, lot.Switches.Indicator);
    }

    public static TheoryData<string, DriveButton> OnScreen()
    {
        var data = new TheoryData<string, DriveButton>();
        // Takes the names and buttons from the UI's own list, so a switch added there gets a test
        // case too.
        foreach (var (name, button) in DriveControlsUi.SwitchButtons) data.Add(name, button);
        return data;
    }

    [Theory]
    [MemberData(nameof(OnScreen))]
    public void Each_on_screen_switch_works_its_switch_on_a_click(string name, DriveButton button)
    {
        using var lot = new Lot();
        var s = lot.Switches;
        // Maps a button to the state that proves it worked. The last arm takes whatever is not
        // named above and expects a stopped engine, so a new button with another effect needs its
        // own arm.
        var on = () => button switch
        {
            DriveButton.IndicatorLeft => s.Indicator == IndicatorSide.Left,
            DriveButton.IndicatorRight => s.Indicator == IndicatorSide.Right,
            DriveButton.Hazards => s.Hazards,
            DriveButton.Headlights => s.Headlights,
            DriveButton.Wipers => s.Wipers,
            DriveButton.Doors => s.DoorsOpen,
            _ => !lot.L.Bus.EngineRunning,
        };
        Assert.False(on());
        var at = lot.L.Host.Require(name).GetComponent<UiRect>()!.ScreenRect.Center;
        // A click is the pointer down for one frame and up for the next at the same spot, the
        // centre of the control's laid-out rectangle.
        lot.L.Host.MovePointer(at, true);
        lot.L.Run(DriveTestLot.Frame);
        lot.L.Host.MovePointer(at, false);
        lot.L.Run(DriveTestLot.Frame);
        Assert.True(on(), name + " did nothing");
    }

    [Fact]
    public void The_headlamp_switch_lights_the_lamps_on_the_front_with_a_click()
    {
        using var lot = new Lot();
        var lamps = lot.Lamp(BusLook.HeadlampsName);
        // The material is fetched once and read again after each tap, so the test relies on the
        // lamp recolouring this same object; with a swapped material it would go on seeing the old
        // colour.
        var look = lamps.GetComponent<Busway.Engine.Rendering.MeshRenderer>()!.Material;
        Assert.Equal(BusLamp.Colors(LampRole.Headlamps).Off, look.Color);
        lot.Tap(Key.L);
        Assert.True(lamps.Lit);
        Assert.Equal(BusLamp.Colors(LampRole.Headlamps).On, look.Color);
        Assert.True(lot.Sounding(Sounds.SwitchClick));
        lot.Tap(GamepadButton.LeftThumb);
        Assert.Equal(BusLamp.Colors(LampRole.Headlamps).Off, look.Color);
    }

    [Fact]
    public void The_wipers_sweep_the_blades_across_the_screen_and_park_them_when_switched_off()
    {
        using var lot = new Lot();
        var blade = lot.L.Bus.SceneObject.FindDescendant("Blade0")!.Transform;
        // A rotation's W is the cosine of half its angle: 0.7071 gives 90 degrees. The absolute
        // value is there because a quaternion and its negative are the same rotation, and the
        // clamp keeps rounding above 1 from giving NaN.
        float Angle() => 2f * MathF.Acos(Math.Clamp(MathF.Abs(blade.LocalRotation.W), 0f, 1f)) * 180f / MathF.PI;
        lot.Tap(Key.K);
        float most = 0f;
        lot.L.Run(OneSweep, () => most = MathF.Max(most, Angle()));
        // The angle is sampled, so the frames can miss the far end of the sweep by a little; that
        // is why the range is wider below than above.
        Assert.InRange(most, WiperBlades.SweepDegrees - 3f, WiperBlades.SweepDegrees + 0.1f);
        lot.L.Run(0.3f);
        lot.Tap(Key.K);
        lot.L.Run(OneSweep);
        Assert.Equal(0f, Angle(), 2);
        lot.L.Run(1f);
        Assert.Equal(0f, Angle(), 2);
    }

    [Fact]
    public void The_doors_open_only_on_a_standing_bus_with_a_hiss_and_hold_it_until_they_close()
    {
        using var lot = new Lot();
        var doors = lot.L.Bus.GetComponent<Animator>()!;
        lot.L.Run(3f, () => lot.L.Cruise(12f));
        lot.Tap(Key.O);
        Assert.False(lot.Switches.DoorsOpen);

        // Lets go of what Cruise was holding, so the throttle does not work against the brake.
        lot.L.ReleaseAll();
        lot.L.Hold(Key.Space);
        Assert.True(lot.L.Host.RunUntil(() => lot.L.SpeedKmh < 0.3f, 600, DriveTestLot.Frame));
        lot.L.Hold(Key.Space, false);
        lot.Tap(Key.O);
        Assert.True(lot.Switches.DoorsOpen && doors.GetBool(BusDoor.DoorOpen));
        Assert.True(lot.Sounding(Sounds.DoorHiss));
        var at = lot.L.Position;
        // W stays down through the closing tap below, so the bus must move off by itself once the
        // doors are shut.
        lot.L.Hold(Key.W);
        lot.L.Run(2f);
        Assert.True(Vector3.Distance(at, lot.L.Position) < 0.3f, "drove off with the doors open");

        lot.Tap(GamepadButton.LeftBumper);
        Assert.False(lot.Switches.DoorsOpen || doors.GetBool(BusDoor.DoorOpen));
        lot.L.Run(2f);
        Assert.True(lot.L.SpeedKmh > 3f, "the closed doors still hold the bus");
    }

    [Fact]
    public void The_engine_key_stops_a_standing_bus_only_and_its_hum_with_it()
    {
        using var lot = new Lot();
        lot.L.Run(2f, () => lot.L.Cruise(10f));
        lot.Tap(Key.E);
        Assert.True(lot.L.Bus.EngineRunning, "stopped while driving");

        lot.L.ReleaseAll();
        lot.L.Hold(Key.Space);
        Assert.True(lot.L.Host.RunUntil(() => lot.L.SpeedKmh < 0.3f, 600, DriveTestLot.Frame));
        lot.L.Hold(Key.Space, false);
        Assert.True(lot.Sounding(Sounds.EngineHum));
        lot.Tap(GamepadButton.DPadUp);
        Assert.False(lot.L.Bus.EngineRunning);
        Assert.False(lot.Sounding(Sounds.EngineHum));
    }

    [Fact]
    public void The_reversing_alarm_sounds_in_reverse_gear_and_while_rolling_back_and_never_going_forward()
    {
        using var lot = new Lot();
        Assert.False(lot.Sounding(Sounds.ReverseBeep));
        lot.Tap(Key.R);
        Assert.True(lot.Sounding(Sounds.ReverseBeep), "silent with reverse engaged");
        lot.L.Hold(Key.S);
        lot.L.Run(2f, () => Assert.True(lot.Sounding(Sounds.ReverseBeep)));
        // Makes sure the bus is really rolling back, or the next part would prove nothing about
        // the alarm in drive.
        Assert.True(lot.L.Chassis.ForwardSpeed < -1f);

        // Back in drive while still rolling back: the alarm keeps on until the bus stops.
        lot.L.ReleaseAll();
        lot.Tap(Key.R);
        Assert.False(lot.L.Bus.ReverseGear);
        Assert.True(lot.Sounding(Sounds.ReverseBeep), "silent rolling back in drive");
        lot.L.Hold(Key.W);
        lot.L.Run(4f);
        Assert.True(lot.L.Chassis.ForwardSpeed > 1f);
        Assert.False(lot.Sounding(Sounds.ReverseBeep));
    }
}
