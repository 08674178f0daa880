using System.Globalization;

namespace Busway.Core;

/// <summary>Texts of small whole numbers and clock times, made once and reused so per-frame HUD updates allocate nothing.</summary>
public static class NumberText
{
    private static readonly string?[] Numbers = new string?[1000];
    // Every clock text up to an hour is made at once: a countdown meets a new one every second.
    private static readonly string[] Clock = Table(60 * 60, Format);

    /// <summary>The texts for 0 to count - 1, made up front for a display that cycles through them.</summary>
    public static string[] Table(int count, Func<int, string> text)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = text(i);
        return texts;
    }

    private static string Format(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", seconds / 60, seconds % 60);

    public static string Of(int n)
    {
        if (n < 0 || n >= Numbers.Length) return n.ToString(CultureInfo.InvariantCulture);
        return Numbers[n] ??= n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whole seconds as minutes and seconds, two digits each: 125 reads "02:05".</summary>
    public static string MinutesSeconds(int seconds)
    {
        return seconds >= 0 && seconds < Clock.Length ? Clock[seconds] : Format(seconds);
    }
}
