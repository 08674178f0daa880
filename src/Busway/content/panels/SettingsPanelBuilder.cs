/*
 * Builds the settings dialogue under a canvas and wires its controls to the components that act on
 * them: SettingsManager, TrafficChoice, DisplayPanel and ChaseViewChoice, which sit on the
 * dialogue's root. Each column has a UiStack that hands out row positions from the top down, so
 * the order of the calls is the order of the rows. BuildSound and BuildDisplay start the two
 * stacks and return them, and BuildTraffic and BuildChaseView carry on from where they stopped.
 * The builder only makes objects and passes on references and callbacks; choosing, applying and
 * highlighting are left to those components.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Platform.Vehicle;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Panels;

/// <summary>
/// The main menu's settings dialogue: sound, steering sensitivity and driving scheme on the left,
/// the window, picture and chase view on the right. Closed by its button or Escape.
/// </summary>
public static class SettingsPanelBuilder
{
    public const string RootName = "SettingsPanel";
    public const string SfxButtonName = "SfxButton";
    public const string MusicButtonName = "MusicButton";
    public const string SfxOnName = "SfxOn";
    public const string SfxOffName = "SfxOff";
    public const string MusicOnName = "MusicOn";
    public const string MusicOffName = "MusicOff";
    public const string SensitivitySliderName = "SensitivitySlider";
    public const string SensitivityValueName = "SensitivityValue";
    public const string SchemeButtonsName = "SettingsSchemeButtons";
    public const string SchemeWheelName = "SettingsSchemeWheel";
    public const string SchemeTiltName = "SettingsSchemeTilt";
    public const string FullScreenName = "FullScreenSwitch";
    public const string CloseName = "SettingsClose";
    public const string TrafficCaptionName = "TrafficCaption";
    /// <summary>
    /// A stem, not a whole object name: SliderRow adds Caption, Slider and Value to it, so the
    /// slider itself is called ChaseFovSlider. The same goes for the distance row.
    /// </summary>
    public const string ChaseFieldOfViewName = "ChaseFov";
    public const string ChaseDistanceName = "ChaseDistance";

    private static readonly Vector2 Size = new(1560f, 940f);
    // Raised so its foot stays where it was, clear of the menu's ad banner.
    private const float RaisedBy = 40f;
    /// <summary>
    /// Column centres, measured from the middle of the panel. Each column reaches 330 to either
    /// side, so the left one spans -720 to -60 and the right one 60 to 720, which leaves 60 free at
    /// each edge of the 1560 wide panel.
    /// </summary>
    private const float LeftColumn = -390f, RightColumn = 390f, ColumnWidth = 660f;
    private const float HeadingY = -150f, CaptionGap = 9f;
    /// <summary>
    /// Captions are 180 narrower than the column to leave room for a control at the right. Caption
    /// shifts them by half of that, so changing the 180 means changing its 90 too.
    /// </summary>
    private static readonly Vector2 HeadingSize = new(ColumnWidth, 48f), CaptionSize = new(ColumnWidth - 180f, 56f);

    /// <summary>
    /// The index is the position in DisplayOptions.WindowSizes, so the first button is WindowSize0.
    /// Reordering that list moves the names to other sizes.
    /// </summary>
    public static string WindowSizeName(int index) => "WindowSize" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string FrameRateName(int index) => "FrameRate" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string GraphicsName(GraphicsPreset preset) => "Graphics" + preset;
    public static string TrafficName(TrafficSetting setting) => "Traffic" + setting;

    /// <summary>
    /// Returns the dialogue's root, not the inner panel the rows are placed on. Callers show the
    /// dialogue again by activating that root.
    /// </summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.Dialog(canvas, RootName, "SETTINGS", UiTheme.PanelRaised, Size, y: RaisedBy);
        // Dialog returns the inner panel. The components and the close action go on its parent, so
        // that switching it off takes the whole dialogue with it.
        var root = panel.Parent!;
        root.AddComponent<AudioSource>();
        var settings = root.AddComponent<SettingsManager>(m =>
        {
            m._mixer = canvas.Scene.Runtime.Audio.Mixer;
            m._ac = SoundBank.Shared.UiClick;
        });
        // The sound rows must come first, because the traffic row takes the next free place in the
        // same stack.
        var rows = BuildSound(panel, settings);
        BuildTraffic(panel, root.AddComponent<TrafficChoice>(), rows);
        // BuildDisplay is an argument here, so it runs to its end before BuildChaseView starts,
        // and the sliders land below the graphics presets.
        BuildChaseView(panel, root.AddComponent<ChaseViewChoice>(), BuildDisplay(panel, root.AddComponent<DisplayPanel>()));

        // Shared by the close button and the back action, so both ways out do the same. It only
        // hides the root: the controls and their wiring stay for the next opening.
        Action close = () => root.SetActive(false);
        UiFactory.IconButton(panel, CloseName, Sprites.Close, UiTheme.Danger, Color.White, close).At(TopRight, new Vector2(-18f, -18f), new Vector2(84f, 84f));
        root.AddComponent<UiBackAction>().OnBack.Add(close);
        return root;
    }

    /// <summary>The left column down to the driving schemes; the rows go on below them.</summary>
    private static UiStack BuildSound(SceneObject panel, SettingsManager settings)
    {
        // Rows here often use only the Y of a position, since captions and right-hand controls
        // work out their own X from LeftColumn.
        var rows = UiStack.Column(Top, new Vector2(LeftColumn, HeadingY), gap: 24f);
        Heading(panel, "SoundHeading", "SOUND AND DRIVING", LeftColumn, rows.Next(HeadingSize, gapAfter: 17f).Y);
        // The two indicators come back through out parameters straight into the manager's fields,
        // which is how it can reach them later.
        OnOffRow(panel, "SOUND EFFECTS", SfxButtonName, SfxOnName, SfxOffName, rows.Next(OnOffSize).Y, settings.SwithcSFX, out settings.sfxOn, out settings.sfxOff);
        OnOffRow(panel, "MUSIC", MusicButtonName, MusicOnName, MusicOffName, rows.Next(OnOffSize).Y, settings.SwithcMusic, out settings.musicOn, out settings.musicOff);

        // Caption and readout share this Y and so stand on one line, while the slider takes the
        // row below.
        float y = rows.Next(CaptionSize, gapAfter: CaptionGap).Y;
        Caption(panel, "SensitivityCaption", "STEERING SENSITIVITY", LeftColumn, y);
        // Right-aligned with the column: the centre is -390 + 330 - 70 = -130, so a width of 140
        // ends at -60. The text starts empty and is handed to the SliderReadout below together
        // with the slider.
        var value = UiFactory.Text(panel, SensitivityValueName, "", 40f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(Top, new Vector2(LeftColumn + ColumnWidth * 0.5f - 70f, y), new Vector2(140f, 56f));
        var slider = rows.Add(UiFactory.Slider(panel, SensitivitySliderName, VehicleSettings.MinSensitivity, VehicleSettings.MaxSensitivity,
                VehicleSettings.DefaultSensitivity, wholeNumbers: true, onChanged: _ => settings.SetSenstivity()),
            new Vector2(ColumnWidth - 40f, 64f), gapAfter: 36f);
        panel.AddComponent<SliderReadout>(r =>
        {
            r.Slider = slider;
            r.Text = value;
        });
        // The slider's callback drops the value it is given and only calls SetSenstivity, so this
        // reference is the manager's link to the slider.
        settings.senstivitySlider = slider;
        BuildSchemes(panel, settings, rows);
        return rows;
    }

    private static void BuildTraffic(SceneObject panel, TrafficChoice traffic, UiStack rows)
    {
        Caption(panel, TrafficCaptionName, "TRAFFIC", LeftColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        // EnumChoices sets the labels to size 30 through Choice, so the smaller size has to be
        // applied after it returns.
        traffic.Buttons = EnumChoices<TrafficSetting>(panel, rows, TrafficName, traffic.Choose);
        // Four to a row leave less room than the display's three: NORMAL fits on one line.
        foreach (var b in traffic.Buttons) b!.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 26f;
    }

    private static readonly Vector2 OnOffSize = new(220f, 76f);

    // A row's button flips the setting; its two indicators show which way it is.
    private static void OnOffRow(SceneObject panel, string caption, string name, string onName, string offName, float y, Action flip, out SceneObject on, out SceneObject off)
    {
        Caption(panel, name + "Caption", caption, LeftColumn, y);
        var button = UiFactory.Button(panel, name, "", UiTheme.Field, UiTheme.Text, flip)
            .At(Top, new Vector2(LeftColumn + ColumnWidth * 0.5f - OnOffSize.X * 0.5f, y), OnOffSize);
        // The indicators carry the wording, so the button's own empty label is hidden. This has to
        // come before they are added, as each brings a child called Label that the search could
        // find instead.
        button.SceneObject.FindDescendant("Label")!.SetActive(false);
        on = Indicator(button.SceneObject, onName, "ON", UiTheme.Teal, Color.White);
        off = Indicator(button.SceneObject, offName, "OFF", UiTheme.Track, UiTheme.TextDim);
    }

    /// <summary>
    /// Both indicators fill the same button, one over the other, and neither is hidden here. The
    /// inset of 6 leaves 208 by 64 of the 220 by 76 button, so a corner of 32 rounds the ends
    /// fully. Pill and text ignore the pointer, leaving clicks to the button beneath.
    /// </summary>
    private static SceneObject Indicator(SceneObject button, string name, string label, Color color, Color labelColor)
    {
        var pill = UiFactory.Panel(button, name, color, corner: 32f);
        pill.RaycastTarget = false;
        pill.Fill(6f, 6f, 6f, 6f);
        var text = UiFactory.Text(pill.SceneObject, "Label", label, 34f, labelColor, bold: true);
        text.RaycastTarget = false;
        text.Fill();
        return pill.SceneObject;
    }

    private static readonly Vector2 SchemeSize = new(210f, 92f);

    private static void BuildSchemes(SceneObject panel, SettingsManager settings, UiStack rows)
    {
        Caption(panel, "SchemeCaption", "DRIVING CONTROLS", LeftColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        // The whole row takes one place in the column and is then divided by a stack of its own.
        // Three buttons of 210 with two gaps of 14 make 658, just inside the column's 660, so a
        // wider button or a fourth scheme would not fit.
        var schemes = UiStack.CentredRow(Top, rows.Next(SchemeSize), gap: 14f, count: 3, SchemeSize.X);
        // The slot number, the index argument and the callback must agree: 0 is buttons, 1 the
        // wheel and 2 tilt. ControlHighlight needs its three slots before this runs, since they
        // are assigned by index.
        settings.ControlHighlight[0] = SchemeButton(panel, 0, SchemeButtonsName, "BUTTONS", Sprites.ArrowRight, schemes.Next(SchemeSize), settings._changeControllerToButtons);
        settings.ControlHighlight[1] = SchemeButton(panel, 1, SchemeWheelName, "WHEEL", Sprites.SteeringWheel, schemes.Next(SchemeSize), settings._changeControllsToSteer);
        settings.ControlHighlight[2] = SchemeButton(panel, 2, SchemeTiltName, "TILT", Sprites.Tilt, schemes.Next(SchemeSize), settings._changeControllerToTilt);
    }

    /// <summary>
    /// Returns the highlight rather than the button, because that is what gets switched as the
    /// scheme changes. The frame is 16 wider than the button, 8 on each side, and is made first so
    /// that the button lies over it.
    /// </summary>
    private static SceneObject SchemeButton(SceneObject panel, int index, string name, string label, Image icon, Vector2 at, Action choose)
    {
        // The lit frame stands out of the button's top edge.
        var highlight = UiFactory.Panel(panel, name + "Highlight", UiTheme.Accent, corner: 24f).At(Top, at + new Vector2(0f, 10f), SchemeSize + new Vector2(16f, 20f));
        highlight.RaycastTarget = false;
        // What a scene editor would have set: the kit's own default scheme.
        highlight.SceneObject.SetActive(index == 0);
        var b = UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose, icon);
        b.At(Top, at, SchemeSize);
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 24f;
        return highlight.SceneObject;
    }

    /// <summary>The right column down to the graphics presets; the chase view's rows go on below them.</summary>
    private static UiStack BuildDisplay(SceneObject panel, DisplayPanel display)
    {
        var rows = UiStack.Column(Top, new Vector2(RightColumn, HeadingY), gap: 28f);
        Heading(panel, "DisplayHeading", "DISPLAY", RightColumn, rows.Next(HeadingSize, gapAfter: 17f).Y);

        Caption(panel, "WindowSizeCaption", "WINDOW SIZE", RightColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        var sizes = DisplayOptions.WindowSizes;
        // Button i stands for entry i of DisplayOptions.WindowSizes, and the same index goes to
        // ChooseWindowSize, so array and list must stay in step.
        display.WindowSizeButtons = new UiButton?[sizes.Count];
        var sizeRow = Choices(rows, sizes.Count, out var sizeSize);
        for (int i = 0; i < sizes.Count; i++)
        {
            // A for loop has one variable for all its rounds. Without this copy every button would
            // pass the final i, which equals sizes.Count and is past the end of the list.
            int index = i;
            string label = sizes[i].Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + sizes[i].Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
            display.WindowSizeButtons[i] = Choice(panel, WindowSizeName(i), label, sizeRow, sizeSize, () => display.ChooseWindowSize(index));
        }

        float y = rows.Next(CaptionSize).Y;
        Caption(panel, "FullScreenCaption", "FULL SCREEN", RightColumn, y);
        // Beside its caption, level with it.
        display.FullScreenSwitch = UiFactory.Switch(panel, FullScreenName, false, display.SetFullScreen)
            .At(Top, new Vector2(RightColumn + ColumnWidth * 0.5f - 80f, y + 5f), new Vector2(160f, 68f));

        Caption(panel, "FrameRateCaption", "FRAME RATE", RightColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        var caps = DisplayOptions.FrameRateCaps;
        display.FrameRateButtons = new UiButton?[caps.Count];
        var capRow = Choices(rows, caps.Count, out var capSize, gapAfter: 19f);
        for (int i = 0; i < caps.Count; i++)
        {
            int index = i;
            // A cap of zero or less stands for no fixed number and is labelled V-SYNC, while a cap
            // of 60 reads 60.
            string label = caps[i] > 0 ? caps[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "V-SYNC";
            display.FrameRateButtons[i] = Choice(panel, FrameRateName(i), label, capRow, capSize, () => display.ChooseFrameRateCap(index));
        }

        Caption(panel, "GraphicsCaption", "GRAPHICS", RightColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        display.GraphicsButtons = EnumChoices<GraphicsPreset>(panel, rows, GraphicsName, display.ChooseGraphics);
        return rows;
    }

    private static void BuildChaseView(SceneObject panel, ChaseViewChoice chase, UiStack rows)
    {
        chase.FieldOfViewSlider = SliderRow(panel, ChaseFieldOfViewName, "CHASE FIELD OF VIEW", ChaseViewSettings.MinFieldOfView, ChaseViewSettings.MaxFieldOfView,
            ChaseViewSettings.DefaultFieldOfView, "0", rows.Next(SliderRowSize, gapAfter: 12f).Y, chase.SetFieldOfView);
        // In a .NET number format the percent sign multiplies by 100, so with "0%" a distance of
        // 1.2 reads 120%. The field of view above uses plain "0" and shows whole numbers as they
        // are.
        chase.DistanceSlider = SliderRow(panel, ChaseDistanceName, "CHASE DISTANCE", ChaseViewSettings.MinDistance, ChaseViewSettings.MaxDistance,
            ChaseViewSettings.DefaultDistance, "0%", rows.Next(SliderRowSize).Y, chase.SetDistance);
    }

    private static readonly Vector2 SliderRowSize = new(ColumnWidth, 56f);

    // Caption, slider and readout on one line ("<name>Caption", "<name>Slider", "<name>Value"): the column has no room for a caption above.
    private static UiSlider SliderRow(SceneObject panel, string name, string caption, float min, float max, float value, string format, float y, Action<float> changed)
    {
        // The handle stands half its width past the track's ends: the readout keeps clear of it.
        const float captionWidth = 300f, readoutWidth = 100f, gap = 20f, handleClear = 40f;
        // What the other pieces leave: 660 - 300 - 100 - 20 - 40 = 200. From the column's left
        // edge at 60, the caption runs to 360, the slider from 380 to 580 and the readout from 620
        // to 720. Widening any piece narrows the slider.
        const float sliderWidth = ColumnWidth - captionWidth - readoutWidth - gap - handleClear;
        const float left = RightColumn - ColumnWidth * 0.5f;
        UiFactory.Text(panel, name + "Caption", caption, 28f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true)
            .At(Top, new Vector2(left + captionWidth * 0.5f, y), new Vector2(captionWidth, SliderRowSize.Y));
        var slider = UiFactory.Slider(panel, name + "Slider", min, max, value, onChanged: changed)
            .At(Top, new Vector2(left + captionWidth + gap + sliderWidth * 0.5f, y), new Vector2(sliderWidth, SliderRowSize.Y));
        var readout = UiFactory.Text(panel, name + "Value", "", 34f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(Top, new Vector2(left + ColumnWidth - readoutWidth * 0.5f, y), new Vector2(readoutWidth, SliderRowSize.Y));
        panel.AddComponent<SliderReadout>(r =>
        {
            r.Slider = slider;
            r.Text = readout;
            r.Format = format;
        });
        return slider;
    }

    /// <summary>One button per value of <typeparamref name="T"/>, labelled with its name, as the column's next row.</summary>
    private static UiButton?[] EnumChoices<T>(SceneObject panel, UiStack rows, Func<T, string> name, Action<T> choose) where T : struct, Enum
    {
        // Enum.GetValues sorts by numeric value, not by the order of declaration, and both the
        // buttons and the returned array follow that order. A new member gets a button by itself,
        // but makes all the others in the row narrower.
        var values = Enum.GetValues<T>();
        var buttons = new UiButton?[values.Length];
        var row = Choices(rows, values.Length, out var size);
        for (int i = 0; i < values.Length; i++)
        {
            // Declared inside the loop, so each button's callback keeps its own value.
            var value = values[i];
            buttons[i] = Choice(panel, name(value), value.ToString().ToUpperInvariant(), row, size, () => choose(value));
        }
        return buttons;
    }

    // A row of buttons sharing the column's width, the next row of the column.
    private static UiStack Choices(UiStack rows, int count, out Vector2 size, float? gapAfter = null)
    {
        const float gap = 16f;
        // Shares out the width left after the gaps: three buttons get (660 - 32) / 3, about 209
        // each, and four get (660 - 48) / 4 = 153. The count must be at least one, as it is the
        // divisor. Callers need the size again for each Choice.
        size = new Vector2((ColumnWidth - gap * (count - 1)) / count, 76f);
        return UiStack.CentredRow(Top, rows.Next(size, gapAfter), gap, count, size.X);
    }

    private static UiButton Choice(SceneObject panel, string name, string label, UiStack row, Vector2 size, Action choose)
    {
        // Adding to the row also places the button, so calls must run from left to right and no
        // more often than the count the row was made for.
        var b = row.Add(UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose), size);
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 30f;
        return b;
    }

    private static void Heading(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 34f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x, y), HeadingSize);

    /// <summary>
    /// Moving the centre 90 left keeps the text flush with the column: for x = -390 the centre is
    /// -480, and half of 480 further left is -720, the column's edge. Callers therefore pass the
    /// column's centre, not the caption's.
    /// </summary>
    private static void Caption(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 32f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x - 90f, y), CaptionSize);
}
