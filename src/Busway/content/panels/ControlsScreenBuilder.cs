/*
 * Builds the controls dialogue and fills the fields of the ControlsScreen on its root, which does
 * the work once the player acts. BuildSettings makes the left column, BuildList the binding lines
 * and scroll bar, and BuildPrompt and BuildQuestion the two dialogues over them. Presses go to the
 * screen's methods, apart from the chase sliders, which report to a ChaseViewChoice on the same
 * root. Both components are added before the parts, because handlers are bound to them. Texts for
 * bindings and questions start empty and are the screen's to write.
 */
using System.Numerics;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Panels;

/// <summary>
/// The controls screen over the settings: the stick, the steering curve, hold or toggle and the
/// reset on the left, the list of every action's keys and pad button on the right, and the two
/// small dialogues it asks through (press a key; swap with the line that has it).
/// </summary>
public static class ControlsScreenBuilder
{
    public const string RootName = "ControlsScreen";
    public const string CloseName = "ControlsClose";
    public const string DeadzoneSliderName = "DeadzoneSlider";
    public const string DeadzoneValueName = "DeadzoneValue";
    public const string ResetName = "ControlsReset";
    public const string ScrollUpName = "ControlsScrollUp";
    public const string ScrollDownName = "ControlsScrollDown";
    public const string ListName = "ControlsList";
    public const string PromptName = "ControlsPrompt";
    public const string PromptCancelName = "ControlsPromptCancel";
    public const string QuestionName = "ControlsClash";
    public const string SwapName = "ControlsSwap";
    public const string KeepName = "ControlsKeep";
    /// <summary>
    /// The number of line objects made, however many actions there are; scrolling has to show other
    /// actions on the same lines.
    /// </summary>
    public const int VisibleLines = 9;

    private static readonly Vector2 Size = new(1560f, 940f);
    private const float RaisedBy = 40f;
    /// <summary>
    /// The settings column ends at 40 + 460 = 500, which leaves 40 units before the list.
    /// </summary>
    private const float ColumnX = 40f, ColumnWidth = 460f, ListX = 540f, TopY = -150f;
    /// <summary>
    /// A step of 76 against a height of 68 leaves 8 units between lines.
    /// </summary>
    private const float LineHeight = 68f, LineStep = 76f, LabelWidth = 326f;
    /// <summary>
    /// Offsets from the list's left edge. Each cell starts where the one before ends: 326 + 180 =
    /// 506, 506 + 180 = 686, and the last ends at 686 + 240 = 926. Change a width and the later
    /// offsets must follow.
    /// </summary>
    private static readonly float[] CellX = [326f, 506f, 686f];
    private static readonly float[] CellWidth = [180f, 180f, 240f];

    public const string ChaseFieldOfViewName = "ChaseFov";
    public const string ChaseDistanceName = "ChaseDistance";

    public static string CurveName(AxisCurve curve) => "Curve" + curve;
    public static string ToggleName(InputAction action, bool toggled) => action.Name + (toggled ? "Toggle" : "Hold");
    /// <summary>
    /// The number is the line's place on screen, not the action's, so after scrolling the same name
    /// belongs to another action.
    /// </summary>
    public static string CellName(int line, ControlSlot slot) => "ControlsCell" + line.ToString(System.Globalization.CultureInfo.InvariantCulture) + slot;

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.Dialog(canvas, RootName, "CONTROLS", UiTheme.PanelRaised, Size, y: RaisedBy);
        // The components and both small dialogues go on the root, so hiding it closes the whole
        // screen at once.
        var root = panel.Parent!;
        var screen = root.AddComponent<ControlsScreen>();
        BuildSettings(panel, screen, root.AddComponent<ChaseViewChoice>());
        BuildList(panel, screen);
        BuildPrompt(root, screen);
        BuildQuestion(root, screen);
        UiFactory.CloseButton(panel, CloseName);
        return root;
    }

    /// <summary>
    /// Rows run down from TopY, and each Next or Add claims the height and gap of one. The reset
    /// button is fixed to the panel's bottom instead, so it does not move when the column grows;
    /// check the room above it before adding a row.
    /// </summary>
    private static void BuildSettings(SceneObject panel, ControlsScreen screen, ChaseViewChoice chase)
    {
        var rows = UiStack.Column(TopLeft, new Vector2(ColumnX, TopY), gap: 16f);
        // Only the height is kept, as the caption and the readout share this row: the caption
        // takes the left 320 units and the value the right 140.
        float y = rows.Next(new Vector2(ColumnWidth, 50f), gapAfter: 8f).Y;
        Caption(panel, "DeadzoneCaption", "STICK DEADZONE", y);
        var value = UiFactory.Text(panel, DeadzoneValueName, "", 34f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(TopLeft, new Vector2(ColumnX + ColumnWidth - 140f, y), new Vector2(140f, 50f));
        screen.Deadzone = rows.Add(UiFactory.Slider(panel, DeadzoneSliderName, ControlPreferences.MinDeadzone, ControlPreferences.MaxDeadzone,
            ControlPreferences.DefaultDeadzone, onChanged: screen.SetDeadzone), new Vector2(ColumnWidth, 64f), gapAfter: 34f);
        // As a .NET number format "0%" multiplies by 100, so a deadzone of 0.2 reads 20%.
        panel.AddComponent<SliderReadout>(r =>
        {
            r.Slider = screen.Deadzone;
            r.Text = value;
            r.Format = "0%";
        });

        Caption(panel, "CurveCaption", "STEERING CURVE", rows.Next(new Vector2(ColumnWidth, 50f), gapAfter: 8f).Y);
        var curves = Enum.GetValues<AxisCurve>();
        // Indexed by the enum's number, so the curve values must run from 0 without holes, or the
        // store below goes out of range.
        screen.CurveButtons = new UiButton?[curves.Length];
        var curveRow = UiStack.Row(TopLeft, rows.Next(new Vector2(ColumnWidth, 76f), gapAfter: 34f), gap: 12f);
        // Shares the column's width after taking off the gaps; three curves, for example, would
        // get (460 - 24) / 3, about 145 units each.
        var curveSize = new Vector2((ColumnWidth - 12f * (curves.Length - 1)) / curves.Length, 76f);
        // A foreach variable is new on each pass, so every button's lambda keeps its own curve.
        foreach (var curve in curves)
            screen.CurveButtons[(int)curve] = Choice(panel, CurveName(curve), curve.ToString().ToUpperInvariant(), curveRow, curveSize, () => screen.ChooseCurve(curve));

        Caption(panel, "HoldCaption", "HOLD OR TOGGLE", rows.Next(new Vector2(ColumnWidth, 50f), gapAfter: 8f).Y);
        var buttonSize = new Vector2(136f, 76f);
        // One row for each action that can be held or toggled, at a cost of 76 + 12 = 88 units of
        // column height.
        foreach (var action in ControlPreferences.Toggleable)
        {
            var at = rows.Next(new Vector2(ColumnWidth, 76f), gapAfter: 12f);
            // The table is asked with the action's first default binding, so a toggleable action
            // needs at least one. If no row is found, the action's own name is the caption.
            var row = ControlsTable.RowOf(action, action.Defaults[0]);
            UiFactory.Text(panel, action.Name + "HoldCaption", row?.Label ?? action.Name, 28f, UiTheme.Text, TextAnchor.MiddleLeft).At(TopLeft, at, new Vector2(ColumnWidth - 2f * buttonSize.X - 12f, 76f));
            // The caption gets 460 - 272 - 12 = 176 units; the pair starts there and, with 2 × 136
            // + 12 = 284, ends flush with the column.
            var pair = UiStack.Row(TopLeft, at + new Vector2(ColumnWidth - 2f * buttonSize.X - 12f, 0f), gap: 12f);
            var hold = Choice(panel, ToggleName(action, false), "HOLD", pair, buttonSize, () => screen.ChooseToggle(action, false));
            var toggle = Choice(panel, ToggleName(action, true), "TOGGLE", pair, buttonSize, () => screen.ChooseToggle(action, true));
            // Hold comes first and toggle second; code that reads the pair by index depends on
            // this order.
            screen.Toggles.Add((action, [hold, toggle]));
        }

        // The chase camera is the driver's too, and the settings panel's columns are full.
        Caption(panel, "ChaseCaption", "CHASE VIEW", rows.Next(new Vector2(ColumnWidth, 50f), gapAfter: 8f).Y);
        // The angle is shown as a whole number, the distance as a percentage, so a distance of 1
        // reads 100%.
        chase.FieldOfViewSlider = SliderRow(panel, ChaseFieldOfViewName, "ANGLE", ChaseViewSettings.MinFieldOfView, ChaseViewSettings.MaxFieldOfView,
            ChaseViewSettings.DefaultFieldOfView, "0", rows.Next(SliderRowSize, gapAfter: 12f).Y, chase.SetFieldOfView);
        chase.DistanceSlider = SliderRow(panel, ChaseDistanceName, "DISTANCE", ChaseViewSettings.MinDistance, ChaseViewSettings.MaxDistance,
            ChaseViewSettings.DefaultDistance, "0%", rows.Next(SliderRowSize).Y, chase.SetDistance);

        UiFactory.Button(panel, ResetName, "RESET TO DEFAULTS", UiTheme.Field, UiTheme.Text, screen.ResetAll, Sprites.Retry)
            .At(BottomLeft, new Vector2(ColumnX, 40f), new Vector2(ColumnWidth, 84f))
            .SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 30f;
    }

    private static void BuildList(SceneObject panel, ControlsScreen screen)
    {
        Heading(panel, "ActionHeading", "ACTION", ListX + 20f, LabelWidth, TextAnchor.MiddleLeft);
        // One heading spans both key columns: 506 + 180 - 326 = 360 units.
        Heading(panel, "KeysHeading", "KEYS", ListX + CellX[0], CellX[1] + CellWidth[1] - CellX[0], TextAnchor.MiddleCenter);
        Heading(panel, "PadHeading", "PAD", ListX + CellX[2], CellWidth[2], TextAnchor.MiddleCenter);

        float top = TopY - 50f;
        // An invisible image that only supplies the list's rectangle, 926 by 9 × 76 = 684. It is
        // no raycast target, so it doesn't take presses meant for the cells.
        var area = UiFactory.Image(panel, ListName, Color.Clear).At(TopLeft, new Vector2(ListX, top), new Vector2(CellX[2] + CellWidth[2], VisibleLines * LineStep));
        area.RaycastTarget = false;
        screen.ListArea = area.GetComponent<UiRect>();
        screen.Lines = new ControlLine[VisibleLines];
        for (int i = 0; i < VisibleLines; i++) screen.Lines[i] = Line(panel, screen, i, top - i * LineStep);

        float barX = ListX + CellX[2] + CellWidth[2] + 20f;
        var arrow = new Vector2(56f, 56f);
        // Moves by 8 of the 9 lines, so one line of the old page stays in view for the reader to
        // follow.
        UiFactory.IconButton(panel, ScrollUpName, Sprites.ArrowUp, UiTheme.Field, UiTheme.Text, () => screen.Scroll(-VisibleLines + 1)).At(TopLeft, new Vector2(barX, top), arrow);
        // Placed so that its lower edge meets that of the last line: 8 × 76 + 68 = 676 below the
        // top, which puts its upper edge at 620.
        UiFactory.IconButton(panel, ScrollDownName, Sprites.ArrowDown, UiTheme.Field, UiTheme.Text, () => screen.Scroll(VisibleLines - 1))
            .At(TopLeft, new Vector2(barX, top - (VisibleLines - 1) * LineStep - LineHeight + arrow.Y), arrow);
        float trackTop = top - arrow.Y - 12f;
        // What is left between the arrows, with 12 units clear at each: 676 - 2 × 68 = 540. The
        // screen keeps the figure along with the thumb.
        screen.TrackHeight = (VisibleLines - 1) * LineStep + LineHeight - 2f * (arrow.Y + 12f);
        // Sixteen units in, (56 - 24) / 2, centres the track under the arrows.
        var track = UiFactory.Panel(panel, "ScrollTrack", UiTheme.Track, corner: 12f).At(TopLeft, new Vector2(barX + 16f, trackTop), new Vector2(24f, screen.TrackHeight));
        track.RaycastTarget = false;
        // Starts as long as the track. It is a child of the track and anchored to its top, so its
        // position counts down from there.
        var thumb = UiFactory.Panel(track.SceneObject, "ScrollThumb", UiTheme.Accent, corner: 12f).At(Top, Vector2.Zero, new Vector2(24f, screen.TrackHeight));
        thumb.RaycastTarget = false;
        screen.Thumb = thumb.GetComponent<UiRect>();
    }

    /// <summary>
    /// One line can serve as a section title or as an action. The title lies on the line itself,
    /// while label and cells are children of Back, so switching Back off leaves the title alone.
    /// </summary>
    private static ControlLine Line(SceneObject panel, ControlsScreen screen, int index, float y)
    {
        var root = UiFactory.Element(panel, "ControlsLine" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)).At(TopLeft, new Vector2(ListX, y), new Vector2(CellX[2] + CellWidth[2], LineHeight));
        var line = root.SceneObject;
        var title = UiFactory.Text(line, "Title", "", 30f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).Fill(left: 20f);
        var back = UiFactory.Panel(line, "Back", UiTheme.Field.WithAlpha(0.45f), corner: 18f).Fill();
        back.RaycastTarget = false;
        var label = UiFactory.Text(back.SceneObject, "Label", "", 28f, UiTheme.Text, TextAnchor.MiddleLeft).At(TopLeft, new Vector2(20f, 0f), new Vector2(LabelWidth - 30f, LineHeight));
        label.Wrap = false;
        var cells = new UiButton[3];
        var texts = new UiText[3];
        for (int c = 0; c < 3; c++)
        {
            // The columns follow the enum's order, 0 to 2. The local is also what the lambda
            // captures: the loop's own c is shared by all passes and would be 3 by the time of a
            // click.
            var slot = (ControlSlot)c;
            // Choose is given the line's place on screen, so the screen has to work out which
            // action is there at the time. The cell is 10 narrower than its column and 6 in from
            // the line's top and bottom.
            cells[c] = UiFactory.Button(back.SceneObject, CellName(index, slot), "", UiTheme.PanelRaised, UiTheme.Text, () => screen.Choose(index, slot))
                .At(TopLeft, new Vector2(CellX[c], -6f), new Vector2(CellWidth[c] - 10f, LineHeight - 12f));
            texts[c] = cells[c].SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!;
            texts[c].FontSize = 26f;
            texts[c].Wrap = false;
        }
        return new ControlLine { Root = line, Title = title, Label = label, Cells = cells, CellTexts = texts, Back = back.SceneObject };
    }

    /// <summary>
    /// The screen holds the root to show and the text to write; the button here only calls off the
    /// waiting.
    /// </summary>
    private static void BuildPrompt(SceneObject root, ControlsScreen screen)
    {
        var panel = UiFactory.Dialog(root, PromptName, "NEW BINDING", UiTheme.PanelRaised, new Vector2(900f, 560f));
        screen.Prompt = panel.Parent!;
        screen.PromptText = UiFactory.Text(panel, "Body", "", 40f, UiTheme.Text).Fill(left: 50f, bottom: 160f, right: 50f, top: 140f);
        UiFactory.Button(panel, PromptCancelName, "CANCEL", UiTheme.PanelRaised, UiTheme.Text, screen.CancelWaiting, Sprites.Close)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(320f, 96f));
    }

    /// <summary>
    /// CANCEL and back both run CancelWaiting, the same way out as the prompt's, and only SWAP
    /// changes anything. The screen keeps the swap button as well as the text, so it can adjust
    /// both to the clash.
    /// </summary>
    private static void BuildQuestion(SceneObject root, ControlsScreen screen)
    {
        var size = new Vector2(1100f, 560f);
        var panel = UiFactory.Dialog(root, QuestionName, "ALREADY IN USE", UiTheme.Danger, size);
        screen.Question = panel.Parent!;
        screen.QuestionText = UiFactory.Text(panel, "Body", "", 38f, UiTheme.Text).Fill(left: 50f, bottom: 160f, right: 50f, top: 140f);
        screen.QuestionText.LineSpacing = 1.3f;
        var buttons = UiStack.CentredRow(Bottom, new Vector2(0f, 40f), gap: 60f, count: 2, width: 320f);
        screen.SwapButton = buttons.Add(UiFactory.Button(panel, SwapName, "SWAP", UiTheme.Teal, Color.White, screen.Swap, Sprites.Check), new Vector2(320f, 96f));
        buttons.Add(UiFactory.Button(panel, KeepName, "CANCEL", UiTheme.PanelRaised, UiTheme.Text, screen.CancelWaiting, Sprites.Close), new Vector2(320f, 96f));
        screen.Question.AddComponent<UiBackAction>().OnBack.Add(screen.CancelWaiting);
    }

    /// <summary>
    /// Shared by the curve buttons and the hold and toggle pairs. It returns the button because the
    /// screen keeps them, and it needs the factory's text to be named "Label".
    /// </summary>
    private static UiButton Choice(SceneObject panel, string name, string label, UiStack row, Vector2 size, Action choose)
    {
        var b = row.Add(UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose), size);
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 26f;
        return b;
    }

    private static readonly Vector2 SliderRowSize = new(ColumnWidth, 56f);

    // Caption, slider and readout on one line ("<name>Caption", "<name>Slider", "<name>Value").
    private static UiSlider SliderRow(SceneObject panel, string name, string caption, float min, float max, float value, string format, float y, Action<float> changed)
    {
        // The handle stands half its width past the track's ends: the readout keeps clear of it.
        const float captionWidth = 140f, readoutWidth = 90f, gap = 20f, handleClear = 30f;
        // 460 - 140 - 90 - 40 = 190, of which the slider takes 160 after its handle's clearance.
        // It runs from 215 to 375 and the readout starts at 410, so a handle standing 15 past the
        // end still has 20 units free.
        const float sliderWidth = ColumnWidth - captionWidth - readoutWidth - 2f * gap;
        UiFactory.Text(panel, name + "Caption", caption, 26f, UiTheme.Text, TextAnchor.MiddleLeft)
            .At(TopLeft, new Vector2(ColumnX, y), new Vector2(captionWidth, SliderRowSize.Y));
        var slider = UiFactory.Slider(panel, name + "Slider", min, max, value, onChanged: changed)
            .At(TopLeft, new Vector2(ColumnX + captionWidth + gap + handleClear * 0.5f, y), new Vector2(sliderWidth - handleClear, SliderRowSize.Y));
        var readout = UiFactory.Text(panel, name + "Value", "", 30f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(TopLeft, new Vector2(ColumnX + ColumnWidth - readoutWidth, y), new Vector2(readoutWidth, SliderRowSize.Y));
        // The panel carries several of these, one for each slider, so each must be given its own
        // slider and text.
        panel.AddComponent<SliderReadout>(r =>
        {
            r.Slider = slider;
            r.Text = readout;
            r.Format = format;
        });
        return slider;
    }

    /// <summary>
    /// Stops 140 units short of the column's right edge, the width the deadzone readout needs on
    /// the same row.
    /// </summary>
    private static void Caption(SceneObject panel, string name, string text, float y) =>
        UiFactory.Text(panel, name, text, 30f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(ColumnX, y), new Vector2(ColumnWidth - 140f, 50f));

    private static void Heading(SceneObject panel, string name, string text, float x, float width, TextAnchor alignment) =>
        UiFactory.Text(panel, name, text, 28f, UiTheme.TextDim, alignment, bold: true).At(TopLeft, new Vector2(x, TopY), new Vector2(width, 44f));
}
