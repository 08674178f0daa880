using Busway.Content.Buses;
using Busway.Content.Gameplay;
using Busway.Content.Levels;
using Busway.Content.Levelselect;
using Busway.Core;
using Busway.Session;

namespace Busway.Tests.Content;

/// <summary>
/// Small level files of a test's own, read by the real reader, so a test of a mechanism never
/// depends on what the designers put in levels.json. Each level is one pick-up and one drop-off
/// up the street from the depot, with no turn.
/// </summary>
internal static class TestLevels
{
    public const string Mission = "Test dispatch: two stops up the street.";
    public const string FirstStop = "Test Lane";
    public const string PickUp = "Pick up at the " + FirstStop + " stop";
    public const string DropOff = "Drop off at the second stop";

    /// <summary>One bracket for the whole clock.</summary>
    public const string OneBracket = """{ "minTime": 0, "maxTime": 100, "items": [ { "type": "Coins", "amount": 10 } ] }""";

    /// <summary>Levels alike but for their number.</summary>
    /// <param name="brackets">Reward brackets, as JSON objects between commas. The controller pays out of the list of the bracket at the level's own number, so level n has them n times.</param>
    public static IReadOnlyList<LevelDefinition> Short(int count = 2, int minutes = 1, int seconds = 30, string brackets = OneBracket) =>
        LevelFile.Parse("test-levels.json", Json(count, minutes, seconds, brackets));

    public static string Json(int count, int minutes, int seconds, string brackets)
    {
        var levels = new List<string>();
        for (int n = 1; n <= count; n++)
            levels.Add($$"""
                { "number": {{n}}, "mission": "{{Mission}}", "spawn": { "x": 53, "z": -125, "heading": 0 },
                  "minutes": {{minutes}}, "seconds": {{seconds}}, "giveReward": true, "rewards": [ {{string.Join(", ", Enumerable.Repeat(brackets, n))}} ],
                  "objectives": [
                    { "kind": "PickUp", "instruction": "{{PickUp}}", "bay": { "x": 54.5, "z": -85, "heading": 0 }, "passengers": 1 },
                    { "kind": "DropOff", "instruction": "{{DropOff}}", "bay": { "x": 54.5, "z": 0, "heading": 0 }, "passengers": 1 } ] }
                """);
        return "{ \"levels\": [ " + string.Join(", ", levels) + " ] }";
    }

    /// <summary>Has the host's level screen and gameplay scene built from <paramref name="levels"/>.</summary>
    public static void Use(HeadlessHost host, IReadOnlyList<LevelDefinition> levels)
    {
        host.Runtime.Registry.Replace(SceneIndex.LevelSelection, LevelSelectionSceneBuilder.With(levels));
        host.Runtime.Registry.Replace(SceneIndex.GamePlay, GamePlaySceneBuilder.With(levels, BusRoster.Shipped));
    }
}
