using Busway.Engine.Storage;

namespace Busway.Core;

/// <summary>
/// The player's stored progress, read so that a hand-edited file or a release with fewer levels
/// can never name a level that does not exist, and a rich player's coins never wrap negative.
/// </summary>
public static class PlayerProgress
{
    /// <summary>A level number within the playable levels, 1 to <paramref name="playable"/>.</summary>
    public static int Level(int level, int playable) => Math.Clamp(level, 1, playable);

    /// <summary>The highest unlocked level ("uLevels"), within the playable levels.</summary>
    public static int Unlocked(IPreferenceStore prefs, int playable) => Level(prefs.GetInt(PrefKeys.UnlockedLevels, 1), playable);

    /// <summary>Adds to the coin balance, stopping at the largest balance instead of wrapping; returns the new balance.</summary>
    public static int AddCoins(IPreferenceStore prefs, int amount, int unsetBalance = 0) => AddTo(prefs, PrefKeys.Coins, amount, unsetBalance);

    /// <summary>
    /// Adds to a stored count without wrapping and saves at once, so a crash straight after a
    /// reward never loses it; <paramref name="unset"/> is the count before anything was stored.
    /// </summary>
    public static int AddTo(IPreferenceStore prefs, string key, int amount, int unset)
    {
        int count = (int)Math.Clamp((long)prefs.GetInt(key, unset) + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(key, count);
        prefs.Save();
        return count;
    }
}
