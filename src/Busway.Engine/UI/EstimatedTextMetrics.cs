namespace Busway.Engine.UI;

/// <summary>
/// Text widths where no font can measure them (a headless game, a tool): every letter a fixed
/// share of the size, about a sans-serif's average, so fitting still follows one rule there.
/// </summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    public const float Letter = 0.6f;
    public const float BoldLetter = 0.65f;
    public const float Space = 0.32f;

    public static readonly EstimatedTextMetrics Instance = new();

    private EstimatedTextMetrics() { }

    public float Advance(char c, float size, bool bold) => size * (c == ' ' ? Space : bold ? BoldLetter : Letter);

    public string Ellipsis(float size, bool bold) => "\u2026";
}
