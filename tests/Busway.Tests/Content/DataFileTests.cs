/*
 * Checks that level and bus data files with a slip in them are refused by a message naming the
 * file, the record and the field, and that harmless variations are let through. Several tests take
 * the small valid text of LevelFileTests or BusRosterTests, change one spot in it and hand it to
 * the parser that ValidText and Parse pick by file name. Others work on the shipped files, either
 * renaming one field at a time or running ShippedData.Check. The last test puts files in a
 * temporary folder and expects ShippedData.FirstProblem to return the problem. The replacements
 * rely on the exact spelling and spacing of the valid texts, so an edit there may need one here.
 */
using System.Text;
using System.Text.Json;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Data;
using Busway.Content.Levels;

namespace Busway.Tests.Content;

/// <summary>Both designer data files go through one strict reader: what it refuses, how it says so, and what it lets through.</summary>
public class DataFileTests
{
    /// <summary>
    /// This name and the next one are used in attributes, which take only compile-time constants,
    /// and they are also the key by which the helpers below choose a format.
    /// </summary>
    private const string Levels = LevelFile.FileName;
    private const string Buses = BusRoster.FileName;
    /// <summary>
    /// Has to match the objective in LevelFileTests.Valid character for character. One case
    /// replaces it with nothing, which leaves an empty list and so the message that at least 1
    /// entry is needed.
    /// </summary>
    private const string Objective = "{ \"kind\": \"PickUp\", \"instruction\": \"\", \"bay\": { \"x\": 54.5, \"z\": 0, \"heading\": 0 } }";
    /// <summary>
    /// The fields of a level in the order in which the refusal lists them. A field added to the
    /// level reader has to be added here at the same place, or the case with 'bayWidht' fails.
    /// </summary>
    private const string LevelFields = "number, mission, spawn, minutes, seconds, timeBased, giveReward, rewards, objectives, bayWidth, bayLength, hazards, traffic, time, weather";
    /// <summary>
    /// A well-formed hazard that takes a prop but no width or length. The cases spoil it by
    /// replacement: swapping its only closing brace for a width and a brace adds a field that does
    /// not belong, and 'Barrel' for 'Tanker' gives an unknown prop.
    /// </summary>
    private const string Blast = "{ \"kind\": \"Blast\", \"x\": 60, \"z\": 20, \"heading\": 0, \"prop\": \"Tanker\" }";
    /// <summary>
    /// The counterpart of Blast, with a width and a length but no prop. Putting 0 for 1.2 gives a
    /// width below the lower limit of 0.5, and cutting out the length shows that it is required.
    /// </summary>
    private const string Kill = "{ \"kind\": \"Kill\", \"x\": 56, \"z\": 10, \"heading\": 90, \"width\": 1.2, \"length\": 6 }";

    /// <summary>
    /// Any name other than Levels gets the bus text here and the bus parser in Parse, so a third
    /// kind of file would need a branch in both.
    /// </summary>
    private static string ValidText(string file) => file == Levels ? LevelFileTests.Valid : BusRosterTests.Valid;

    private static object Parse(string file, string json) => file == Levels ? LevelFile.Parse(file, json) : BusRoster.Parse(file, json);

    /// <summary>
    /// An empty record means that the slip is at the root of the file. Records count from 1, but a
    /// bus goes by its name when that is usable: a bad price is reported for bus 'Test Bus', a
    /// missing or blank name for bus 1. Names of kinds must match exactly; Enum.Parse would take
    /// '2' and ' PickUp ', and the cases hold the reader to refusing both. Price and locked are
    /// checked against each other, so changing the price from 100 to 0 while locked stays true is
    /// reported on locked, not on price.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string> BadFiles => new()
    {
        // file, find in the valid text, replace with, record, field, problem
        { Levels, "\"kind\": \"PickUp\",", "\"kind\": \"PickUp\", \"pasengers\": 4,", "level 1 objective 1", "pasengers", "is not known here; the fields are kind, instruction, bay, passengers" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"bayWidht\": 4,", "level 1", "bayWidht", "is not known here; the fields are " + LevelFields },
        { Levels, "\"giveReward\": true", "\"giveRewards\": true", "level 1", "giveRewards", "is not known here" },
        { Levels, "\"spawn\": { \"x\": 53,", "\"spawn\": { \"y\": 0, \"x\": 53,", "level 1 spawn", "y", "is not known here; the fields are x, z, heading" },
        { Levels, "\"amount\": 10", "\"amount\": 10, \"Amount\": 10", "level 1 reward bracket 1 item 1", "Amount", "is not known here; the fields are type, amount" },
        { Levels, "{ \"levels\"", "{ \"level\"", "", "level", "is not known here; the fields are levels" },
        { Levels, "\"kind\": \"PickUp\"", "\"kind\": \"2\"", "level 1 objective 1", "kind", "must be one of Board, PickUp, DropOff, Tutorial (is '2')" },
        { Levels, "\"kind\": \"PickUp\"", "\"kind\": \" PickUp \"", "level 1 objective 1", "kind", "must be one of Board, PickUp, DropOff, Tutorial (is ' PickUp ')" },
        { Levels, "\"kind\": \"PickUp\"", "\"kind\": \"Pickup\"", "level 1 objective 1", "kind", "must be one of" },
        { Levels, "\"type\": \"Coins\"", "\"type\": \"0\"", "level 1 reward bracket 1 item 1", "type", "must be one of Coins, Other (is '0')" },
        { Levels, "\"kind\": \"PickUp\"", "\"kind\": 1", "level 1 objective 1", "kind", "must be a string" },
        { Levels, "\"minutes\": 1", "\"minutes\": \"1\"", "level 1", "minutes", "must be a whole number" },
        { Levels, "\"minutes\": 1", "\"minutes\": 1.5", "level 1", "minutes", "must be a whole number" },
        { Levels, "\"giveReward\": true", "\"giveReward\": 1", "level 1", "giveReward", "must be true or false" },
        { Levels, "\"kind\": \"PickUp\",", "\"kind\": \"PickUp\", \"passengers\": null,", "level 1 objective 1", "passengers", "must be a whole number" },
        { Levels, "\"mission\": \"Go\",", "", "level 1", "mission", "is missing" },
        { Levels, "\"bay\": { \"x\": 54.5, ", "\"bay\": { ", "level 1 objective 1 bay", "x", "is missing" },
        { Levels, "\"minutes\": 1", "\"minutes\": -1", "level 1", "minutes", "must be between 0 and 59 (is -1)" },
        { Levels, "\"kind\": \"PickUp\",", "\"kind\": \"PickUp\", \"passengers\": 13,", "level 1 objective 1", "passengers", "must be between 0 and 12 (is 13)" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"bayWidth\": 9,", "level 1", "bayWidth", "must be between 2.8 and 5 (is 9)" },
        { Levels, "\"minTime\": 0, \"maxTime\": 100", "\"minTime\": 60, \"maxTime\": 40", "level 1 reward bracket 1", "maxTime", "must not be below 'minTime'" },
        { Levels, Objective, "", "level 1", "objectives", "must hold at least 1 entry" },
        { Levels, "\"rewards\": [ { \"minTime\": 0, \"maxTime\": 100, \"items\": [ { \"type\": \"Coins\", \"amount\": 10 } ] } ],", "", "level 1", "rewards",
            "must hold at least one bracket when 'giveReward' is true" },
        { Levels, "\"number\": 1", "\"number\": 2", "level 1", "number", "must be 1" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"cars\": 4 },", "level 1 traffic", "cars", "is not known here; the fields are vehicles, buses, pedestrians" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"vehicles\": 41 },", "level 1 traffic", "vehicles", "must be between 0 and 40 (is 41)" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"buses\": 4 },", "level 1 traffic", "buses", "must be between 0 and 3 (is 4)" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"pedestrians\": -1 },", "level 1 traffic", "pedestrians", "must be between 0 and 60 (is -1)" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"vehicles\": 2.5 },", "level 1 traffic", "vehicles", "must be a whole number" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": { \"pedestrians\": \"10\" },", "level 1 traffic", "pedestrians", "must be a whole number" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"traffic\": 12,", "level 1", "traffic", "must be an object" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"time\": \"dusk\",", "level 1", "time", "must be one of morning, noon, evening, night (is 'dusk')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"time\": \"Night\",", "level 1", "time", "must be one of morning, noon, evening, night (is 'Night')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"time\": 3,", "level 1", "time", "must be a string" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"weather\": \"snow\",", "level 1", "weather", "must be one of clear, rain, fog (is 'snow')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"weather\": \" rain\",", "level 1", "weather", "must be one of clear, rain, fog (is ' rain')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"weather\": null,", "level 1", "weather", "must be a string" },
        { Levels, "\"minutes\": 1", "\"minutes\": 1, \"minutes\": 2", "level 1", "minutes", "is given twice" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Blast.Replace("}", ", \"width\": 2 }") + " ],", "level 1 hazard 1", "width",
            "is not known here; the fields are kind, x, z, heading, prop" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Blast + ", " + Kill.Replace("}", ", \"prop\": \"GasTank\" }") + " ],", "level 1 hazard 2", "prop",
            "is not known here; the fields are kind, x, z, heading, width, length" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Blast.Replace("Tanker", "Barrel") + " ],", "level 1 hazard 1", "prop",
            "must be one of FuelDrums, GasTank, Tanker (is 'Barrel')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Kill.Replace("Kill", "Water") + " ],", "level 1 hazard 1", "kind", "must be one of Blast, Kill (is 'Water')" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Kill.Replace(", \"length\": 6", "") + " ],", "level 1 hazard 1", "length", "is missing" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Kill.Replace("1.2", "0") + " ],", "level 1 hazard 1", "width", "must be between 0.5 and 20 (is 0)" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Blast.Replace(", \"prop\": \"Tanker\"", "") + " ],", "level 1 hazard 1", "prop", "is missing" },
        { Levels, "\"giveReward\": true,", "\"giveReward\": true, \"hazards\": " + Blast + ",", "level 1", "hazards", "must be a list" },
        { Buses, "\"topSpeedKmh\"", "\"topSpeedKph\"", "bus 'Test Bus' physics", "topSpeedKph",
            "is not known here; the fields are mass, topSpeedKmh, acceleration, brakeDeceleration, grip, maxSteerAngle, steerSpeed" },
        { Buses, "\"price\": 100,", "\"price\": 100, \"colour\": \"red\",", "bus 'Test Bus'", "colour",
            "is not known here; the fields are number, name, info, body, price, locked, starsRequired, physics" },
        { Buses, "\"price\": 100,", "\"price\": 100, \"ratings\": { \"speed\": 0.5 },", "bus 'Test Bus'", "ratings", "is not known here" },
        { Buses, "{ \"buses\"", "{ \"bus\"", "", "bus", "is not known here; the fields are buses" },
        { Buses, "\"mass\": 9000", "\"mass\": \"heavy\"", "bus 'Test Bus' physics", "mass", "must be a number" },
        { Buses, "\"price\": 100", "\"price\": 12.5", "bus 'Test Bus'", "price", "must be a whole number" },
        { Buses, "\"name\": \"Test Bus\"", "\"name\": 7", "bus 1", "name", "must be a string" },
        { Buses, "\"mass\": 9000,", "", "bus 'Test Bus' physics", "mass", "is missing" },
        { Buses, "\"name\": \"Test Bus\",", "", "bus 1", "name", "is missing" },
        { Buses, "\"name\": \"Test Bus\"", "\"name\": \"  \"", "bus 1", "name", "must not be empty" },
        { Buses, "\"grip\": 1", "\"grip\": 7", "bus 'Test Bus' physics", "grip", "must be between 0.3 and 2 (is 7)" },
        { Buses, "\"maxSteerAngle\": 30", "\"maxSteerAngle\": 70", "bus 'Test Bus' physics", "maxSteerAngle", "must be between 5 and 60 (is 70)" },
        { Buses, "\"price\": 100", "\"price\": -1", "bus 'Test Bus'", "price", "must be between 0 and 1000000 (is -1)" },
        { Buses, "\"grip\": 1", "\"grip\": 1, \"grip\": 1", "bus 'Test Bus' physics", "grip", "is given twice" },
        { Buses, "\"number\": 3, ", "", "bus 'Test Bus'", "number", "is missing" },
        { Buses, "\"number\": 3", "\"number\": -1", "bus 'Test Bus'", "number", "must be between 0 and 999 (is -1)" },
        { Buses, "\"number\": 3", "\"number\": \"3\"", "bus 'Test Bus'", "number", "must be a whole number" },
        { Buses, "\"info\": \"A test.\", ", "", "bus 'Test Bus'", "info", "is missing" },
        { Buses, "\"info\": \"A test.\"", "\"info\": \"\"", "bus 'Test Bus'", "info", "must not be empty" },
        { Buses, "\"info\": \"A test.\"", "\"info\": \"" + new string('x', BusRoster.MaxInfoLength + 1) + "\"", "bus 'Test Bus'", "info",
            "must be at most " + BusRoster.MaxInfoLength + " characters" },
        { Buses, "\"body\": \"Coach\"", "\"body\": \"Minibus\"", "bus 'Test Bus'", "body",
            "must be one of City, Articulated, DoubleDecker, School, Coach (is 'Minibus')" },
        { Buses, "\"info\": \"A test.\", \"body\": \"Coach\"", "\"info\": \"A test.\"", "bus 'Test Bus'", "body", "is missing" },
        { Buses, "\"locked\": true", "\"locked\": \"yes\"", "bus 'Test Bus'", "locked", "must be true or false" },
        { Buses, "\"locked\": true", "\"locked\": false", "bus 'Test Bus'", "locked", "must be true for a bus with a price" },
        { Buses, "\"price\": 100", "\"price\": 0", "bus 'Test Bus'", "locked", "must be false for a free bus" },
        { Buses, "\"locked\": true, ", "", "bus 'Test Bus'", "locked", "is missing" },
        { Buses, "\"starsRequired\": 2", "\"starsRequired\": 1.5", "bus 'Test Bus'", "starsRequired", "must be a whole number" },
        { Buses, "\"starsRequired\": 2", "\"starsRequired\": -2", "bus 'Test Bus'", "starsRequired", "must be between 0 and 999 (is -2)" },
        { Buses, "\"starsRequired\": 2,", "", "bus 'Test Bus'", "starsRequired", "is missing" },
    };

    /// <summary>
    /// The start of the message is compared exactly, while the problem only has to occur somewhere
    /// in it, which lets a row give just a part such as 'must be one of'. For the extra 'y' in the
    /// spawn, the file name must be followed by ': level 1 spawn: field 'y' '.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_naming_the_file_the_record_and_the_field(string file, string find, string replace, string record, string field, string problem)
    {
        string valid = ValidText(file);
        // Replace returns the text unchanged when it finds nothing, so a search text that has gone
        // out of date would otherwise show up only as a missing exception. Replace also changes
        // every occurrence, so a search text found twice would make two slips.
        Assert.Contains(find, valid);
        var ex = Assert.Throws<DataFileException>(() => Parse(file, valid.Replace(find, replace)));
        string where = record.Length == 0 ? file : file + ": " + record;
        // The quotes around the field keep a message about 'timeBased' from passing for one about
        // 'time'.
        Assert.StartsWith(where + ": field '" + field + "' ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Theory]
    [InlineData(Levels)]
    [InlineData(Buses)]
    public void Broken_json_names_the_file_and_the_line(string file)
    {
        // Trimming comes first so that the two characters cut off include the closing brace of the
        // root. Cutting only trailing whitespace would leave the text valid.
        var ex = Assert.Throws<DataFileException>(() => Parse(file, ValidText(file).TrimEnd()[..^2]));
        Assert.StartsWith(file + ": not valid JSON at line ", ex.Message);
    }

    /// <summary>
    /// The rows cover values at their lower limit of 0, optional fields written out, a comment, and
    /// a changed order with a trailing comma. The last row also leaves out the heading of the bay,
    /// which is therefore optional, while a bay without x is refused in BadFiles. The comment in
    /// the third row needs its line break, or it would swallow the rest of the line.
    /// </summary>
    [Theory]
    [InlineData("\"seconds\": 30", "\"seconds\": 0")]
    [InlineData("\"giveReward\": true,", "\"giveReward\": true, \"timeBased\": false, \"bayWidth\": 4, \"bayLength\": 12,")]
    [InlineData("\"kind\": \"PickUp\",", "\"kind\": \"PickUp\", \"passengers\": 0, // none today\n")]
    [InlineData("\"instruction\": \"\", \"bay\": { \"x\": 54.5, \"z\": 0, \"heading\": 0 }", "\"bay\": { \"x\": 54.5, \"z\": 0, }, \"instruction\": \"\"")]
    public void Every_field_a_level_may_give_is_accepted_in_any_order_with_comments_and_trailing_commas(string find, string replace)
    {
        Assert.Contains(find, LevelFileTests.Valid);
        Assert.Single(LevelFile.Parse(Levels, LevelFileTests.Valid.Replace(find, replace)));
    }

    /// <summary>
    /// Each property name is spoilt in two ways while the rest of the file stays as it is, so a
    /// reader that ignored case or passed over unknown fields would fail here. A field added to the
    /// shipped file is covered without a change to this test. The whole file is parsed anew for
    /// each variant.
    /// </summary>
    [Theory]
    [InlineData(Levels)]
    [InlineData(Buses)]
    public void Every_field_of_the_shipped_file_misspelt_or_recased_is_refused_by_its_new_name(string file)
    {
        byte[] shipped = File.ReadAllBytes(DataFields.ShippedPath(file));
        int checkedFields = 0;
        foreach (var (start, name) in FieldNames(shipped))
            foreach (string renamed in new[] { DropMiddleLetter(name), FlipFirstLetter(name) })
            {
                // The file is cut by bytes because the offsets count bytes, which differ from
                // string indexes once a non-ASCII character has gone before. Both cuts fall just
                // inside the quotes, so no character is split. The length is taken from the
                // decoded name, which fits the file as long as the name is written without
                // escapes.
                string json = Encoding.UTF8.GetString(shipped[..start]) + renamed + Encoding.UTF8.GetString(shipped[(start + Encoding.UTF8.GetByteCount(name))..]);
                var ex = Assert.Throws<DataFileException>(() => Parse(file, json));
                Assert.StartsWith(file + ": ", ex.Message);
                Assert.Contains("field '" + renamed + "' is not known here; the fields are ", ex.Message);
                // Only the text from 'the fields are' onwards is searched, because the wrong name
                // quoted before it can contain the right one: 'x' becomes 'xx', which would
                // satisfy the check even if the list left out 'x'.
                Assert.Contains(name, ex.Message[ex.Message.IndexOf("the fields are", StringComparison.Ordinal)..]);
                checkedFields++;
            }
        // With no names found the loops would not run at all, and the test would pass without
        // having checked anything.
        Assert.True(checkedFields > 0, "no field names found in " + file);
    }

    /// <summary>Each property name in the file with the byte offset just past its opening quote.</summary>
    private static List<(int Start, string Name)> FieldNames(byte[] json)
    {
        var names = new List<(int, string)>();
        // By default this reader throws on comments and trailing commas, both of which a data file
        // may hold. TokenStartIndex gives the byte of the opening quote, hence the added 1: a
        // quote at byte 2 means a name that starts at byte 3.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
            if (reader.TokenType == JsonTokenType.PropertyName)
                names.Add(((int)reader.TokenStartIndex + 1, reader.GetString()!));
        return names;
    }

    /// <summary>
    /// Removes the letter at half the length, so 'levels' loses index 3 and becomes 'levls', while
    /// 'z' has no letter to spare and is doubled to 'zz'. The result must not be another field of
    /// the same record, or the expected refusal would not come.
    /// </summary>
    private static string DropMiddleLetter(string name) => name.Length > 1 ? name.Remove(name.Length / 2, 1) : name + name;

    /// <summary>
    /// Turns 'minTime' into 'MinTime'. The name must not be empty, and a first character without
    /// case would come back unchanged. The invariant methods give the same result under every
    /// culture, where Turkish rules would turn the i of 'info' into a different letter.
    /// </summary>
    private static string FlipFirstLetter(string name) =>
        (char.IsUpper(name[0]) ? char.ToLowerInvariant(name[0]) : char.ToUpperInvariant(name[0])) + name[1..];

    [Fact]
    public void The_shipped_files_pass_the_strict_check()
    {
        // Null means that no problem was found; on failure the assertion shows what Check returned
        // instead.
        Assert.Null(ShippedData.Check());
    }

    /// <summary>
    /// A false levelsGood writes a level file whose kind is '1', while a false rosterGood writes no
    /// roster at all, so one flag stands for a bad file and the other for a missing one. With both
    /// false the level file is expected, as its loader is handed over first.
    /// </summary>
    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, Levels)]
    [InlineData(true, false, Buses)]
    [InlineData(false, false, Levels)]
    public void A_bad_or_missing_file_on_disk_is_reported_with_its_full_path_not_thrown(bool levelsGood, bool rosterGood, string? reported)
    {
        var folder = Directory.CreateTempSubdirectory("busway-data-");
        try
        {
            string levels = Path.Combine(folder.FullName, Levels);
            string roster = Path.Combine(folder.FullName, Buses);
            File.WriteAllText(levels, levelsGood ? LevelFileTests.Valid : LevelFileTests.Valid.Replace("\"PickUp\"", "\"1\""));
            if (rosterGood) File.WriteAllText(roster, BusRosterTests.Valid);

            // The loads are passed as delegates so that they run inside FirstProblem, which hands
            // the exception back. Calling Load directly would throw out of the test.
            var problem = ShippedData.FirstProblem(() => LevelFile.Load(levels), () => BusRoster.Load(roster));

            // The full path is carried by FilePath, while the message starts with the bare file
            // name. When nothing is wrong, both sides are null.
            Assert.Equal(reported == null ? null : Path.Combine(folder.FullName, reported), problem?.FilePath);
            if (problem != null) Assert.StartsWith(reported + ": ", problem.Message);
        }
        finally
        {
            // Runs after a failed assertion too. Without recursive, Delete throws on a folder that
            // still holds files.
            folder.Delete(recursive: true);
        }
    }
}
