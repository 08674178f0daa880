/*
 * Checks that data files with broken text, too many entries, overlong values, or too much size or
 * nesting are refused with a message that names the place and stays short. Cases that need invalid
 * UTF-8 are put together by Bytes, written to a temporary folder and read through Load, while text
 * that fits in a string can go straight to Parse. The overfull files are grown from the valid
 * level and bus texts by Repeat, ManyLevels and ManyBuses. Their sizes come from the limits in
 * LevelFile, BusRoster and DataFields, so these cases follow when a limit changes.
 */
using System.Text;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Data;
using Busway.Content.Levels;
using Busway.Tests.Engine;

namespace Busway.Tests.Content;

/// <summary>Text that is not Unicode, and files or values larger than the screens and the game can take, are refused by name like any other slip.</summary>
public class DataTextTests
{
    private const string Levels = LevelFile.FileName;
    private const string Buses = BusRoster.FileName;
    private const string NotText = "is not valid text";

    private static string ValidText(string file) => file == Levels ? LevelFileTests.Valid : BusRosterTests.Valid;

    private static object Load(string file, string path) => file == Levels ? LevelFile.Load(path) : BusRoster.Load(path);

    /// <summary>
    /// Strings are written as UTF-8, arrays are copied as they are, and any other value becomes one
    /// byte, so "G", 0xC0, "o" gives 47 C0 6F. Invalid bytes have to be passed apart from the
    /// strings, because encoding a string yields only valid UTF-8. Convert.ToByte throws for a
    /// number outside 0 to 255.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
            if (part is string s) bytes.AddRange(Encoding.UTF8.GetBytes(s));
            else if (part is byte[] b) bytes.AddRange(b);
            else bytes.Add(Convert.ToByte(part));
        return bytes.ToArray();
    }

    public static TheoryData<string, string, byte[], string, string, string> BadText => new()
    {
        // file, find in the valid text, bytes written in its place, record, field, problem
        { Levels, "\"mission\": \"Go\"", Bytes("\"mission\": \"G\\ud800o\""), "level 1", "mission", NotText + ": it holds half of a surrogate pair" },
        { Levels, "\"kind\": \"PickUp\"", Bytes("\"\\ud800\": 1, \"kind\": \"PickUp\""), "level 1 objective 1", "\\ud800", NotText },
        { Buses, "\"name\": \"Test Bus\"", Bytes("\"name\": \"Test \\udc00Bus\""), "bus 1", "name", NotText },
        { Levels, "\"mission\": \"Go\"", Bytes("\"mission\": \"G", 0xC0, 0xAF, "o\""), "level 1", "mission", NotText + ": it holds bytes that are not UTF-8" },
        { Buses, "\"info\": \"A test.\"", Bytes("\"info\": \"A ", 0xED, 0xA0, 0x80, "test.\""), "bus 'Test Bus'", "info", NotText },
        { Levels, "\"instruction\": \"\"", Bytes("\"instruction\": \"", 0xFF, "\""), "level 1 objective 1", "instruction", NotText },
        { Buses, "\"body\": \"Coach\"", Bytes("\"bo", 0xFF, "dy\": \"Coach\""), "bus 'Test Bus'", "bo\\ufffddy", NotText },
        { Buses, "\"name\": \"Test Bus\"", Bytes("\"name\": \"Test\\u0000Bus\""), "bus 1", "name", "must not hold control characters (U+0000 at character 5)" },
        { Levels, "\"mission\": \"Go\"", Bytes("\"mission\": \"Go\\tnow\""), "level 1", "mission", "must not hold control characters" },
    };

    [Theory]
    [MemberData(nameof(BadText))]
    public void Text_that_is_not_unicode_is_reported_at_start_up_naming_the_file_the_record_and_the_field(string file, string find, byte[] replace, string record, string field, string problem)
    {
        using var folder = new TempFolder("busway-text-");
        string valid = ValidText(file);
        int at = valid.IndexOf(find, StringComparison.Ordinal);
        // IndexOf gives -1 for a text that is not there, which would make the slices below fail
        // without saying which search text was to blame.
        Assert.True(at >= 0, find);
        string path = folder.File(file);
        // The valid text is cut around the first match and the bytes go in between untouched, as a
        // string could not carry them.
        File.WriteAllBytes(path, Bytes(valid[..at], replace, valid[(at + find.Length)..]));

        var ex = ShippedData.FirstProblem(() => Load(file, path));

        Assert.NotNull(ex);
        Assert.Equal(path, ex.FilePath);
        Assert.StartsWith(file + ": " + record + ": field '" + field + "' ", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    // Attributes carry their strings as UTF-8, so half a surrogate pair is put in here: <hi> and <lo> stand for one of each.
    [Theory]
    [InlineData("\"mission\": \"Go\"", "\"mission\": \"G<hi>o\"", "level 1", "mission")]
    [InlineData("\"mission\": \"Go\"", "\"m<lo>ission\": \"Go\"", "level 1", "m\\ufffdission")]
    [InlineData("{ \"levels\"", "\ufeff{ \"levels\"", null, null)]
    public void A_text_handed_over_with_a_broken_surrogate_is_refused_by_field_and_a_leading_byte_order_mark_is_read_past(string find, string replace, string? record, string? field)
    {
        // These are real halves of a pair in the string, not JSON escapes, so the fault is there
        // before any JSON is decoded. The markers are filled in first, and a row without them
        // passes through unchanged.
        string json = LevelFileTests.Valid.Replace(find, replace.Replace("<hi>", "\ud800").Replace("<lo>", "\udfff"));
        // A null record marks the row that must be accepted, in which the byte order mark is
        // skipped and the one level is read.
        if (record == null)
        {
            Assert.Single(LevelFile.Parse(Levels, json));
            return;
        }
        var ex = Assert.Throws<DataFileException>(() => LevelFile.Parse(Levels, json));
        Assert.StartsWith(Levels + ": " + record + ": field '" + field + "' " + NotText, ex.Message);
    }

    private static string Repeat(string item, int count) => string.Join(", ", Enumerable.Repeat(item, count));

    /// <summary>
    /// Cuts out what lies between the first '[' and the last ']', which are the brackets of the
    /// levels list, and gives that one level another number.
    /// </summary>
    private static string Level(int number) =>
        LevelFileTests.Valid[(LevelFileTests.Valid.IndexOf('[') + 1)..LevelFileTests.Valid.LastIndexOf(']')].Replace("\"number\": 1", "\"number\": " + number);

    /// <summary>
    /// Numbering starts at 1 because a first level with another number is refused for that, and the
    /// count has to be what is reported.
    /// </summary>
    private static string ManyLevels(int count) => "{ \"levels\": [ " + string.Join(", ", Enumerable.Range(1, count).Select(Level)) + " ] }";

    /// <summary>
    /// Gives each copy its own number and name, so 'Test Bus' with number 3 becomes 'Bus 1' with
    /// number 1, then 'Bus 2' with number 2. The copies cannot clash, which leaves their count as
    /// the slip.
    /// </summary>
    private static string ManyBuses(int count)
    {
        string bus = BusRosterTests.Valid[(BusRosterTests.Valid.IndexOf('[') + 1)..BusRosterTests.Valid.LastIndexOf(']')];
        return "{ \"buses\": [ " + string.Join(", ", Enumerable.Range(1, count).Select(i => bus.Replace("\"number\": 3", "\"number\": " + i).Replace("Test Bus", "Bus " + i))) + " ] }";
    }

    /// <summary>
    /// Objective, Bracket and Item are searched for in the valid level text and must match it
    /// exactly. After a mismatch the text stays valid, and the case fails because nothing is
    /// thrown. Kill is only inserted.
    /// </summary>
    private const string Objective = "{ \"kind\": \"PickUp\", \"instruction\": \"\", \"bay\": { \"x\": 54.5, \"z\": 0, \"heading\": 0 } }";
    private const string Kill = "{ \"kind\": \"Kill\", \"x\": 56, \"z\": 10, \"heading\": 90, \"width\": 1.2, \"length\": 6 }";
    private const string Bracket = "{ \"minTime\": 0, \"maxTime\": 100, \"items\": [ { \"type\": \"Coins\", \"amount\": 10 } ] }";
    private const string Item = "{ \"type\": \"Coins\", \"amount\": 10 }";

    /// <summary>
    /// Many rows go over a limit by exactly one, and the row with 1000 levels shows that the full
    /// count is reported. An overlong kind or field name is quoted as its first 40 characters and
    /// '...'. Forty nested arrays are still within the depth the reader follows, so that row is
    /// refused for its type and not for its nesting.
    /// </summary>
    public static TheoryData<string, string, string, string, string> TooMuch => new()
    {
        // file, the whole text, record, field, problem
        { Levels, ManyLevels(LevelFile.MaxLevels + 1), "", "levels", "must hold at most " + LevelFile.MaxLevels + " entries (holds " + (LevelFile.MaxLevels + 1) + ")" },
        { Levels, ManyLevels(1_000), "", "levels", "must hold at most " + LevelFile.MaxLevels + " entries (holds 1000)" },
        { Levels, LevelFileTests.Valid.Replace(Objective, Repeat(Objective, LevelFile.MaxObjectives + 1)), "level 1", "objectives", "must hold at most " + LevelFile.MaxObjectives + " entries" },
        { Levels, LevelFileTests.Valid.Replace("\"giveReward\": true,", "\"giveReward\": true, \"hazards\": [ " + Repeat(Kill, LevelFile.MaxHazards + 1) + " ],"), "level 1", "hazards", "must hold at most " + LevelFile.MaxHazards + " entries" },
        { Levels, LevelFileTests.Valid.Replace(Bracket, Repeat(Bracket, LevelFile.MaxRewardBrackets + 1)), "level 1", "rewards", "must hold at most " + LevelFile.MaxRewardBrackets + " entries" },
        { Levels, LevelFileTests.Valid.Replace(Item, Repeat(Item, LevelFile.MaxRewardItems + 1)), "level 1 reward bracket 1", "items", "must hold at most " + LevelFile.MaxRewardItems + " entries" },
        { Levels, LevelFileTests.Valid.Replace("\"Go\"", "\"" + new string('m', LevelFile.MaxMissionLength + 1) + "\""), "level 1", "mission", "must be at most " + LevelFile.MaxMissionLength + " characters (is " + (LevelFile.MaxMissionLength + 1) + ")" },
        { Levels, LevelFileTests.Valid.Replace("\"instruction\": \"\"", "\"instruction\": \"" + new string('i', LevelFile.MaxInstructionLength + 1) + "\""), "level 1 objective 1", "instruction", "must be at most " + LevelFile.MaxInstructionLength + " characters" },
        { Levels, LevelFileTests.Valid.Replace("\"PickUp\"", "\"" + new string('P', 200) + "\""), "level 1 objective 1", "kind", "(is '" + new string('P', 40) + "...')" },
        { Levels, LevelFileTests.Valid.Replace("\"Go\"", new string('[', 40) + new string(']', 40)), "level 1", "mission", "must be a string" },
        { Levels, LevelFileTests.Valid.Replace("\"giveReward\"", "\"" + new string('g', 100_000) + "\""), "level 1", new string('g', 40) + "...", "is not known here" },
        { Buses, ManyBuses(BusRoster.MaxBuses + 1), "", "buses", "must hold at most " + BusRoster.MaxBuses + " entries" },
        { Buses, BusRosterTests.Valid.Replace("Test Bus", new string('N', BusRoster.MaxNameLength + 1)), "bus 1", "name", "must be at most " + BusRoster.MaxNameLength + " characters" },
    };

    [Theory]
    [MemberData(nameof(TooMuch))]
    public void More_than_the_screens_and_the_game_can_take_is_refused_by_field_with_a_short_message(string file, string json, string record, string field, string problem)
    {
        var ex = Assert.Throws<DataFileException>(() => file == Levels ? LevelFile.Parse(file, json) : BusRoster.Parse(file, json));
        Assert.StartsWith(file + ": " + (record.Length == 0 ? "" : record + ": ") + "field '" + field + "' ", ex.Message);
        Assert.Contains(problem, ex.Message);
        // Holds for the field name of 100,000 letters too. On failure only the length is printed,
        // not the long message.
        Assert.True(ex.Message.Length <= 400, "a message of " + ex.Message.Length + " characters");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_larger_than_a_data_file_can_be_is_refused_before_it_is_parsed(bool onDisk)
    {
        // The padding is a comment, which the reader accepts, so size is the only fault. The
        // comment alone is over the limit, and its line break ends it before the root opens.
        string json = LevelFileTests.Valid.Replace("{ \"levels\"", "// " + new string('x', DataFields.MaxFileSize) + "\n{ \"levels\"");
        using var folder = new TempFolder("busway-size-");
        string path = folder.File(Levels);
        File.WriteAllText(path, json);

        var ex = Assert.Throws<DataFileException>(() => onDisk ? LevelFile.Load(path) : LevelFile.Parse(Levels, json));

        Assert.StartsWith(Levels + ": is larger than a data file may be (", ex.Message);
    }

    [Fact]
    public void A_broken_literal_of_any_length_is_quoted_short()
    {
        string json = LevelFileTests.Valid.Replace("\"giveReward\": true", "\"giveReward\": t" + new string('r', 5000) + "ue\u0007");
        var ex = Assert.Throws<DataFileException>(() => LevelFile.Parse(Levels, json));
        Assert.StartsWith(Levels + ": not valid JSON at line 2: ", ex.Message);
        Assert.InRange(ex.Message.Length, 1, 300);
        Assert.True(DataFields.Printable(ex.Message), ex.Message);
    }

    [Fact]
    public void Nesting_deeper_than_the_reader_follows_names_the_file_and_the_line()
    {
        string json = LevelFileTests.Valid.Replace("\"Go\"", "\n" + new string('[', DataFields.MaxDepth + 1) + new string(']', DataFields.MaxDepth + 1));
        var ex = Assert.Throws<DataFileException>(() => LevelFile.Parse(Levels, json));
        Assert.StartsWith(Levels + ": nests deeper than " + DataFields.MaxDepth + " levels at line 2", ex.Message);
    }
}
