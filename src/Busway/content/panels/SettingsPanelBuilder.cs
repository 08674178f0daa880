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
/// the window and picture on the right. Closed by its button or Escape.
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

    private static readonly Vector2 Size = new(1560f, 860f);
    private const float LeftColumn = -390f, RightColumn = 390f, ColumnWidth = 660f;

    public static string WindowSizeName(int index) => "WindowSize" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string FrameRateName(int index) => "FrameRate" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string GraphicsName(GraphicsPreset preset) => "Graphics" + preset;

    public static SceneObject Build(SceneObject canvas)
    {
        var panel = UiFactory.Dialog(canvas, RootName, "SETTINGS", UiTheme.PanelRaised, Size);
        var root = panel.Parent!;
        root.AddComponent<AudioSource>();
        var settings = root.AddComponent<SettingsManager>(m =>
        {
            m._mixer = canvas.Scene.Runtime.Audio.Mixer;
            m._ac = SoundBank.Shared.UiClick;
        });
        BuildSound(panel, settings);
        BuildSchemes(panel, settings);
        BuildDisplay(panel, root.AddComponent<DisplayPanel>());

        Action close = () => root.SetActive(false);
        UiFactory.IconButton(panel, CloseName, Sprites.Close, UiTheme.Danger, Color.White, close).At(TopRight, new Vector2(-18f, -18f), new Vector2(84f, 84f));
        root.AddComponent<UiBackAction>().OnBack.Add(close);
        return root;
    }

    private static void BuildSound(SceneObject panel, SettingsManager settings)
    {
        Heading(panel, "SoundHeading", "SOUND AND DRIVING", LeftColumn, -150f);
        OnOffRow(panel, "SOUND EFFECTS", SfxButtonName, SfxOnName, SfxOffName, -215f, settings.SwithcSFX, out settings.sfxOn, out settings.sfxOff);
        OnOffRow(panel, "MUSIC", MusicButtonName, MusicOnName, MusicOffName, -315f, settings.SwithcMusic, out settings.musicOn, out settings.musicOff);

        Caption(panel, "SensitivityCaption", "STEERING SENSITIVITY", LeftColumn, -415f);
        var value = UiFactory.Text(panel, SensitivityValueName, "", 40f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true)
            .At(Top, new Vector2(LeftColumn + ColumnWidth * 0.5f - 70f, -415f), new Vector2(140f, 56f));
        var slider = UiFactory.Slider(panel, SensitivitySliderName, VehicleSettings.MinSensitivity, VehicleSettings.MaxSensitivity,
                VehicleSettings.DefaultSensitivity, wholeNumbers: true, onChanged: _ => settings.SetSenstivity())
            .At(Top, new Vector2(LeftColumn, -480f), new Vector2(ColumnWidth - 40f, 64f));
        panel.AddComponent<SliderReadout>(r =>
        {
            r.Slider = slider;
            r.Text = value;
        });
        settings.senstivitySlider = slider;
    }

    // A row's button flips the setting; its two indicators show which way it is.
    private static void OnOffRow(SceneObject panel, string caption, string name, string onName, string offName, float y, Action flip, out SceneObject on, out SceneObject off)
    {
        Caption(panel, name + "Caption", caption, LeftColumn, y);
        var button = UiFactory.Button(panel, name, "", UiTheme.Field, UiTheme.Text, flip)
            .At(Top, new Vector2(LeftColumn + ColumnWidth * 0.5f - 110f, y), new Vector2(220f, 76f));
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

    private static void BuildSchemes(SceneObject panel, SettingsManager settings)
    {
        Caption(panel, "SchemeCaption", "DRIVING CONTROLS", LeftColumn, -580f);
        settings.ControlHighlight[0] = SchemeButton(panel, 0, SchemeButtonsName, "BUTTONS", Sprites.ArrowRight, -224f, settings._changeControllerToButtons);
        settings.ControlHighlight[1] = SchemeButton(panel, 1, SchemeWheelName, "WHEEL", Sprites.SteeringWheel, 0f, settings._changeControllsToSteer);
        settings.ControlHighlight[2] = SchemeButton(panel, 2, SchemeTiltName, "TILT", Sprites.Tilt, 224f, settings._changeControllerToTilt);
    }

    private static SceneObject SchemeButton(SceneObject panel, int index, string name, string label, Image icon, float x, Action choose)
    {
        var highlight = UiFactory.Panel(panel, name + "Highlight", UiTheme.Accent, corner: 24f).At(Top, new Vector2(LeftColumn + x, -635f), new Vector2(226f, 112f));
        highlight.RaycastTarget = false;
        // What a scene editor would have set: the kit's own default scheme.
        highlight.SceneObject.SetActive(index == 0);
        var b = UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose, icon);
        b.At(Top, new Vector2(LeftColumn + x, -645f), new Vector2(210f, 92f));
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 27f;
        return highlight.SceneObject;
    }

    private static void BuildDisplay(SceneObject panel, DisplayPanel display)
    {
        Heading(panel, "DisplayHeading", "DISPLAY", RightColumn, -150f);

        Caption(panel, "WindowSizeCaption", "WINDOW SIZE", RightColumn, -215f);
        var sizes = DisplayOptions.WindowSizes;
        display.WindowSizeButtons = new UiButton?[sizes.Count];
        for (int i = 0; i < sizes.Count; i++)
        {
            int index = i;
            string label = sizes[i].Width.ToString(System.Globalization.CultureInfo.InvariantCulture) + "x" + sizes[i].Height.ToString(System.Globalization.CultureInfo.InvariantCulture);
            display.WindowSizeButtons[i] = Choice(panel, WindowSizeName(i), label, i, sizes.Count, -280f, () => display.ChooseWindowSize(index));
        }

        Caption(panel, "FullScreenCaption", "FULL SCREEN", RightColumn, -395f);
        display.FullScreenSwitch = UiFactory.Switch(panel, FullScreenName, false, display.SetFullScreen)
            .At(Top, new Vector2(RightColumn + ColumnWidth * 0.5f - 80f, -390f), new Vector2(160f, 68f));

        Caption(panel, "FrameRateCaption", "FRAME RATE", RightColumn, -490f);
        var caps = DisplayOptions.FrameRateCaps;
        display.FrameRateButtons = new UiButton?[caps.Count];
        for (int i = 0; i < caps.Count; i++)
        {
            int index = i;
            string label = caps[i] > 0 ? caps[i].ToString(System.Globalization.CultureInfo.InvariantCulture) : "V-SYNC";
            display.FrameRateButtons[i] = Choice(panel, FrameRateName(i), label, i, caps.Count, -555f, () => display.ChooseFrameRateCap(index));
        }

        Caption(panel, "GraphicsCaption", "GRAPHICS", RightColumn, -650f);
        var presets = Enum.GetValues<GraphicsPreset>();
        display.GraphicsButtons = new UiButton?[presets.Length];
        for (int i = 0; i < presets.Length; i++)
        {
            var preset = presets[i];
            display.GraphicsButtons[i] = Choice(panel, GraphicsName(preset), preset.ToString().ToUpperInvariant(), i, presets.Length, -715f, () => display.ChooseGraphics(preset));
        }
    }

    // One of a row of buttons sharing the column's width.
    private static UiButton Choice(SceneObject panel, string name, string label, int index, int count, float y, Action choose)
    {
        const float gap = 16f;
        float width = (ColumnWidth - gap * (count - 1)) / count;
        float x = RightColumn - ColumnWidth * 0.5f + width * 0.5f + index * (width + gap);
        var b = UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose);
        b.At(Top, new Vector2(x, y), new Vector2(width, 76f));
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 30f;
        return b;
    }

    private static void Heading(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 34f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x, y), new Vector2(ColumnWidth, 48f));

    private static void Caption(SceneObject panel, string name, string text, float x, float y) =>
        UiFactory.Text(panel, name, text, 32f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true).At(Top, new Vector2(x - 90f, y), new Vector2(ColumnWidth - 180f, 56f));
}
