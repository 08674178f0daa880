namespace Busway.Core;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class PrefKeys
{
    /// <summary>int, default 0: non-zero once consent was accepted or a profile saved (both write 1).</summary>
    public const string IsFirstTime = "IsFirstTime";

    /// <summary>int, default 0: 1 once the main menu has run its first-run set-up.</summary>
    public const string FirstTime = "firstTime";

    /// <summary>int, default 500 for the counter and rewarded video, 0 for payouts, purchases and daily rewards: the coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>int, default 1: highest unlocked level, counted from 1.</summary>
    public const string UnlockedLevels = "uLevels";

    /// <summary>int, never read: written 1 on the first run.</summary>
    public const string Mode = "Mode";

    /// <summary>int, default the roster price: remaining price of bus n under "WPrice" + n; 0 means owned.</summary>
    public const string BusPricePrefix = "WPrice";

    /// <summary>string, default empty: the player's name.</summary>
    public const string PlayerName = "name";

    /// <summary>int, default 0: chosen avatar index; 99 means none chosen.</summary>
    public const string Avatar = "avatar";

    /// <summary>int, default 1: sound effects on (1) or off (0).</summary>
    public const string Sfx = "sfx";

    /// <summary>int, default 1: music on (1) or off (0).</summary>
    public const string Music = "music";

    /// <summary>float, default 3: the steering sensitivity slider.</summary>
    public const string Sensitivity = "Senstivity";

    /// <summary>float, default 60: the chase view's vertical field of view in degrees, 40 to 90.</summary>
    public const string ChaseFieldOfView = "ChaseFov";

    /// <summary>float, default 1: the chase view's distance behind and above the bus, as a share of that bus's own, 0.6 to 1.6.</summary>
    public const string ChaseDistance = "ChaseDistance";

    /// <summary>int, never read: driving scheme, 1 touch buttons, 2 steering wheel, 3 tilt.</summary>
    public const string Controller = "Controller";

    /// <summary>int, default 10: raised by 3 by one kind of rewarded video.</summary>
    public const string Grenades = "grenades";

    /// <summary>
    /// string, default empty: the player's own controls, "Action=bindings" entries joined by ';'
    /// (e.g. "Horn=J Pad.North;Camera=V"), each replacing that action's default bindings.
    /// </summary>
    public const string Bindings = "Bindings";

    /// <summary>float, default 0.15: how far a stick moves before it counts, 0.05 to 0.5 of its travel.</summary>
    public const string StickDeadzone = "StickDeadzone";

    /// <summary>int, default 0: how the stick steers, 0 linear, 1 progressive (gentle near the centre).</summary>
    public const string SteeringCurve = "SteeringCurve";

    /// <summary>int, default 0: 1 has a toggleable action n latch on one press and off the next, under "Toggle" + its name.</summary>
    public const string TogglePrefix = "Toggle";

    /// <summary>int, default 1280 with a height of 720: the window's width when not full screen; only the offered sizes count.</summary>
    public const string WindowWidth = "WindowWidth";

    /// <summary>int, default 720: the window's height when not full screen.</summary>
    public const string WindowHeight = "WindowHeight";

    /// <summary>int, default 0: 1 plays full screen.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>int, default 0: frames per second at most (30, 60 or 120); 0 follows the display (v-sync).</summary>
    public const string FrameRateCap = "FrameRateCap";

    /// <summary>int, default 2: graphics preset, 0 low, 1 medium, 2 high.</summary>
    public const string Graphics = "Graphics";

    /// <summary>int, default 0: the most stars won on level n under "Stars" + n, 1 to 3; 0 means never won.</summary>
    public const string LevelStarsPrefix = "Stars";

    /// <summary>int, default 2: how much traffic and how many walkers, 0 off, 1 light, 2 normal, 3 busy.</summary>
    public const string Traffic = "Traffic";

    /// <summary>int, default 0: the time of day levels are driven at, 0 the level's own, 1 always day, 2 this computer's clock.</summary>
    public const string TimeOfDay = "TimeOfDay";

    /// <summary>int, default 0: the weather levels are driven in, 0 the level's own, 1 always clear.</summary>
    public const string Weather = "Weather";

    /// <summary>int, default 0: the doors at a stop, 0 worked by the stop itself, 1 waiting for the driver's door switch.</summary>
    public const string Doors = "Doors";

    /// <summary>int, absent until then: the best driving report score of a won run of level n with no red light, collision or crossing not given way, under "BestReport" + n.</summary>
    public const string BestReportPrefix = "BestReport";

    public static string Toggle(string actionName) => TogglePrefix + actionName;

    public static string BestReport(int level) => BestReportPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string LevelStars(int level) => LevelStarsPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static string BusPrice(int busNumber) => BusPricePrefix + busNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
