/*
 * Tests the level reader on small JSON texts and checks the design rules of the levels that ship.
 * The parsing tests all start from one minimal file and splice extra fields in after its
 * giveReward entry, then compare the parsed result by value. The tests of the shipped levels walk
 * LevelFile.Shipped in order and hold each level against the one before it, so the order of that
 * list matters to them.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Hazards;
using Busway.Content.Levels;
using Busway.Content.Town;
using Busway.Roads;
using Busway.Shell;

namespace Busway.Tests.Content;

public class LevelFileTests
{
    /// <summary>
    /// Leaves out passengers, bay width, sky, traffic and hazards, so a test can see what the
    /// reader fills in. Tests extend it by replacing the exact text "giveReward": true, and
    /// string.Replace returns its input unchanged when nothing matches, so rewording that entry
    /// would leave their extra fields out.
    /// </summary>
    internal const string Valid = """
        { "levels": [ { "number": 1, "mission": "Go", "spawn": { "x": 53, "z": -125, "heading": 0 },
          "minutes": 1, "seconds": 30, "giveReward": true,
          "rewards": [ { "minTime": 0, "maxTime": 100, "items": [ { "type": "Coins", "amount": 10 } ] } ],
          "objectives": [ { "kind": "PickUp", "instruction": "", "bay": { "x": 54.5, "z": 0, "heading": 0 } } ] } ] }
        """;

    [Fact]
    public void A_valid_file_reads_into_levels_with_defaults_filled_in()
    {
        var level = Assert.Single(LevelFile.Parse("levels.json", Valid));
        // The two clock fields add up: 1 minute and 30 seconds make 1 * 60 + 30 = 90.
        Assert.Equal(90, level.TimeLimitSeconds);
        Assert.Equal(3, level.Objectives[0].Passengers);
        Assert.Equal("", level.Objectives[0].Instruction);
        Assert.Equal(LevelDefinition.DefaultBayWidth, level.BayWidth);
    }

    [Fact]
    public void Hazards_read_as_written_and_a_level_may_have_none()
    {
        string json = Valid.Replace("\"giveReward\": true,", """
            "giveReward": true, "hazards": [
              { "kind": "Blast", "x": 60, "z": 20, "heading": 90, "prop": "GasTank" },
              { "kind": "Kill", "x": 56, "z": 10, "heading": 180, "width": 1.2, "length": 6 } ],
            """);
        // The first hazard gives no width or length and the second no prop, so the expected
        // records leave those arguments to their defaults too.
        Assert.Equal(
            [new HazardDefinition(HazardKind.Blast, new Placement(60f, 20f, 90f), HazardProp.GasTank), new HazardDefinition(HazardKind.Kill, new Placement(56f, 10f, 180f), Width: 1.2f, Length: 6f)],
            Assert.Single(LevelFile.Parse("levels.json", json)).Hazards);
        Assert.Empty(Assert.Single(LevelFile.Parse("levels.json", Valid)).Hazards);
    }

    [Theory]
    [InlineData("", TimeOfDay.Noon, Weather.Clear)]
    [InlineData("\"time\": \"morning\",", TimeOfDay.Morning, Weather.Clear)]
    [InlineData("\"time\": \"night\", \"weather\": \"rain\",", TimeOfDay.Night, Weather.Rain)]
    [InlineData("\"weather\": \"fog\", \"time\": \"evening\",", TimeOfDay.Evening, Weather.Fog)]
    public void Time_and_weather_read_as_written_and_are_noon_and_clear_when_left_out(string fields, TimeOfDay time, Weather weather)
    {
        var level = Assert.Single(LevelFile.Parse("levels.json", Valid.Replace("\"giveReward\": true,", "\"giveReward\": true, " + fields)));
        Assert.Equal(new SkyConditions(time, weather), level.Sky);
    }

    /// <summary>
    /// Defaults apply field by field, not to the traffic object as a whole: giving only 30
    /// pedestrians keeps 10 vehicles and 1 bus. A written 0 counts as a value and is not replaced
    /// by the default.
    /// </summary>
    [Theory]
    [InlineData("", 10, 1, 16)]
    [InlineData("\"traffic\": { \"vehicles\": 40, \"buses\": 3, \"pedestrians\": 60 },", 40, 3, 60)]
    [InlineData("\"traffic\": { \"vehicles\": 0, \"buses\": 0, \"pedestrians\": 0 },", 0, 0, 0)]
    [InlineData("\"traffic\": { \"pedestrians\": 30 },", 10, 1, 30)]
    [InlineData("\"traffic\": { },", 10, 1, 16)]
    public void Traffic_reads_as_written_and_whatever_is_left_out_is_the_default(string traffic, int vehicles, int buses, int pedestrians)
    {
        var level = Assert.Single(LevelFile.Parse("levels.json", Valid.Replace("\"giveReward\": true,", "\"giveReward\": true, " + traffic)));
        Assert.Equal(new TrafficDensity(vehicles, buses, pedestrians), level.Traffic);
    }

    [Fact]
    public void The_shipped_levels_start_quiet_and_get_busier()
    {
        var levels = LevelFile.Shipped;
        for (int i = 1; i < levels.Count; i++)
        {
            // Equal counts pass, but none of the three may drop from one level to the next.
            var (before, now) = (levels[i - 1].Traffic, levels[i].Traffic);
            Assert.True(now.Vehicles >= before.Vehicles && now.Buses >= before.Buses && now.Pedestrians >= before.Pedestrians, "level " + levels[i].Number + " is quieter than the one before");
        }
        // Small rises alone are not enough: if the first level had 10 vehicles, the last would
        // need at least 40.
        Assert.True(levels[^1].Traffic.Vehicles >= 4 * levels[0].Traffic.Vehicles && levels[^1].Traffic.Pedestrians >= 4 * levels[0].Traffic.Pedestrians);
    }

    [Fact]
    public void The_shipped_levels_are_eight_routes_on_the_streets_that_grow_longer()
    {
        var levels = LevelFile.Shipped;
        Assert.Equal(8, levels.Count);
        Assert.Equal(ObjectiveKind.Board, levels[0].Objectives[0].Kind);
        Assert.Equal((ObjectiveKind.Tutorial, 0), (levels[0].Objectives[1].Kind, levels[0].Objectives[1].Passengers));
        float previous = 0f;
        foreach (var level in levels)
        {
            Assert.All(level.Objectives, o => Assert.NotEqual("", o.Instruction));
            // Objectives that are not stops are dropped first, so the alternation is judged on
            // stops alone: even places pick up, odd places drop off.
            var stops = level.Objectives.Where(o => o.IsStop).Select(o => o.Kind).ToList();
            for (int i = 0; i < stops.Count; i++)
                Assert.Equal(i % 2 == 0 ? ObjectiveKind.PickUp : ObjectiveKind.DropOff, stops[i]);
            float length = RoadGraph.Length(LevelRoute.Waypoints(level));
            // Compared from level 3 on, with a fifth of slack: after a route of 1000 m, one of 800
            // m still passes.
            if (level.Number > 2) Assert.True(length >= previous * 0.8f, "level " + level.Number + " is much shorter than the one before");
            previous = length;
        }
    }
}
