using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// The HUD's dash for the car the driving camera follows: the gear beside the speedometer, and
/// lamps for the indicators and hazards (flashing with the body's lamps), headlamps, wipers, open
/// doors and a passenger's stop request. Colours change only when a lamp does.
/// </summary>
public sealed class DashLamps : Component
{
    public const string DriveGear = "D";
    public const string ReverseGear = "R";

    public static readonly Color Dark = UiTheme.TextDim.WithAlpha(0.28f);
    public static readonly Color Green = Color.FromHex(0x3DDC84);
    public static readonly Color Amber = Color.FromHex(0xFFB21E);

    public DrivingCamera? Camera;
    public StopRequest? Stops;
    public UiText? Gear;
    public UiImage? Left, Right, Hazards, Headlights, Wipers, Doors;
    public UiImage? StopLamp;
    public UiText? StopText;

    private CarController? _car;
    private BusSwitches? _switches;
    private int _shown = -1;

    /// <summary>The lamps lit now, one bit each in the order of <see cref="Lamp"/>.</summary>
    public int LitLamps => _shown < 0 ? 0 : _shown;

    public static bool IsLit(int lamps, Lamp lamp) => (lamps & (1 << (int)lamp)) != 0;

    public enum Lamp { Left, Right, Hazards, Headlights, Wipers, Doors, Stop, Reverse }

    protected override void LateUpdate()
    {
        var car = Camera?.TargetCar;
        if (car != _car)
        {
            _car = car;
            _switches = car?.GetComponent<BusSwitches>();
            _shown = -1;
        }
        if (car == null) return;
        var s = _switches;
        int lit = Bit(Lamp.Left, s?.LeftLit) | Bit(Lamp.Right, s?.RightLit) | Bit(Lamp.Hazards, s is { Hazards: true, FlashLit: true })
            | Bit(Lamp.Headlights, s?.Headlights) | Bit(Lamp.Wipers, s?.Wipers) | Bit(Lamp.Doors, s?.DoorsOpen)
            | Bit(Lamp.Stop, Stops?.Requested) | Bit(Lamp.Reverse, car.ReverseGear);
        if (lit == _shown) return;
        _shown = lit;
        Tint(Left, IsLit(lit, Lamp.Left), Green);
        Tint(Right, IsLit(lit, Lamp.Right), Green);
        Tint(Hazards, IsLit(lit, Lamp.Hazards), UiTheme.Danger);
        Tint(Headlights, IsLit(lit, Lamp.Headlights), Green);
        Tint(Wipers, IsLit(lit, Lamp.Wipers), UiTheme.Teal);
        Tint(Doors, IsLit(lit, Lamp.Doors), Amber);
        bool stop = IsLit(lit, Lamp.Stop);
        Tint(StopLamp, stop, UiTheme.Danger);
        if (StopText != null) StopText.Color = stop ? Color.White : Dark;
        if (Gear == null) return;
        bool reverse = IsLit(lit, Lamp.Reverse);
        Gear.Text = reverse ? ReverseGear : DriveGear;
        Gear.Color = reverse ? UiTheme.Accent : UiTheme.Teal;
    }

    private static int Bit(Lamp lamp, bool? on) => on == true ? 1 << (int)lamp : 0;

    private static void Tint(UiImage? image, bool on, Color color)
    {
        if (image != null) image.Color = on ? color : Dark;
    }
}
