/*
 * Checks the digest that decides whether a cached canvas is redrawn. The constructor builds a
 * cached Hud with a nested live canvas inside it and a separate canvas beside it, then steps once
 * so the layout is settled. Each case takes the digest, applies one named change, steps a frame
 * and compares. The expected flag says whether that change belongs to the cached layer's own
 * picture.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

/// <summary>
/// A cached canvas's picture is redrawn exactly when its digest changes: these are the changes
/// that must show and the ones that must not cost a redraw.
/// </summary>
public class CanvasLookTests : IDisposable
{
    private readonly UiFixture _f = new(1280, 720);
    private readonly CanvasLook _look = new();
    private readonly Canvas _hud, _other;
    private readonly UiImage _panel, _icon;
    private readonly UiText _label, _live;
    private readonly UiButton _button;

    public CanvasLookTests()
    {
        _hud = _f.Canvas("Hud");
        _hud.Cached = true;
        var root = _hud.SceneObject;
        _panel = _f.Box(root, "Panel", 300f, 800f, 400f, 120f);
        _panel.Color = Color.Black.WithAlpha(0.6f);
        _icon = _f.Box(_panel.SceneObject, "Icon", 0f, 0f, 60f, 60f);
        _icon.Sprite = new Image("icon", 4, 4);
        _label = UiFactory.Text(_panel.SceneObject, "Label", "LEVEL", 30f, Color.White);
        _button = _f.Box(root, "Button", 900f, 800f).SceneObject.AddComponent<UiButton>();
        var clock = _f.Box(root, "Clock", 600f, 500f);
        // A canvas of its own takes the clock out of the Hud's cached picture although it remains
        // a child of the Hud, which is why the live part cases expect no redraw.
        clock.SceneObject.AddComponent<Canvas>();
        _live = UiFactory.Text(clock.SceneObject, "Time", "03:00", 40f, Color.White);
        _other = _f.Canvas("Other");
        _f.Box(_other.SceneObject, "Elsewhere", 900f, 300f);
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    private ulong Look() => _look.Of(_f.Ui, _hud);

    [Theory]
    [InlineData("text", true)]
    [InlineData("colour", true)]
    [InlineData("sprite", true)]
    [InlineData("sprite pixels", true)]
    [InlineData("fill", true)]
    [InlineData("hidden", true)]
    [InlineData("moved", true)]
    [InlineData("hovered", true)]
    [InlineData("window size", true)]
    [InlineData("faded", true)]
    [InlineData("nothing", false)]
    [InlineData("same text again", false)]
    [InlineData("live part", false)]
    [InlineData("live part hidden", false)]
    [InlineData("other canvas", false)]
    public void The_digest_changes_exactly_when_the_cached_layer_draws_something_else(string change, bool redraws)
    {
        // Has to be read before the change is applied, since it is the baseline for the
        // comparison.
        ulong before = Look();
        Apply(change);
        _f.Host.Step();
        Assert.Equal(redraws, Look() != before);
        // Once redrawn, the next unchanged frame is the same picture again.
        ulong after = Look();
        _f.Host.Step();
        Assert.Equal(after, Look());
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "text": _label.Text = "LEVEL 2"; break;
            case "colour": _label.Color = Color.Yellow; break;
            case "sprite": _icon.Sprite = new Image("other", 4, 4); break;
            // The sprite stays the same Image object here, so a digest built only on which image
            // is assigned would miss the edit; MarkChanged follows the pixel write to announce it.
            case "sprite pixels": _icon.Sprite!.SetPixel(1, 1, Color.Red); _icon.Sprite.MarkChanged(); break;
            case "fill": _panel.FillMethod = FillMethod.Horizontal; _panel.FillAmount = 0.5f; break;
            case "hidden": _icon.SceneObject.SetActive(false); break;
            case "moved": _panel.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(0f, 4f); break;
            // The pointer moves over the button without pressing, so only the hover look can alter
            // the picture.
            case "hovered": _f.Host.MovePointer(_f.Pixel(900f, 800f), false); break;
            case "window size": _f.Resize(1600, 900); break;
            case "faded": _hud.Alpha = 0.5f; break;
            case "nothing": break;
            // Assigns equal text, so the setter runs but nothing drawn differs.
            case "same text again": _label.Text = "LEV" + "EL"; break;
            case "live part": _live.Text = "02:59"; break;
            // The parent of the time text is the Clock object, so this switches off the nested
            // canvas and leaves the Hud's enabled.
            case "live part hidden": _live.SceneObject.Parent!.GetComponent<Canvas>()!.Enabled = false; break;
            case "other canvas": _other.SceneObject.GetChild(0).GetComponent<UiImage>()!.Color = Color.Red; break;
            // A mistyped case name fails here instead of passing as a change that needs no redraw.
            default: throw new ArgumentOutOfRangeException(nameof(change), change);
        }
    }

    // A camera's picture changes with no element changing, so the layer holding it is drawn every frame.
    [Fact]
    public void A_camera_picture_on_the_cached_layer_makes_every_frame_new()
    {
        _icon.RenderTarget = new RenderTarget(64, 64);
        _f.Host.Step();
        ulong first = Look();
        _f.Host.Step();
        Assert.NotEqual(first, Look());
    }
}
