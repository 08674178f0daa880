using System.Globalization;
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Shell;

namespace Busway.Session;

/// <summary>
/// The game's own limits on what a preference file may hold, put right once when a run starts:
/// the store's reader knows types, not that a balance can't be negative or how long a name fits.
/// </summary>
public static class StoredValueChecks
{
    public static void Apply(IPreferenceStore prefs, Log log)
    {
        if (prefs.HasKey(PrefKeys.Coins) && prefs.GetInt(PrefKeys.Coins) < 0)
        {
            log.Warning("Preferences: '" + PrefKeys.Coins + "' was " + prefs.GetInt(PrefKeys.Coins).ToString(CultureInfo.InvariantCulture) + "; a balance is never below 0, so it is 0 now.");
            prefs.SetInt(PrefKeys.Coins, 0);
        }
        string name = prefs.GetString(PrefKeys.PlayerName);
        if (name.Length > PlayerProfile.NameCharacterLimit)
        {
            int cut = PlayerProfile.NameCharacterLimit;
            // Never half of an emoji: the file would keep it as a replacement mark.
            if (char.IsHighSurrogate(name[cut - 1])) cut--;
            prefs.SetString(PrefKeys.PlayerName, name[..cut]);
            log.Warning("Preferences: '" + PrefKeys.PlayerName + "' was " + name.Length.ToString(CultureInfo.InvariantCulture) + " characters long, more than the profile's "
                + PlayerProfile.NameCharacterLimit.ToString(CultureInfo.InvariantCulture) + "; it is cut to '" + name[..cut] + "'.");
        }
    }
}
