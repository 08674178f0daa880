/*
 * Lays out a row of buttons that each write a control mode to the runtime's VehicleSettings, and
 * colours them to match the mode in force. A click only sets the mode; the highlight follows from
 * the MobileControlsChanged event, so changes made elsewhere reach it by the same path. The
 * component listens only between OnEnable and OnDisable, using the settings and delegate that
 * Awake stores first.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;

namespace Busway.Content.Drivetest;

/// <summary>
/// A developer's strip of three buttons (top right) that picks the mobile control mode; the
/// button of the current mode is lit, whoever changed it.
/// </summary>
public sealed class ControlSchemeSwitcher : Component
{
    public const string CanvasName = "SchemeSwitcher";

    /// <summary>
    /// Each index is cast to MobileControlMode, so the order must match the enum's values counting
    /// from 0.
    /// </summary>
    private static readonly string[] Labels = { "Buttons", "Tilt", "Wheel" };
    private static readonly Color Idle = UiTheme.Panel.WithAlpha(0.75f);

    private readonly UiButton?[] _buttons = new UiButton?[Labels.Length];
    private readonly UiText?[] _labels = new UiText?[Labels.Length];
    private Action<MobileControlMode>? _onModeChanged;
    private VehicleSettings _settings = null!;

    /// <summary>The object name of the button for <paramref name="mode"/>.</summary>
    public static string ButtonName(MobileControlMode mode) => "Scheme" + mode;

    public static ControlSchemeSwitcher Build(Scene scene, int sortOrder = 20)
    {
        var settings = VehicleSettings.Of(scene.Runtime);
        var canvas = UiFactory.Canvas(scene, CanvasName, sortOrder);
        // Clicked with the mouse only: the pad's d-pad stays the bus's switches.
        canvas.IsHud = true;
        var root = canvas.SceneObject;
        var switcher = root.AddComponent<ControlSchemeSwitcher>();
        for (int i = 0; i < Labels.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own mode.
            var mode = (MobileControlMode)i;
            // Offsets run leftwards from the right edge: with three labels x is -460, -250 and
            // -40, and the 210 step leaves 14 between buttons 196 wide.
            var button = UiFactory.Button(root, ButtonName(mode), Labels[i], Idle, UiTheme.Text, () => settings.MobileControls = mode)
                .At(new Vector2(1f, 1f), new Vector2(-40f - (Labels.Length - 1 - i) * 210f, -40f), new Vector2(196f, 72f));
            var label = button.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!;
            label.FontSize = 32f;
            switcher._buttons[i] = button;
            switcher._labels[i] = label;
        }
        // Colours the buttons now that both arrays are filled; an earlier Show would have skipped
        // the null entries.
        switcher.Show(settings.MobileControls);
        return switcher;
    }

    protected override void Awake()
    {
        _settings = VehicleSettings.Of(Runtime);
        _onModeChanged = Show;
    }

    protected override void OnEnable()
    {
        _settings.MobileControlsChanged += _onModeChanged;
        // Catches up with a mode changed while this was disabled and not listening.
        Show(_settings.MobileControls);
    }

    protected override void OnDisable() => _settings.MobileControlsChanged -= _onModeChanged;

    private void Show(MobileControlMode mode)
    {
        for (int i = 0; i < _buttons.Length; i++)
        {
            bool on = i == (int)mode;
            var background = _buttons[i]?.GetComponent<UiImage>();
            if (background != null) background.Color = on ? UiTheme.Accent : Idle;
            var label = _labels[i];
            if (label != null) label.Color = on ? UiTheme.AccentText : UiTheme.Text;
        }
    }
}
