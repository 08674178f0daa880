namespace Busway.Platform.Tweening;

/// <summary>How a tween's progress maps to its value.</summary>
public enum Ease
{
    Linear,
    /// <summary>Fast start, gentle landing: the default for slides.</summary>
    OutQuad,
}

internal static class Easing
{
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.OutQuad => 1f - (1f - t) * (1f - t),
        _ => t,
    };
}
