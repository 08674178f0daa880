using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The on-screen driving controls of one canvas, bound to a target car: holds the car's touch
/// buttons while their widgets are pressed, shows the widget group of the mobile control mode
/// (swapping when the mode changes), gives the steering wheel its grab area and draws the wheel,
/// the tilt marker and the gear from the car's state. While the keyboard or a gamepad drives, the
/// canvas fades out (its controls still take a press) and the first pointer press brings it back.
/// </summary>
public sealed class DriveControls : Component
{
    private const string DriveGear = "D";
    private const string ReverseGear = "R";

    private static readonly int ButtonCount = Enum.GetValues<DriveButton>().Length;
    private static readonly (float, float, float, float) NoArea = (-1f, -1f, 0f, 0f);

    private readonly List<Binding> _bindings = new();
    private readonly bool[] _bound = new bool[ButtonCount];
    private readonly bool[] _wanted = new bool[ButtonCount];
    private readonly SceneObject?[] _groups = new SceneObject?[Enum.GetValues<MobileControlMode>().Length];
    private Action<MobileControlMode>? _onModeChanged;
    private DriveControlsSystem? _system;
    private VehicleSettings _settings = null!;
    private CarController? _target;
    private UiImage? _wheel;
    private UiRect? _wheelRect;
    private bool _gearShown;
    private bool _gearKnown;
    private Canvas? _canvas;
    private bool _fading;

    /// <summary>The car these controls drive; changing it lets go of everything held on the old one.</summary>
    public CarController? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            ReleaseTarget();
            _target = value;
        }
    }

    /// <summary>The on-screen wheel, turned to the car's wheel angle; its rectangle is where a press grabs it.</summary>
    public UiImage? Wheel
    {
        get => _wheel;
        set
        {
            _wheel = value;
            _wheelRect = value?.GetComponent<UiRect>();
        }
    }

    /// <summary>The marker that slides along the tilt bar with the tilt steering.</summary>
    public UiRect? TiltMarker { get; set; }

    /// <summary>Canvas units the tilt marker travels either side of the bar's centre.</summary>
    public float TiltTravel { get; set; } = 200f;

    /// <summary>Shows D or R for the car's gear.</summary>
    public UiText? GearLabel { get; set; }

    /// <summary>Seconds the controls take to fade out once the keyboard or a pad drives.</summary>
    public float FadeSeconds { get; set; } = 0.6f;

    public Color DriveGearColor { get; set; } = UiTheme.Teal;
    public Color ReverseGearColor { get; set; } = UiTheme.Accent;

    /// <summary>Holds <paramref name="button"/> on the target car while <paramref name="control"/> is pressed.</summary>
    public void HoldWhilePressed(UiSelectable control, DriveButton button)
    {
        _bindings.Add(new Binding(control, button));
        _bound[(int)button] = true;
    }

    /// <summary>The widgets shown only in <paramref name="mode"/>.</summary>
    public void SetGroup(MobileControlMode mode, SceneObject group) => _groups[(int)mode] = group;

    protected override void Awake()
    {
        _settings = VehicleSettings.Of(Runtime);
        _onModeChanged = ShowMode;
        _canvas = GetComponent<Canvas>();
    }

    protected override void OnEnable()
    {
        _system = Scene.GetSystem<DriveControlsSystem>();
        _system.Add(this);
        _settings.MobileControlsChanged += _onModeChanged;
        ShowMode(_settings.MobileControls);
    }

    protected override void OnDisable()
    {
        _settings.MobileControlsChanged -= _onModeChanged;
        _system?.Remove(this);
        ReleaseTarget();
    }

    /// <summary>Called each frame after the UI has dispatched the pointer.</summary>
    internal void PushInput(bool pressOnUi)
    {
        var car = _target;
        if (car == null || car.IsDestroyed) return;
        var controls = car.Controls;
        controls.PressOnUi = pressOnUi;
        Array.Clear(_wanted);
        for (int i = 0; i < _bindings.Count; i++)
        {
            var control = _bindings[i].Control;
            if (control.IsPressed && control.CanInteract) _wanted[(int)_bindings[i].Button] = true;
        }
        for (int b = 0; b < ButtonCount; b++)
            if (_bound[b]) controls.Buttons.SetHeld((DriveButton)b, _wanted[b]);
        controls.Wheel.Area = WheelArea();
    }

    protected override void LateUpdate()
    {
        var car = _target;
        if (car == null || car.IsDestroyed) return;
        Fade(car.Controls.KeysOrPadDriving);
        if (_wheel != null) _wheel.Rotation = car.Controls.Wheel.Angle;
        if (TiltMarker != null)
        {
            float steer = _settings.MobileControls == MobileControlMode.Tilt ? car.Controls.MobileSteer : 0f;
            TiltMarker.AnchoredPosition = new Vector2(steer * TiltTravel, TiltMarker.AnchoredPosition.Y);
        }
        ShowGear(car.ReverseGear);
    }

    // On real time: the fade is about the player's hands, not the game's clock.
    private void Fade(bool keysOrPad)
    {
        if (_canvas == null) return;
        if (Input.PointerPressed) _fading = false;
        else if (keysOrPad) _fading = true;
        float step = FadeSeconds > 0f ? Time.UnscaledDeltaTime / FadeSeconds : 1f;
        _canvas.Alpha = _fading ? _canvas.Alpha - step : 1f;
    }

    private void ShowMode(MobileControlMode mode)
    {
        for (int i = 0; i < _groups.Length; i++) _groups[i]?.SetActive(i == (int)mode);
    }

    private void ShowGear(bool reverse)
    {
        if (GearLabel == null || (_gearKnown && reverse == _gearShown)) return;
        _gearKnown = true;
        _gearShown = reverse;
        GearLabel.Text = reverse ? ReverseGear : DriveGear;
        GearLabel.Color = reverse ? ReverseGearColor : DriveGearColor;
    }

    private (float, float, float, float) WheelArea()
    {
        if (_wheel == null || _wheelRect == null || !_wheel.IsActiveAndEnabled || !UiSystem.IsShown(_wheel.SceneObject)) return NoArea;
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return NoArea;
        var rect = _wheelRect.ScreenRect;
        return (rect.X / screen.Width, rect.Y / screen.Height, rect.Width / screen.Width, rect.Height / screen.Height);
    }

    private void ReleaseTarget()
    {
        var car = _target;
        if (car == null || car.IsDestroyed) return;
        car.Controls.PressOnUi = false;
        car.Controls.Wheel.Area = NoArea;
        for (int b = 0; b < ButtonCount; b++)
            if (_bound[b]) car.Controls.Buttons.SetHeld((DriveButton)b, false);
    }

    private readonly record struct Binding(UiSelectable Control, DriveButton Button);
}
