using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Storage;
using Busway.Platform.Vehicle;
using Busway.Session;

namespace Busway.Tests.Vehicle;

public class SteeringSensitivityTests
{
    // The inner (right) front wheel's angle after holding right for 0.2 s from rest, where the lock is far away.
    private static float TurnedIn(float sensitivity, Action<DriveTestLot> steer)
    {
        using var lot = new DriveTestLot();
        lot.Settings.SteeringSensitivity = sensitivity;
        lot.Run(0.5f);
        lot.Run(0.2f, () => steer(lot));
        return lot.Chassis.Wheels[1].SteerAngle;
    }

    public static TheoryData<string> Inputs => new() { "keyboard", "pad", "tilt" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void A_higher_sensitivity_turns_the_wheels_in_faster_and_the_default_steers_at_the_tunings_speed(string input)
    {
        Action<DriveTestLot> steer = input switch
        {
            "keyboard" => lot => lot.Hold(Key.D),
            "pad" => lot => lot.Host.Input.SetAxis(GamepadAxis.LeftX, 1f),
            _ => lot =>
            {
                // Tilt mode is set inside the action, so TurnedIn's first half second passes
                // without it.
                lot.Settings.MobileControls = MobileControlMode.Tilt;
                lot.Host.Input.SetPointer(new System.Numerics.Vector2(lot.Host.Runtime.Screen.Width, 100f), false);
            },
        };
        float low = TurnedIn(VehicleSettings.MinSensitivity, steer);
        float usual = TurnedIn(VehicleSettings.DefaultSensitivity, steer);
        float high = TurnedIn(VehicleSettings.MaxSensitivity, steer);

        // The car reads the driver in one frame and the wheels answer from the next physics step.
        Assert.InRange(usual, BusTuning.Standard.SteerSpeed * (0.2f - DriveTestLot.Frame) - 0.01f, BusTuning.Standard.SteerSpeed * 0.2f);
        // The factors are the ratios to the default sensitivity: a default angle of 6 expects 2 at
        // the minimum and 10 at the maximum. They hold while the angle stays short of the lock,
        // which would cut the high value.
        Assert.Equal(usual / 3f, low, 0.01f);
        Assert.Equal(usual * 5f / 3f, high, 0.01f);
    }

    // -1: nothing stored. The kit holds another value beforehand, so a level that leaves it alone fails.
    [Theory]
    [InlineData(4.5f, 4.5f)]
    [InlineData(-1f, VehicleSettings.DefaultSensitivity)]
    [InlineData(99f, VehicleSettings.MaxSensitivity)]
    [InlineData(0.5f, VehicleSettings.MinSensitivity)]
    public void A_level_starts_with_the_stored_sensitivity_kept_within_the_range(float stored, float expected)
    {
        var prefs = new MemoryPreferenceStore();
        // With -1 the key stays absent, so the default is expected.
        if (stored != -1f) prefs.SetFloat(PrefKeys.Sensitivity, stored);
        using var host = new HeadlessHost(prefs);
        VehicleSettings.Of(host.Runtime).SteeringSensitivity = 2f;
        host.Game.CurrentLevel = 2;
        host.Load(SceneIndex.GamePlay);
        Assert.Equal(expected, VehicleSettings.Of(host.Runtime).SteeringSensitivity);
    }
}
