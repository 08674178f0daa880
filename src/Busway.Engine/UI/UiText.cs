using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>A text drawn in its rectangle; <see cref="FontSize"/> is in canvas units, so it scales with the window.</summary>
public sealed class UiText : UiGraphic
{
    private readonly TextLayout _layout = new();

    public UiText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 36f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at spaces to fit the width; off, a line too long for the width is cut short with an ellipsis.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public Color OutlineColor { get; set; } = Color.Black.WithAlpha(0.8f);

    /// <summary>Character index before which a caret is drawn; -1 for none. Set by an input field that has focus.</summary>
    public int CaretIndex { get; internal set; } = -1;

    /// <summary>The text as it fits in <paramref name="rect"/> (see <see cref="TextLayout"/>), kept until something it depends on changes.</summary>
    public TextLayout Fit(ITextMetrics metrics, ScreenRect rect, float pixelScale)
    {
        _layout.Fit(metrics, Text ?? "", FontSize * pixelScale, rect.Width, rect.Height, Wrap, Bold, LineSpacing);
        return _layout;
    }

    internal override bool AddLook(ref LookDigest digest)
    {
        base.AddLook(ref digest);
        digest.Add(Text ?? "");
        digest.Add(FontSize);
        digest.Add((int)Alignment);
        digest.Add(Wrap);
        digest.Add(Bold);
        digest.Add(LineSpacing);
        digest.Add(OutlineWidth);
        digest.Add(OutlineColor);
        // The caret blinks on the clock, not on a change of the field.
        return CaretIndex >= 0;
    }
}
