namespace Busway.Engine.UI;

/// <summary>How wide a font draws its characters, so a text can be fitted to its rectangle.</summary>
public interface ITextMetrics
{
    /// <summary>The horizontal advance of <paramref name="c"/> at <paramref name="size"/> pixels.</summary>
    float Advance(char c, float size, bool bold);

    /// <summary>The mark a cut line ends in, in characters this font draws.</summary>
    string Ellipsis(float size, bool bold);
}
