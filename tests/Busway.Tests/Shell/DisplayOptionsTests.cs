/*
 * Checks the display choices in the settings panel: window size, frame rate cap, graphics preset
 * and full screen. A choice travels from a button or a stored preference through DisplayOptions to
 * the screen's Requested settings, and the tests compare that request with the store and with the
 * lit buttons. Options are also reached through DisplayOptions.Of without the panel, to show that
 * stored values count before it opens. Bad stored values and a software renderer have tests of
 * their own.
 */
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Content.Panels.SettingsPanelBuilder;

namespace Busway.Tests.Shell;

public class DisplayOptionsTests
{
    private static DisplaySettings Requested(SettingsPanelFixture f) => f.Host.Runtime.Screen.Requested;

    [Fact]
    public void A_fresh_store_asks_for_todays_window_and_picture_and_stores_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        using var f = new SettingsPanelFixture(prefs);
        f.Open();
        var r = Requested(f);
        Assert.Equal((1280, 720, false, 0), (r.WindowWidth, r.WindowHeight, r.FullScreen, r.FrameRateCap));
        Assert.Equal((true, float.PositiveInfinity, float.PositiveInfinity), (r.SmoothEdges, r.DrawDistance, r.ShadowDistance));
        // HasKey is asked, not the values, because a read with a default could not tell an
        // untouched store from one into which the defaults had been written.
        Assert.False(prefs.HasKey(PrefKeys.WindowWidth) || prefs.HasKey(PrefKeys.FullScreen) || prefs.HasKey(PrefKeys.FrameRateCap) || prefs.HasKey(PrefKeys.Graphics));
        Assert.True(Lit(f, WindowSizeName(0)) && Lit(f, FrameRateName(3)) && Lit(f, GraphicsName(GraphicsPreset.High)));
    }

    [Theory]
    [InlineData(1, 1600, 900)]
    [InlineData(2, 1920, 1080)]
    [InlineData(0, 1280, 720)]
    public void A_window_size_button_stores_and_asks_for_its_size(int index, int width, int height)
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        // Another size is pressed first so that the second press is a real change. Size 0 is the
        // default and is already lit on opening, so pressing it alone would prove nothing.
        f.Press(WindowSizeName((index + 1) % 3));
        f.Press(WindowSizeName(index));
        Assert.Equal((width, height), (f.Host.Prefs.GetInt(PrefKeys.WindowWidth, 0), f.Host.Prefs.GetInt(PrefKeys.WindowHeight, 0)));
        Assert.Equal((width, height), (Requested(f).WindowWidth, Requested(f).WindowHeight));
        // Compares all three buttons, so a previous choice that stayed lit would fail as well.
        Assert.Equal(new[] { 0, 1, 2 }.Select(i => i == index), new[] { 0, 1, 2 }.Select(i => Lit(f, WindowSizeName(i))));
    }

    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 60)]
    [InlineData(2, 120)]
    [InlineData(3, 0)]
    public void A_frame_rate_button_stores_and_asks_for_its_cap(int index, int cap)
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        // Moves off the default first, as button 3 is lit on a fresh store; for index 3 the
        // remainder wraps round to button 0.
        f.Press(FrameRateName((index + 1) % 4));
        f.Press(FrameRateName(index));
        // The button's index and its cap are different numbers: the store and the request hold the
        // cap, so button 1 stores 60.
        Assert.Equal((cap, cap), (f.Host.Prefs.GetInt(PrefKeys.FrameRateCap, -1), Requested(f).FrameRateCap));
        Assert.True(Lit(f, FrameRateName(index)) && !Lit(f, FrameRateName((index + 1) % 4)));
    }

    [Theory]
    [InlineData(GraphicsPreset.Low, false, 200f, 0f)]
    [InlineData(GraphicsPreset.Medium, false, 320f, 60f)]
    [InlineData(GraphicsPreset.High, true, float.PositiveInfinity, float.PositiveInfinity)]
    public void A_graphics_preset_stores_itself_and_asks_for_its_edges_reach_and_shadows(GraphicsPreset preset, bool smooth, float drawDistance, float shadowDistance)
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        // Starts from a different preset, so that High, the default, is also reached by a change.
        f.Press(GraphicsName(preset == GraphicsPreset.Low ? GraphicsPreset.High : GraphicsPreset.Low));
        f.Press(GraphicsName(preset));
        var r = Requested(f);
        Assert.Equal((int)preset, f.Host.Prefs.GetInt(PrefKeys.Graphics, -1));
        Assert.Equal((smooth, drawDistance, shadowDistance), (r.SmoothEdges, r.DrawDistance, r.ShadowDistance));
        Assert.True(Lit(f, GraphicsName(preset)));
    }

    [Fact]
    public void The_full_screen_switch_stores_and_asks_and_follows_a_change_made_elsewhere()
    {
        using var f = new SettingsPanelFixture();
        f.Open();
        var toggle = f.Host.Require(FullScreenName).GetComponent<UiToggle>()!;
        f.Press(FullScreenName);
        Assert.Equal((1, true), (f.Host.Prefs.GetInt(PrefKeys.FullScreen, -1), Requested(f).FullScreen));

        // F11 goes through the same options while the panel is open.
        DisplayOptions.Of(f.Host.Runtime).SetFullScreen(false);
        // The panel's switch follows a change made outside it on the next frame, not within the
        // call.
        f.Host.Step();
        Assert.Equal((0, false, false), (f.Host.Prefs.GetInt(PrefKeys.FullScreen, -1), Requested(f).FullScreen, toggle.IsOn));
    }

    [Fact]
    public void Stored_choices_are_asked_for_as_soon_as_the_game_starts_and_shown_when_the_panel_opens()
    {
        var prefs = Stored(1920, 1080, 30, GraphicsPreset.Low);
        using var f = new SettingsPanelFixture(prefs);
        // Asking for the options before the panel opens is enough to send the stored choices to
        // the screen.
        DisplayOptions.Of(f.Host.Runtime);
        var r = Requested(f);
        Assert.Equal((1920, 1080, true, 30, false, 0f), (r.WindowWidth, r.WindowHeight, r.FullScreen, r.FrameRateCap, r.SmoothEdges, r.ShadowDistance));

        f.Open();
        Assert.True(Lit(f, WindowSizeName(2)) && Lit(f, FrameRateName(0)) && Lit(f, GraphicsName(GraphicsPreset.Low)));
        Assert.True(f.Host.Require(FullScreenName).GetComponent<UiToggle>()!.IsOn);
    }

    // Each bad value spoils only its own choice, which falls back to the default.
    [Theory]
    [InlineData(PrefKeys.WindowWidth, 1234)]
    [InlineData(PrefKeys.WindowHeight, 0)]
    [InlineData(PrefKeys.FullScreen, 2)]
    [InlineData(PrefKeys.FrameRateCap, 45)]
    [InlineData(PrefKeys.FrameRateCap, -30)]
    [InlineData(PrefKeys.Graphics, 3)]
    [InlineData(PrefKeys.Graphics, -1)]
    public void A_bad_stored_value_falls_back_to_the_default(string key, int bad)
    {
        // Every choice starts valid and different from its default, full screen included, so a
        // fallback in one of them shows and so does any spill into the others.
        var prefs = Stored(1600, 900, 60, GraphicsPreset.Medium);
        prefs.SetInt(key, bad);
        using var f = new SettingsPanelFixture(prefs);
        var o = DisplayOptions.Of(f.Host.Runtime);

        bool size = key is PrefKeys.WindowWidth or PrefKeys.WindowHeight;
        // Width and height count as one choice. A width of 1234 with a height of 900, or 1600 with
        // 0, matches no size, so both numbers fall back to 1280 by 720 instead of being mixed.
        Assert.Equal(size ? 0 : 1, o.WindowSize);
        Assert.Equal(key != PrefKeys.FullScreen, o.FullScreen);
        // The option holds an index into FrameRateCaps, so it is looked up before comparing; 45
        // and -30 are not in the list and give the default cap of 0.
        Assert.Equal(key == PrefKeys.FrameRateCap ? 0 : 60, DisplayOptions.FrameRateCaps[o.FrameRateCap]);
        Assert.Equal(key == PrefKeys.Graphics ? GraphicsPreset.High : GraphicsPreset.Medium, o.Graphics);
        Assert.Equal(size ? (1280, 720) : (1600, 900), (Requested(f).WindowWidth, Requested(f).WindowHeight));
    }

    // A software renderer starts a player who never chose without edge smoothing; a stored choice,
    // High included, is theirs, and High from the panel turns smoothing on.
    [Theory]
    [InlineData(null, true, GraphicsPreset.Medium, false)]
    [InlineData(null, false, GraphicsPreset.High, true)]
    [InlineData(GraphicsPreset.High, true, GraphicsPreset.High, true)]
    [InlineData(GraphicsPreset.Low, true, GraphicsPreset.Low, false)]
    public void A_software_renderer_lowers_only_the_default_preset(GraphicsPreset? stored, bool software, GraphicsPreset expected, bool smooth)
    {
        var prefs = new MemoryPreferenceStore();
        if (stored is { } preset) prefs.SetInt(PrefKeys.Graphics, (int)preset);
        using var f = new SettingsPanelFixture(prefs);
        // The renderer is reported before the panel opens, so the lowered preset must already be
        // lit when the panel first shows.
        DisplayOptions.Of(f.Host.Runtime).RendererFound(software);
        f.Open();
        Assert.Equal((expected, smooth), (DisplayOptions.Of(f.Host.Runtime).Graphics, Requested(f).SmoothEdges));
        Assert.True(Lit(f, GraphicsName(expected)));
        // The lowered preset is not written to the store. It stays a default, and the key exists
        // only if the player had chosen.
        Assert.Equal(stored.HasValue, prefs.HasKey(PrefKeys.Graphics));

        // A press is the player's own choice, so it turns smoothing on even under a software
        // renderer.
        f.Press(GraphicsName(GraphicsPreset.High));
        Assert.True(Requested(f).SmoothEdges);
    }

    /// <summary>A store holding a full set of display choices, full screen among them.</summary>
    private static MemoryPreferenceStore Stored(int width, int height, int cap, GraphicsPreset graphics)
    {
        // Full screen is set to 1 because the default is off, which makes a stored value
        // distinguishable from a fallback.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.WindowWidth, width);
        prefs.SetInt(PrefKeys.WindowHeight, height);
        prefs.SetInt(PrefKeys.FullScreen, 1);
        prefs.SetInt(PrefKeys.FrameRateCap, cap);
        prefs.SetInt(PrefKeys.Graphics, (int)graphics);
        return prefs;
    }

    /// <summary>
    /// A chosen button is recognised by its accent colour alone.
    /// </summary>
    private static bool Lit(SettingsPanelFixture f, string button) =>
        f.Host.Require(button).GetComponent<UiImage>()!.Color == UiTheme.Accent;
}
