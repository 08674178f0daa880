using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Platform.Ui;

/// <summary>
/// Builds the menus' standard widgets (panels, texts, buttons, switches, sliders, text fields)
/// as scene objects with the game's look, the way a scene editor's prefabs would. Every element
/// gets a <see cref="UiRect"/>; place it with <see cref="UiPlacement"/>.
/// </summary>
public static class UiFactory
{
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0, SceneObject? parent = null) =>
        scene.CreateObject(name, parent).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    public static UiRect Element(SceneObject parent, string name) =>
        parent.Scene.CreateObject(name, parent).AddComponent<UiRect>();

    public static UiImage Image(SceneObject parent, string name, Color color, Image? sprite = null)
    {
        var obj = Element(parent, name).SceneObject;
        return obj.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            i.PreserveAspect = sprite != null;
        });
    }

    /// <summary>A rounded rectangle; <paramref name="corner"/> is its corner radius in canvas units.</summary>
    public static UiImage Panel(SceneObject parent, string name, Color color, float corner = 28f) =>
        Rounded(Image(parent, name, color, Sprites.RoundedPanel), Sprites.PanelBorder * corner / 28.8f);

    /// <summary>A soft drop shadow to put behind a panel of the same placement.</summary>
    public static UiImage Shadow(SceneObject parent, string name, float spread = 60f)
    {
        var image = Image(parent, name, Color.White, Sprites.Shadow);
        image.PreserveAspect = false;
        image.RaycastTarget = false;
        image.SliceBorder = Sprites.PanelBorder;
        image.SliceSize = spread;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var obj = Element(parent, name).SceneObject;
        return obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Alignment = alignment;
            t.Bold = bold;
        });
    }

    /// <summary>
    /// A modal dialogue: a dimmed full-screen root (inactive, returned as the panel's parent) holding
    /// a shadowed panel with a coloured title bar. Returns the panel to fill.
    /// </summary>
    public static SceneObject Dialog(SceneObject canvas, string name, string title, Color header, Vector2 size, float y = 0f)
    {
        var root = Element(canvas, name);
        root.Stretch();
        Image(root.SceneObject, "Backdrop", UiTheme.Backdrop).Fill();
        Shadow(root.SceneObject, "Shadow").At(Centre, new Vector2(0f, y - 14f), size + new Vector2(80f, 80f));
        var panel = Panel(root.SceneObject, "Panel", UiTheme.Panel, corner: 36f).At(Centre, new Vector2(0f, y), size);
        var bar = Panel(panel.SceneObject, "Header", header, corner: 36f).At(Top, Vector2.Zero, new Vector2(size.X, 120f));
        bar.RaycastTarget = false;
        var text = Text(bar.SceneObject, "Title", title, 60f, Color.White, bold: true);
        text.OutlineWidth = 3f;
        text.OutlineColor = Color.Black.WithAlpha(0.35f);
        text.Fill(left: 30f, right: 30f);
        root.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>Gives a dialogue made by <see cref="Dialog"/> its round close button top right; Escape (or the pad's back) closes it too.</summary>
    public static void CloseButton(SceneObject panel, string name)
    {
        var root = panel.Parent!;
        Action close = () => root.SetActive(false);
        IconButton(panel, name, Sprites.Close, UiTheme.Danger, Color.White, close).At(TopRight, new Vector2(-18f, -18f), new Vector2(84f, 84f));
        root.AddComponent<UiBackAction>().OnBack.Add(close);
    }

    /// <summary>A pill-shaped button with a bold label (child "Label") and optionally an icon (child "Icon") before it.</summary>
    public static UiButton Button(SceneObject parent, string name, string label, Color color, Color labelColor, Action? onClick = null, Image? icon = null)
    {
        var background = Pill(Image(parent, name, color, Sprites.Pill));
        var obj = background.SceneObject;
        var button = obj.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        var text = Text(obj, "Label", label, 40f, labelColor, TextAnchor.MiddleCenter, bold: true);
        text.Fill(left: icon != null ? 78f : 16f, right: 16f);
        if (icon != null) Image(obj, "Icon", labelColor, icon).At(new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(48f, 48f)).RaycastTarget = false;
        return button;
    }

    /// <summary>A round button showing only an icon.</summary>
    public static UiButton IconButton(SceneObject parent, string name, Image icon, Color color, Color iconColor, Action? onClick = null)
    {
        var background = Image(parent, name, color, Sprites.Circle);
        var button = background.SceneObject.AddComponent<UiButton>();
        if (onClick != null) button.OnClick.Add(onClick);
        var glyph = Image(background.SceneObject, "Icon", iconColor, icon);
        glyph.RaycastTarget = false;
        glyph.Fill(14f, 14f, 14f, 14f);
        return button;
    }

    /// <summary>A sliding on/off switch: a track, its lit fill ("Fill", shown while on) and a knob ("Knob").</summary>
    public static UiToggle Switch(SceneObject parent, string name, bool isOn, Action<bool>? onChanged = null)
    {
        var track = Pill(Image(parent, name, UiTheme.Track, Sprites.Pill));
        var fill = Pill(Part(track.SceneObject, "Fill", UiTheme.Teal, Sprites.Pill, Vector2.Zero, Vector2.One, Vector2.Zero));
        var knobRect = Part(track.SceneObject, "Knob", Color.White, Sprites.Circle, Vector2.Zero, new Vector2(0f, 1f), new Vector2(52f, -12f)).GetComponent<UiRect>()!;
        knobRect.Pivot = new Vector2(0f, 0.5f);
        knobRect.AnchoredPosition = new Vector2(6f, 0f);
        var toggle = track.SceneObject.AddComponent<UiToggle>(t =>
        {
            t.Checkmark = fill;
            t.Knob = knobRect;
            t.SetIsOnWithoutNotify(isOn);
        });
        if (onChanged != null) toggle.OnValueChanged.Add(onChanged);
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill ("Fill") up to the value and a round handle ("Handle").</summary>
    public static UiSlider Slider(SceneObject parent, string name, float min, float max, float value, bool wholeNumbers = false, Action<float>? onChanged = null)
    {
        var hitArea = Image(parent, name, Color.Clear);
        var track = Pill(Part(hitArea.SceneObject, "Track", UiTheme.Track, Sprites.Pill, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 16f)));
        var fillRect = Pill(Part(track.SceneObject, "Fill", UiTheme.Accent, Sprites.Pill, Vector2.Zero, Vector2.One, Vector2.Zero)).GetComponent<UiRect>()!;
        var handle = Part(hitArea.SceneObject, "Handle", Color.White, Sprites.Circle, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 48f));
        var handleRect = handle.GetComponent<UiRect>()!;
        var slider = hitArea.SceneObject.AddComponent<UiSlider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.WholeNumbers = wholeNumbers;
            s.MinValue = min;
            s.MaxValue = max;
            s.SetValueWithoutNotify(value);
            s.TargetGraphic = handle;
        });
        if (onChanged != null) slider.OnValueChanged.Add(onChanged);
        return slider;
    }

    /// <summary>A text field with its text ("Text") and a dimmed placeholder ("Placeholder").</summary>
    public static UiInputField InputField(SceneObject parent, string name, string placeholder, int characterLimit = 0)
    {
        var box = Panel(parent, name, UiTheme.Field, corner: 18f);
        var hint = Text(box.SceneObject, "Placeholder", placeholder, 38f, UiTheme.TextDim.WithAlpha(0.7f), TextAnchor.MiddleLeft);
        hint.Wrap = false;
        hint.Fill(left: 28f, right: 28f);
        var text = Text(box.SceneObject, "Text", "", 38f, UiTheme.Text, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.Fill(left: 28f, right: 28f);
        return box.SceneObject.AddComponent<UiInputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.CharacterLimit = characterLimit;
            f.HighlightedColor = new Color(1.15f, 1.15f, 1.2f);
        });
    }

    /// <summary>A piece of a control that the pointer passes through to the control itself.</summary>
    private static UiImage Part(SceneObject parent, string name, Color color, Image sprite, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta)
    {
        var image = Image(parent, name, color, sprite);
        image.RaycastTarget = false;
        image.PreserveAspect = false;
        var rect = image.GetComponent<UiRect>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = sizeDelta;
        return image;
    }

    private static UiImage Rounded(UiImage image, float corner)
    {
        image.PreserveAspect = false;
        image.SliceBorder = Sprites.PanelBorder;
        image.SliceSize = corner;
        return image;
    }

    // A pill's ends are half circles as tall as the element.
    private static UiImage Pill(UiImage image) => Rounded(image, 1000f);
}
