/*
 * Turns levels.json into LevelDefinition records. Shipped loads the installed file through Load,
 * which has DataFields read the text and pass it to Parse; Parse then goes through ReadLevel to
 * the smaller readers. Each JSON object is wrapped in a DataFields with the names it may hold and
 * a label saying where it is, so an error deep down still names its level and item. Ranges are
 * given with each read, while rules that join two fields are checked here and thrown through
 * f.Error.
 */
using System.Text.Json;
using Busway.Content.Data;
using Busway.Content.Hazards;
using Busway.Mission;
using Busway.Shell;

namespace Busway.Content.Levels;

/// <summary>Loads and checks the level data; anything unusable fails with the file, level and field named.</summary>
public static class LevelFile
{
    public const string FileName = "levels.json";

    /// <summary>The level screen lays its cards out in two rows of four.</summary>
    public const int MaxLevels = 8;
    /// <summary>What the dispatch box shows in its four lines.</summary>
    public const int MaxMissionLength = 180;
    /// <summary>What the driving screen's instruction strip shows in its two lines.</summary>
    public const int MaxInstructionLength = 100;
    /// <summary>Each objective is a bay built with the level, and a stop a few minutes of play.</summary>
    public const int MaxObjectives = 12;
    public const int MaxHazards = 24;
    public const int MaxRewardBrackets = 10;
    public const int MaxRewardItems = 4;

    /// <summary>
    /// These lists are the names each object may hold. A new field must be added to its list as
    /// well as read below, or a file that uses it is refused.
    /// </summary>
    private static readonly string[] FileFields = { "levels" };
    private static readonly string[] LevelFields =
        { "number", "mission", "spawn", "minutes", "seconds", "timeBased", "giveReward", "rewards", "objectives", "bayWidth", "bayLength", "hazards", "traffic", "time", "weather" };
    private static readonly string[] TrafficFields = { "vehicles", "buses", "pedestrians" };
    private static readonly string[] ObjectiveFields = { "kind", "instruction", "bay", "passengers" };
    private static readonly string[] BracketFields = { "minTime", "maxTime", "items" };
    private static readonly string[] ItemFields = { "type", "amount" };
    private static readonly string[] PlacementFields = { "x", "z", "heading" };
    /// <summary>
    /// The first look at a hazard uses this list, so it must hold all the names in BlastFields and
    /// KillFields.
    /// </summary>
    private static readonly string[] HazardFields = { "kind", "x", "z", "heading", "prop", "width", "length" };
    private static readonly string[] BlastFields = { "kind", "x", "z", "heading", "prop" };
    private static readonly string[] KillFields = { "kind", "x", "z", "heading", "width", "length" };

    // Publication only: a file that fails to load is tried again next time rather than failing for good.
    private static readonly Lazy<IReadOnlyList<LevelDefinition>> Cached =
        new(() => Load(DataFields.ShippedPath(FileName)), LazyThreadSafetyMode.PublicationOnly);

    /// <summary>The shipped levels, read once per run.</summary>
    public static IReadOnlyList<LevelDefinition> Shipped => Cached.Value;

    public static IReadOnlyList<LevelDefinition> Load(string path) => DataFields.Load(path, Parse);

    public static IReadOnlyList<LevelDefinition> Parse(string fileName, string json)
    {
        // The JSON elements are valid only until the document is disposed at the end of this
        // method, so the records must hold plain values and never a JsonElement.
        using var doc = DataFields.Parse(fileName, json);
        var root = new DataFields(doc.RootElement, fileName, FileFields);
        var levels = new List<LevelDefinition>();
        foreach (var item in root.Array("levels", 1, MaxLevels))
        {
            // The count before adding gives the position: for the third entry it is 2, so the
            // label ends in "level 3" and the number must be 3.
            var level = ReadLevel(new DataFields(item, fileName + ": level " + (levels.Count + 1), LevelFields), levels.Count + 1);
            levels.Add(level);
        }
        return levels;
    }

    private static LevelDefinition ReadLevel(DataFields f, int expectedNumber)
    {
        int number = f.Int("number");
        // Numbers run 1, 2, 3 without gaps or repeats, so level n is at index n - 1 of the list.
        if (number != expectedNumber) throw f.Error("number", "must be " + expectedNumber + ": levels are listed in order (is " + number + ")");
        int minutes = f.Int("minutes", 0, 59);
        int seconds = f.Int("seconds", 0, 59);
        // Each part may be 0 but not both, so limits run from 0:01 to 59:59, or 1 to 3599 seconds.
        if (minutes * 60 + seconds <= 0) throw f.Error("seconds", "must give a positive time limit together with 'minutes'");
        bool giveReward = f.Bool("giveReward", false);

        var objectives = new List<ObjectiveDefinition>();
        // A level needs at least one objective. As with levels, the count so far numbers the
        // label, so errors count from 1.
        foreach (var o in f.Array("objectives", 1, MaxObjectives))
            objectives.Add(ReadObjective(new DataFields(o, f.Where + " objective " + (objectives.Count + 1), ObjectiveFields)));

        var rewards = new List<RewardBracketDefinition>();
        // A missing list and an empty one both give no brackets, which is accepted only while
        // 'giveReward' is false. Brackets given with it false are still checked and kept.
        if (f.Has("rewards"))
            foreach (var r in f.Array("rewards", 0, MaxRewardBrackets))
                rewards.Add(ReadBracket(new DataFields(r, f.Where + " reward bracket " + (rewards.Count + 1), BracketFields)));
        if (giveReward && rewards.Count == 0) throw f.Error("rewards", "must hold at least one bracket when 'giveReward' is true");

        var hazards = new List<HazardDefinition>();
        if (f.Has("hazards"))
            foreach (var h in f.Array("hazards", 0, MaxHazards))
                hazards.Add(ReadHazard(h, f.Where + " hazard " + (hazards.Count + 1)));

        // Left out, 'timeBased' counts as true, unlike 'giveReward'. The default bay, 3.6 by 13,
        // must stay within the ranges given here.
        return new LevelDefinition(number, f.String("mission", maxLength: MaxMissionLength), ReadPlacement(f.Object("spawn", PlacementFields)), minutes, seconds,
            f.Bool("timeBased", true), giveReward, rewards, objectives,
            f.Float("bayWidth", LevelDefinition.DefaultBayWidth, 2.8f, 5f),
            f.Float("bayLength", LevelDefinition.DefaultBayLength, 11.5f, 16f),
            hazards)
        {
            Traffic = f.Has("traffic") ? ReadTraffic(f.Object("traffic", TrafficFields)) : TrafficDensity.LevelDefault,
            Sky = new SkyConditions(f.LowerCaseEnum("time", SkyConditions.Default.Time), f.LowerCaseEnum("weather", SkyConditions.Default.Weather)),
        };
    }

    // Each count may be left out for the default's; a level that wants none writes 0.
    private static TrafficDensity ReadTraffic(DataFields f)
    {
        // The defaults apply count by count: a traffic object with only "buses": 0 removes the
        // buses and keeps the default vehicles and pedestrians.
        var d = TrafficDensity.LevelDefault;
        return new TrafficDensity(f.Int("vehicles", d.Vehicles, 0, TrafficDensity.MaxVehicles), f.Int("buses", d.Buses, 0, TrafficDensity.MaxBuses),
            f.Int("pedestrians", d.Pedestrians, 0, TrafficDensity.MaxPedestrians));
    }

    /// <summary>
    /// Takes the raw element, not a DataFields, because the names allowed depend on the kind, which
    /// has to be read first.
    /// </summary>
    private static HazardDefinition ReadHazard(JsonElement item, string where)
    {
        var kind = new DataFields(item, where, HazardFields).Enum<HazardKind>("kind");
        // Read again with only the fields of its kind, so a kill volume given a prop is refused by name.
        var f = new DataFields(item, where, kind == HazardKind.Blast ? BlastFields : KillFields);
        // A hazard's x, z and heading stand directly among its own fields, not in a nested object
        // as for 'spawn' and 'bay', so the same reader works on f.
        var at = ReadPlacement(f);
        // Each kind fills only its own part: a blast keeps width and length at 0, and a kill
        // volume keeps the default Prop, which is the first enum value and means nothing there.
        return kind == HazardKind.Blast
            ? new HazardDefinition(kind, at, f.Enum<HazardProp>("prop"))
            : new HazardDefinition(kind, at, Width: f.Float("width", 0.5f, 20f), Length: f.Float("length", 0.5f, 40f));
    }

    private static ObjectiveDefinition ReadObjective(DataFields f)
    {
        var kind = f.Enum<ObjectiveKind>("kind");
        // Stops get 3 passengers when the field is left out and other kinds get 0; a written count
        // from 0 to 12 is taken for any kind.
        int passengers = f.Int("passengers", kind is ObjectiveKind.PickUp or ObjectiveKind.DropOff ? 3 : 0, 0, 12);
        // The instruction may be empty, but the bay is read for each kind, including those that
        // are no stop.
        return new ObjectiveDefinition(kind, f.String("instruction", allowEmpty: true, MaxInstructionLength), ReadPlacement(f.Object("bay", PlacementFields)), passengers);
    }

    private static RewardBracketDefinition ReadBracket(DataFields f)
    {
        int min = f.Int("minTime", 0, 100);
        int max = f.Int("maxTime", 0, 100);
        // Equal bounds are allowed and make a bracket of a single value.
        if (max < min) throw f.Error("maxTime", "must not be below 'minTime' (" + max + " < " + min + ")");
        var items = new List<RewardItemDefinition>();
        foreach (var i in f.Array("items", 1, MaxRewardItems))
        {
            var item = new DataFields(i, f.Where + " item " + (items.Count + 1), ItemFields);
            // An amount of 0 is accepted; a bracket must still list at least one item.
            items.Add(new RewardItemDefinition(item.Enum<RewardTypes>("type"), item.Int("amount", 0, 1_000_000)));
        }
        return new RewardBracketDefinition(min, max, items);
    }

    /// <summary>
    /// Only the heading may be left out, giving 0, which faces +Z. It is kept as written, so -90
    /// and 270 stay different numbers for the same direction.
    /// </summary>
    private static Placement ReadPlacement(DataFields f) =>
        new(f.Float("x", -2000f, 2000f), f.Float("z", -2000f, 2000f), f.Float("heading", 0f, -360f, 360f));
}
