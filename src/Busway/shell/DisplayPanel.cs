using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Shell;

/// <summary>
/// The settings panel's display column: one lit button per group shows the current choice, and a
/// press changes it through <see cref="DisplayOptions"/>, which stores it and asks the window.
/// </summary>
public sealed class DisplayPanel : Component
{
    /// <summary>In the order of <see cref="DisplayOptions.WindowSizes"/>.</summary>
    public UiButton?[] WindowSizeButtons = Array.Empty<UiButton?>();
    public UiToggle? FullScreenSwitch;
    /// <summary>In the order of <see cref="DisplayOptions.FrameRateCaps"/>.</summary>
    public UiButton?[] FrameRateButtons = Array.Empty<UiButton?>();
    /// <summary>In the order of <see cref="GraphicsPreset"/>.</summary>
    public UiButton?[] GraphicsButtons = Array.Empty<UiButton?>();

    private DisplayOptions _options = null!;

    protected override void Awake() => _options = DisplayOptions.Of(Runtime);

    protected override void OnEnable() => Show();

    // F11 may change full screen while the panel is open.
    protected override void Update()
    {
        if (FullScreenSwitch != null && FullScreenSwitch.IsOn != _options.FullScreen) FullScreenSwitch.SetIsOnWithoutNotify(_options.FullScreen);
    }

    public void ChooseWindowSize(int index)
    {
        _options.SetWindowSize(index);
        Show();
    }

    public void SetFullScreen(bool on) => _options.SetFullScreen(on);

    public void ChooseFrameRateCap(int index)
    {
        _options.SetFrameRateCap(index);
        Show();
    }

    public void ChooseGraphics(GraphicsPreset preset)
    {
        _options.SetGraphics(preset);
        Show();
    }

    private void Show()
    {
        ChoiceButtons.Light(WindowSizeButtons, _options.WindowSize);
        FullScreenSwitch?.SetIsOnWithoutNotify(_options.FullScreen);
        ChoiceButtons.Light(FrameRateButtons, _options.FrameRateCap);
        ChoiceButtons.Light(GraphicsButtons, (int)_options.Graphics);
    }
}
