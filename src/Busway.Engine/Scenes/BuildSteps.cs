namespace Busway.Engine.Scenes;

/// <summary>For scene builders made of parts that yield their own progress.</summary>
public static class BuildSteps
{
    /// <summary>A part whose progress runs from 0 to 1, yielded as the share <paramref name="from"/> to <paramref name="to"/> of the whole build.</summary>
    public static IEnumerable<float> Within(IEnumerable<float> part, float from, float to)
    {
        foreach (float p in part) yield return from + (to - from) * Math.Clamp(p, 0f, 1f);
    }
}
