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
/// The main menu's settings dialogue: sound, steering sensitivity, driving scheme and traffic on
/// the left, the window and picture on the right, who works the doors at a stop under them, and
/// the way to the controls screen. Closed by its button or Escape.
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
    public const string DoorsCaptionName = "DoorsCaption";
    public const string ControlsName = "ControlsButton";

    private static readonly Vector2 Size = new(1560f, 940f);
    // Raised so its foot stays where it was, clear of the menu's ad banner.
    private const float RaisedBy = 40f;
    private const float LeftColumn = -390f, RightColumn = 390f, ColumnWidth = 660f;
    private const float HeadingY = -150f, CaptionGap = 9f;
    private static readonly Vector2 HeadingSize = new(ColumnWidth, 48f), CaptionSize = new(ColumnWidth - 180f, 56f);

    public static string WindowSizeName(int index) => "WindowSize" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string FrameRateName(int index) => "FrameRate" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string GraphicsName(GraphicsPreset preset) => "Graphics" + preset;
    public static string TrafficName(TrafficSetting setting) => "Traffic" + setting;
    public static string TimeOfDayName(TimeOfDaySetting setting) => "TimeOfDay" + setting;
    public static string WeatherName(WeatherSetting setting) => "Weather" + setting;
    public static string DoorsName(DoorMode mode) => "Doors" + mode;

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.Dialog(canvas, RootName, "SETTINGS", UiTheme.PanelRaised, Size, y: RaisedBy);
        var root = panel.Parent!;
        root.AddComponent<AudioSource>();
        var settings = root.AddComponent<SettingsManager>(m =>
        {
            m._mixer = canvas.Scene.Runtime.Audio.Mixer;
            m._ac = SoundBank.Shared.UiClick;
        });
        var rows = BuildSound(panel, settings);
        BuildTraffic(panel, root.AddComponent<TrafficChoice>(), rows);
        var right = BuildDisplay(panel, root.AddComponent<DisplayPanel>());
        BuildDoors(panel, root.AddComponent<DoorChoice>(), right);
        var controls = ControlsScreenBuilder.Build(canvas);
        // In the title bar, opposite the close button: both columns are full.
        UiFactory.Button(panel, ControlsName, "CONTROLS", UiTheme.Field, UiTheme.Text, () => controls.SetActive(true))
            .At(TopLeft, new Vector2(18f, -18f), new Vector2(260f, 84f))
            .SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 30f;
        UiFactory.CloseButton(panel, CloseName);
        return root;
    }

    /// <summary>The left column down to the driving schemes; the rows go on below them.</summary>
    private static UiStack BuildSound(SceneObject panel, SettingsManager settings)
    {
        var rows = UiStack.Column(Top, new Vector2(LeftColumn, HeadingY), gap: 24f);
        Heading(panel, "SoundHeading", "SOUND AND DRIVING", LeftColumn, rows.Next(HeadingSize, gapAfter: 17f).Y);
        OnOffRow(panel, "SOUND EFFECTS", SfxButtonName, SfxOnName, SfxOffName, rows.Next(OnOffSize).Y, settings.SwithcSFX, out settings.sfxOn, out settings.sfxOff);
        OnOffRow(panel, "MUSIC", MusicButtonName, MusicOnName, MusicOffName, rows.Next(OnOffSize).Y, settings.SwithcMusic, out settings.musicOn, out settings.musicOff);

        float y = rows.Next(CaptionSize, gapAfter: CaptionGap).Y;
        Caption(panel, "SensitivityCaption", "STEERING SENSITIVITY", LeftColumn, y);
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
        settings.senstivitySlider = slider;
        BuildSchemes(panel, settings, rows);
        return rows;
    }

    private static void BuildTraffic(SceneObject panel, TrafficChoice traffic, UiStack rows)
    {
        Caption(panel, TrafficCaptionName, "TRAFFIC", LeftColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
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
        button.SceneObject.FindDescendant("Label")!.SetActive(false);
        on = Indicator(button.SceneObject, onName, "ON", UiTheme.Teal, Color.White);
        off = Indicator(button.SceneObject, offName, "OFF", UiTheme.Track, UiTheme.TextDim);
    }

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
        var schemes = UiStack.CentredRow(Top, rows.Next(SchemeSize), gap: 14f, count: 3, SchemeSize.X);
        settings.ControlHighlight[0] = SchemeButton(panel, 0, SchemeButtonsName, "BUTTONS", Sprites.ArrowRight, schemes.Next(SchemeSize), settings._changeControllerToButtons);
        settings.ControlHighlight[1] = SchemeButton(panel, 1, SchemeWheelName, "WHEEL", Sprites.SteeringWheel, schemes.Next(SchemeSize), settings._changeControllsToSteer);
        settings.ControlHighlight[2] = SchemeButton(panel, 2, SchemeTiltName, "TILT", Sprites.Tilt, schemes.Next(SchemeSize), settings._changeControllerToTilt);
    }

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

    /// <summary>The right column down to the time of day and weather; the doors' row goes below them.</summary>
    private static UiStack BuildDisplay(SceneObject panel, DisplayPanel display)
    {
        var rows = UiStack.Column(Top, new Vector2(RightColumn, HeadingY), gap: 16f);
        Heading(panel, "DisplayHeading", "DISPLAY", RightColumn, rows.Next(HeadingSize, gapAfter: 17f).Y);

        float y = rows.Next(CaptionSize, gapAfter: CaptionGap).Y;
        Caption(panel, "WindowSizeCaption", "WINDOW SIZE", RightColumn, y);
        // On the window size's line, level with it: the column has no room for a row of its own.
        Caption(panel, "FullScreenCaption", "FULL SCREEN", RightColumn + FullScreenX, y);
        display.FullScreenSwitch = UiFactory.Switch(panel, FullScreenName, false, display.SetFullScreen)
            .At(Top, new Vector2(RightColumn + ColumnWidth * 0.5f - 70f, y - 4f), new Vector2(140f, 60f));
        var sizes = DisplayOptions.WindowSizes;
        display.WindowSizeButtons = new UiButton?[sizes.Count];
        var sizeRow = Choices(rows, sizes.Count, out var sizeSize);
        for (int i = 0; i < sizes.Count; i++)
        {
            int index = i;
            string label = sizes[i].Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + sizes[i].Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
            display.WindowSizeButtons[i] = Choice(panel, WindowSizeName(i), label, sizeRow, sizeSize, () => display.ChooseWindowSize(index));
        }

        Caption(panel, "FrameRateCaption", "FRAME RATE", RightColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        var caps = DisplayOptions.FrameRateCaps;
        display.FrameRateButtons = new UiButton?[caps.Count];
        var capRow = Choices(rows, caps.Count, out var capSize);
        for (int i = 0; i < caps.Count; i++)
        {
            int index = i;
            string label = caps[i] > 0 ? caps[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "V-SYNC";
            display.FrameRateButtons[i] = Choice(panel, FrameRateName(i), label, capRow, capSize, () => display.ChooseFrameRateCap(index));
        }

        Caption(panel, "GraphicsCaption", "GRAPHICS", RightColumn, rows.Next(CaptionSize, gapAfter: CaptionGap).Y);
        display.GraphicsButtons = EnumChoices<GraphicsPreset>(panel, rows, GraphicsName, display.ChooseGraphics);
        BuildSky(panel, rows);
        return rows;
    }

    // One line, the choices beside a short caption as the full-screen switch is: the column has no room for two.
    private static void BuildDoors(SceneObject panel, DoorChoice doors, UiStack rows)
    {
        var size = new Vector2(210f, 76f);
        float y = rows.Next(size).Y;
        UiFactory.Text(panel, DoorsCaptionName, "DOORS", 32f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true)
            .At(Top, new Vector2(RightColumn - ColumnWidth * 0.5f + 100f, y - 10f), new Vector2(200f, CaptionSize.Y));
        var modes = Enum.GetValues<DoorMode>();
        doors.Buttons = new UiButton?[modes.Length];
        var row = UiStack.CentredRow(Top, new Vector2(RightColumn + ColumnWidth * 0.5f - size.X - 8f, y), gap: 16f, count: modes.Length, size.X);
        for (int i = 0; i < modes.Length; i++)
        {
            var mode = modes[i];
            doors.Buttons[i] = Choice(panel, DoorsName(mode), mode.ToString().ToUpperInvariant(), row, size, () => doors.Choose(mode));
        }
    }

    // One row for both: LEVEL keeps each level's own time and weather; DAY is noon, CLOCK this computer's hour.
    private static void BuildSky(SceneObject panel, UiStack rows)
    {
        var root = panel.Parent!;
        float y = rows.Next(CaptionSize, gapAfter: CaptionGap).Y;
        Caption(panel, "TimeOfDayCaption", "TIME OF DAY", RightColumn, y);
        Caption(panel, "WeatherCaption", "WEATHER", RightColumn + SkyWeatherX, y);
        var times = Enum.GetValues<TimeOfDaySetting>();
        var weathers = Enum.GetValues<WeatherSetting>();
        var row = Choices(rows, times.Length + weathers.Length, out var size);
        var time = root.AddComponent<StoredChoice<TimeOfDaySetting>>(c => c.Key = PrefKeys.TimeOfDay);
        time.Buttons = EnumChoices<TimeOfDaySetting>(panel, row, size, TimeOfDayName, time.Choose);
        var weather = root.AddComponent<StoredChoice<WeatherSetting>>(c => c.Key = PrefKeys.Weather);
        weather.Buttons = EnumChoices<WeatherSetting>(panel, row, size, WeatherName, weather.Choose);
        foreach (var b in time.Buttons.Concat(weather.Buttons)) b!.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 24f;
    }

    /// <summary>The full screen caption starts past the column's middle, clear of the window size's.</summary>
    private const float FullScreenX = 265f;

    /// <summary>The weather's caption stands over the row's last two buttons.</summary>
    private const float SkyWeatherX = 3f / 5f * ColumnWidth;

    /// <summary>One button per value of <typeparamref name="T"/>, labelled with its name, as the column's next row.</summary>
    private static UiButton?[] EnumChoices<T>(SceneObject panel, UiStack rows, Func<T, string> name, Action<T> choose) where T : struct, Enum
    {
        var row = Choices(rows, Enum.GetValues<T>().Length, out var size);
        return EnumChoices(panel, row, size, name, choose);
    }

    /// <summary>One button per value of <typeparamref name="T"/> as the row's next buttons.</summary>
    private static UiButton?[] EnumChoices<T>(SceneObject panel, UiStack row, Vector2 size, Func<T, string> name, Action<T> choose) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var buttons = new UiButton?[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            var value = values[i];
            buttons[i] = Choice(panel, name(value), value.ToString().ToUpperInvariant(), row, size, () => choose(value));
        }
        return buttons;
    }

    // A row of buttons sharing the column's width, the next row of the column.
    private static UiStack Choices(UiStack rows, int count, out Vector2 size, float? gapAfter = null)
    {
        const float gap = 16f;
        size = new Vector2((ColumnWidth - gap * (count - 1)) / count, 76f);
        return UiStack.CentredRow(Top, rows.Next(size, gapAfter), gap, count, size.X);
    }

    private static UiButton Choice(SceneObject panel, string name, string label, UiStack row, Vector2 size, Action choose)
    {
        var b = row.Add(UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose), size);
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 30f;
        return b;
    }

    private static void Heading(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 34f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x, y), HeadingSize);

    private static void Caption(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 32f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x - 90f, y), CaptionSize);
}
