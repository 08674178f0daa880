/*
 * Lays out the driving canvas in code and wires its widgets to one DriveControls component, which
 * does the work of each frame. Build is the way in: it makes the canvas and a group under it, has
 * the private builders create the widgets, then binds the pressable ones to drive buttons and
 * passes on the steering groups, wheel, tilt marker and gear label. No state is kept here between
 * calls, so what is built lives only in the scene. Offsets are in canvas units from the anchored
 * corner or edge, which is why those from the right are negative.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Builds the driving canvas: pedals, the gear toggle and a row of the bus's switches (engine,
/// indicators and hazards, headlamps, wipers, doors) over the bottom's middle in every mode, plus
/// one steering group per mobile control mode (arrow buttons, a wheel, a tilt bar). The canvas object is tagged
/// <see cref="CanvasTag"/>; its child <see cref="ControlsName"/> holds every widget so a mission
/// can hide the controls without hiding the canvas.
/// </summary>
public static class DriveControlsUi
{
    public const string CanvasTag = SceneTags.DaxCanvas;
    public const string CanvasName = "DriveCanvas";
    public const string ControlsName = "Controls";

    public const string TouchButtonsGroupName = "TouchButtonsControls";
    public const string SteeringWheelGroupName = "SteeringWheelControls";
    public const string TiltGroupName = "TiltControls";

    public const string LeftName = "LeftButton";
    public const string RightName = "RightButton";
    public const string AccelerateName = "AccelerateButton";
    public const string BrakeName = "BrakeButton";
    public const string ReverseName = "ReverseButton";
    public const string WheelName = "SteeringWheel";
    public const string TiltBarName = "TiltBar";
    public const string SwitchesName = "Switches";

    /// <summary>The switches' row, left to right, each with the button it holds.</summary>
    public static readonly (string Name, DriveButton Button)[] SwitchButtons =
    [
        ("EngineSwitch", DriveButton.Engine), ("IndicatorLeftSwitch", DriveButton.IndicatorLeft), ("HazardsSwitch", DriveButton.Hazards),
        ("IndicatorRightSwitch", DriveButton.IndicatorRight), ("HeadlightsSwitch", DriveButton.Headlights), ("WipersSwitch", DriveButton.Wipers),
        ("DoorsSwitch", DriveButton.Doors),
    ];

    private const float Margin = 56f;
    /// <summary>
    /// Sets both the track's drawn length and the marker's travel, so the marker reaches the
    /// track's ends exactly.
    /// </summary>
    private const float TiltTravel = 210f;
    // Above the house banner and the tilt bar, between the arrows and the pedals.
    private const float SwitchesY = 172f;
    private const float SwitchSize = 92f;
    private const float SwitchGap = 14f;

    private static readonly Color Glass = UiTheme.Panel.WithAlpha(0.55f);
    private static readonly Color GasGreen = Color.FromHex(0x3DBE6A, 0.85f);
    private static readonly Color BrakeRed = UiTheme.Danger.WithAlpha(0.85f);

    /// <summary>
    /// The target may be null: DriveControls then pushes no input and draws no state until its
    /// Target is set.
    /// </summary>
    public static DriveControls Build(Scene scene, CarController? target = null, int sortOrder = 10)
    {
        var canvas = UiFactory.Canvas(scene, CanvasName, sortOrder);
        canvas.IsHud = true;
        var root = canvas.SceneObject;
        root.Tag = CanvasTag;
        var controls = Group(root, ControlsName);

        var accelerate = Pedal(controls, AccelerateName, "GAS", GasGreen, new Vector2(-Margin, Margin), new Vector2(170f, 300f));
        // The brake starts one 36-unit gap left of the 170-wide accelerator: -56 - 170 - 36 =
        // -262.
        var brake = Pedal(controls, BrakeName, "BRAKE", BrakeRed, new Vector2(-Margin - 170f - 36f, Margin), new Vector2(210f, 210f));
        // Centred over the 210-wide brake, at -262 - 105 = -367, and 40 units above its top: 56 +
        // 210 + 40 = 306. Changing a pedal's size means changing these numbers too.
        var reverse = GearButton(controls, new Vector2(-Margin - 170f - 36f - 105f, Margin + 210f + 40f), out var gearLabel);

        var buttons = Group(controls, TouchButtonsGroupName);
        var left = ArrowButton(buttons, LeftName, Sprites.ArrowLeft, new Vector2(Margin, Margin));
        // Clears the 200-wide left arrow by 36 units: 56 + 200 + 36 = 292.
        var right = ArrowButton(buttons, RightName, Sprites.ArrowRight, new Vector2(Margin + 200f + 36f, Margin));

        var wheelGroup = Group(controls, SteeringWheelGroupName);
        var wheel = SteeringWheel(wheelGroup);

        var tiltGroup = Group(controls, TiltGroupName);
        var marker = TiltBar(tiltGroup);

        var switches = Switches(controls);

        // Added to the canvas object itself because DriveControls looks there for the Canvas it
        // fades. It also stays active when the Controls child is hidden.
        return root.AddComponent<DriveControls>(c =>
        {
            c.Target = target;
            c.HoldWhilePressed(accelerate, DriveButton.Accelerate);
            c.HoldWhilePressed(brake, DriveButton.Brake);
            c.HoldWhilePressed(reverse, DriveButton.Reverse);
            c.HoldWhilePressed(left, DriveButton.Left);
            c.HoldWhilePressed(right, DriveButton.Right);
            // Switches returns its buttons in the order of SwitchButtons, so one index serves
            // both.
            for (int i = 0; i < switches.Length; i++) c.HoldWhilePressed(switches[i], SwitchButtons[i].Button);
            // DriveControls shows the group of the current mode and hides the other two. The
            // pedals, gear toggle and switches are in none of them, so a change of mode leaves
            // them alone.
            c.SetGroup(MobileControlMode.TouchButtons, buttons);
            c.SetGroup(MobileControlMode.SteeringWheel, wheelGroup);
            c.SetGroup(MobileControlMode.Tilt, tiltGroup);
            c.Wheel = wheel;
            c.TiltMarker = marker;
            // Replaces the component's default of 200, which would stop the marker 10 units short
            // of the track's ends.
            c.TiltTravel = TiltTravel;
            c.GearLabel = gearLabel;
        });
    }

    /// <summary>
    /// Fills its parent, so widgets inside nested groups still anchor to the canvas's own corners
    /// and edges.
    /// </summary>
    private static SceneObject Group(SceneObject parent, string name) => UiFactory.Element(parent, name).Fill().SceneObject;

    private static UiButton ArrowButton(SceneObject parent, string name, Image arrow, Vector2 position)
    {
        var plate = UiFactory.Panel(parent, name, Glass, corner: 44f).At(BottomLeft, position, new Vector2(200f, 200f));
        // The icon ignores the pointer, leaving the press to the plate that carries the button.
        UiFactory.Image(plate.SceneObject, "Icon", Color.White, arrow).Fill(36f, 36f, 36f, 36f).RaycastTarget = false;
        return Lit(plate.SceneObject.AddComponent<UiButton>());
    }

    private static UiButton Pedal(SceneObject parent, string name, string label, Color color, Vector2 position, Vector2 size)
    {
        var plate = UiFactory.Panel(parent, name, color, corner: 36f).At(BottomRight, position, size);
        var p = plate.SceneObject;
        var tread = UiFactory.Image(p, "Tread", Color.Black.WithAlpha(0.22f), Sprites.PedalTread).Fill(14f, 64f, 14f, 14f);
        // One tread image serves pedals of different shapes, 170 by 300 and 210 by 210, so it
        // stretches instead of keeping its proportions.
        tread.PreserveAspect = false;
        tread.RaycastTarget = false;
        var text = UiFactory.Text(p, "Label", label, 34f, Color.White, TextAnchor.MiddleCenter, bold: true)
            .At(Bottom, new Vector2(0f, 14f), new Vector2(size.X, 44f));
        text.OutlineWidth = 2f;
        var button = p.AddComponent<UiButton>();
        // Pressed pedals sink a little darker; the light hover tint is enough for the mouse.
        button.PressedColor = new Color(0.75f, 0.75f, 0.75f);
        button.HighlightedColor = new Color(1.08f, 1.08f, 1.08f);
        return button;
    }

    private static UiButton GearButton(SceneObject parent, Vector2 position, out UiText label)
    {
        var disc = UiFactory.Image(parent, ReverseName, Glass, Sprites.Circle).At(BottomRight, position, new Vector2(150f, 150f));
        // With the pivot at the middle of the bottom edge, the position's x is the disc's centre,
        // as Build's sum for it expects.
        disc.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        // This letter and colour last until DriveControls first draws the gear of a target car,
        // which overwrites both.
        label = UiFactory.Text(disc.SceneObject, "Gear", "D", 72f, UiTheme.Teal, TextAnchor.MiddleCenter, bold: true).Fill(bottom: 30f);
        UiFactory.Text(disc.SceneObject, "Caption", "R / D", 24f, UiTheme.TextDim, TextAnchor.MiddleCenter, bold: true)
            .At(Bottom, new Vector2(0f, 18f), new Vector2(150f, 30f));
        return Lit(disc.SceneObject.AddComponent<UiButton>());
    }

    private static UiButton[] Switches(SceneObject parent)
    {
        var row = Group(parent, SwitchesName);
        // Matched to SwitchButtons by index, so change the two together: a reordered icon lands on
        // the wrong switch, and a missing one makes the loop below fail with an index out of
        // range.
        Image[] icons = [Sprites.Power, Sprites.TurnLeft, Sprites.Hazard, Sprites.TurnRight, Sprites.Headlamp, Sprites.Wiper, Sprites.Door];
        var buttons = new UiButton[SwitchButtons.Length];
        // There is one gap fewer than there are switches: 7 * 92 + 6 * 14 = 728 units.
        float width = SwitchButtons.Length * SwitchSize + (SwitchButtons.Length - 1) * SwitchGap;
        for (int i = 0; i < buttons.Length; i++)
        {
            // Measured from the row's middle to each switch's centre: the first is at -364 + 46 =
            // -318, each next one 106 further right, so the fourth is at 0 and the last at 318.
            float x = -width * 0.5f + SwitchSize * 0.5f + i * (SwitchSize + SwitchGap);
            var plate = UiFactory.Panel(row, SwitchButtons[i].Name, Glass, corner: 30f).At(Bottom, new Vector2(x, SwitchesY), new Vector2(SwitchSize, SwitchSize));
            UiFactory.Image(plate.SceneObject, "Icon", Color.White, icons[i]).Fill(18f, 18f, 18f, 18f).RaycastTarget = false;
            buttons[i] = Lit(plate.SceneObject.AddComponent<UiButton>());
        }
        return buttons;
    }

    /// <summary>
    /// The wheel gets no button: DriveControls passes its screen rectangle to the car's controls as
    /// the grab area, and turns the image to the angle they report.
    /// </summary>
    private static UiImage SteeringWheel(SceneObject parent)
    {
        var size = new Vector2(400f, 400f);
        // A separate image of the same size and place, so the glass disc stays still while the
        // wheel turns over it.
        var backing = UiFactory.Image(parent, "WheelBacking", Glass, Sprites.Circle).At(BottomLeft, new Vector2(Margin, Margin - 16f), size);
        backing.RaycastTarget = false;
        var wheel = UiFactory.Image(parent, WheelName, Color.White.WithAlpha(0.9f), Sprites.DrivingWheel).At(BottomLeft, new Vector2(Margin, Margin - 16f), size);
        return wheel;
    }

    /// <summary>
    /// Only a display, so its parts ignore the pointer. The marker's rectangle is returned for
    /// DriveControls to slide.
    /// </summary>
    private static UiRect TiltBar(SceneObject parent)
    {
        var bar = UiFactory.Panel(parent, TiltBarName, Glass, corner: 40f).At(Bottom, new Vector2(0f, Margin), new Vector2(600f, 96f));
        bar.RaycastTarget = false;
        var b = bar.SceneObject;
        UiFactory.Image(b, "Icon", UiTheme.TextDim, Sprites.Tilt).At(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(64f, 64f)).RaycastTarget = false;
        // The track is 420 units long and sits 32 right of the bar's centre, which leaves 122
        // units for the icon on the left of the 600-wide bar and 58 on the right.
        var track = UiFactory.Panel(b, "Track", Color.White.WithAlpha(0.3f), corner: 7f).At(Centre, new Vector2(32f, 0f), new Vector2(2f * TiltTravel, 14f));
        track.RaycastTarget = false;
        // The marker sits on the track's centre, so its offset is the steering times the travel.
        UiFactory.Image(track.SceneObject, "Centre", Color.White.WithAlpha(0.8f), null).At(Centre, Vector2.Zero, new Vector2(4f, 40f)).RaycastTarget = false;
        // A child of the track, not of the bar, so the 32-unit shift is already included: a steer
        // of 0.5 puts it at 0.5 * 210 = 105 from the centre line.
        var marker = UiFactory.Panel(track.SceneObject, "Marker", UiTheme.Accent, corner: 14f).At(Centre, Vector2.Zero, new Vector2(28f, 60f));
        marker.RaycastTarget = false;
        return marker.GetComponent<UiRect>()!;
    }

    // Glass controls light up while pressed, where darkening would barely show.
    private static UiButton Lit(UiButton button)
    {
        button.HighlightedColor = new Color(1.25f, 1.25f, 1.25f);
        button.PressedColor = new Color(1.9f, 1.9f, 1.9f, 1.4f);
        return button;
    }
}
