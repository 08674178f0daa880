/*
 * Feeds damaged copies of the level and bus files to their readers and judges the outcome. Check
 * starts from the shipped bytes, applies one to three changes through Mutate, writes the result to
 * a temporary folder and loads it. A successful read goes to WithinLimits, a refusal to Named, and
 * both report through Require. Alongside the bytes runs the flag inRecord: while it is true the
 * refusal must name a field, and once it is false a complaint about the whole file will do as
 * well.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Data;
using Busway.Content.Hazards;
using Busway.Content.Levels;
using Busway.Shell;
using CsCheck;

namespace Busway.Tests.Content;

/// <summary>
/// Mutates the shipped data files (their structure, types, ranges, sizes and text encodings) and
/// checks that the game's reader either reads them into values within the limits the game relies
/// on or refuses them with a short message naming the file, the record and the field; never
/// another exception. The suite runs it briefly; <c>bench -- fuzz_data</c> runs it long.
/// </summary>
internal static class DataFileFuzz
{
    /// <summary>
    /// Replays exactly, since every choice comes from a Random made from Seed. Adding or moving a
    /// random draw in the mutation code makes an old seed produce a different file.
    /// </summary>
    public sealed record Case(string File, int Seed, int Mutations);

    /// <summary>
    /// Thrown by Require alone, which tells a broken expectation apart from an exception that
    /// escaped the reader.
    /// </summary>
    public sealed class Failure(string message) : Exception(message);

    /// <summary>
    /// Both ends of the mutation range are included, so a case gets 1, 2 or 3 changes.
    /// </summary>
    public static readonly Gen<Case> Cases = Gen.Select(Gen.OneOf(Gen.Const(LevelFile.FileName), Gen.Const(BusRoster.FileName)), Gen.Int, Gen.Int[1, 3], (f, s, m) => new Case(f, s, m));

    /// <summary>
    /// Read once and shared by all cases. A mutation must therefore return a new array and never
    /// write into the one it is given.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Shipped = new()
    {
        [LevelFile.FileName] = File.ReadAllBytes(DataFields.ShippedPath(LevelFile.FileName)),
        [BusRoster.FileName] = File.ReadAllBytes(DataFields.ShippedPath(BusRoster.FileName)),
    };

    // Values a field may be given instead of its own, as JSON text.
    private static readonly string[] OddValues =
    {
        "null", "true", "false", "0", "-0", "-1", "1.5", "2147483648", "-2147483649", "1e400", "-1e400", "1e-400", "123456789012345678901234567890",
        "\"\"", "\" \"", "\"x\"", "\"City\"", "\"PickUp\"", "\"Kill\"", "\"Coins\"", "\"NaN\"", "\"Infinity\"", "[]", "{}", "[1]", "{\"x\": 1}",
        "\"\\ud800\"", "\"a\\udc00b\"", "\"\\udbff\\udbff\"", "\"\\u0000\"", "\"a\\tb\"", "\"a\\nb\"", "\"\\ufffd\"", "\"\\ufeff\"", "\"\\ud83d\\ude8c\"",
    };

    // Bytes put inside a string: escapes of half a surrogate pair, bytes that are not UTF-8 (invalid, overlong, cut short), marks.
    private static readonly byte[][] InString =
    {
        Ascii("\\ud800"), Ascii("\\udfff"), Ascii("\\ud800\\ud800"), Ascii("\\udc00\\ud800"), [0xC0, 0xAF], [0xE0, 0x80, 0xAF], [0xED, 0xA0, 0x80],
        [0xF8, 0x88, 0x80, 0x80, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xFF], [0xFE], [0xC3], [0x80], [0xEF, 0xBB, 0xBF], [0xEF, 0xBF, 0xBD], Ascii("\\u0000"), Ascii("\\u001b"),
    };

    // Bytes put anywhere at all.
    private static readonly byte[][] Anywhere =
    {
        [0x00], [0x07], [0x1F], [0x7F], [0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], Ascii("{"), Ascii("}"), Ascii("["), Ascii("]"),
        Ascii(","), Ascii("\""), Ascii(":"), Ascii("\\"), Ascii("/*"), Ascii("//"), Ascii("\\ud800"), Ascii(" "), Ascii("\n"),
    };

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    /// <summary>Runs one case through the start-up check from a file on disk; throws <see cref="Failure"/> on anything but a read or a named refusal.</summary>
    public static void Check(Case c)
    {
        var random = new Random(c.Seed);
        byte[] bytes = Shipped[c.File];
        // Can only go from true to false: every later step combines it with &=, so one change
        // outside a record settles it for the case.
        bool inRecord = true;
        for (int i = 0; i < c.Mutations; i++) bytes = Mutate(bytes, random, ref inRecord);
        // Nesting past what the reader follows is refused for the file as a whole, at its line.
        inRecord &= Depth(bytes) <= DataFields.MaxDepth;

        // A folder for each case lets the file keep its shipped name, which the message must start
        // with, and keeps cases that run side by side apart.
        var folder = Directory.CreateTempSubdirectory("busway-fuzz-");
        try
        {
            string path = Path.Combine(folder.FullName, c.File);
            File.WriteAllBytes(path, bytes);
            object? read = null;
            // Gives back the refusal, or null when the load went through, and only in the second
            // case has the lambda set "read".
            var problem = ShippedData.FirstProblem(() => read = c.File == LevelFile.FileName ? LevelFile.Load(path) : BusRoster.Load(path));
            if (problem == null)
            {
                if (read is IReadOnlyList<LevelDefinition> levels) WithinLimits(levels);
                else WithinLimits((IReadOnlyList<BusRosterEntry>)read!);
            }
            else
            {
                Named(problem, c.File, path, inRecord);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Accepts two forms of refusal: one that names a field or a record that is no object, and one
    /// about the file as a whole. The second form passes only when inRecord is false.
    /// </summary>
    private static void Named(DataFileException problem, string file, string path, bool inRecord)
    {
        string m = problem.Message;
        Require(problem.FilePath == path, "the problem names the path " + problem.FilePath);
        Require(m.StartsWith(file + ": ", StringComparison.Ordinal), "the message does not start with the file: " + m);
        // The arguments are worked out even when the check holds, so the cut needs Math.Min:
        // taking 300 characters of a 50-character message would throw.
        Require(m.Length <= 400, "a message of " + m.Length + " characters: " + m[..Math.Min(m.Length, 300)]);
        Require(Showable(m), "the message holds characters that can't be shown: " + DataFields.Excerpt(m));
        // A record that is not an object has no field to name, so the "expected an object" ending
        // counts as a field message.
        bool field = m.Contains(": field '", StringComparison.Ordinal) || m.EndsWith(": expected an object", StringComparison.Ordinal);
        bool whole = m.StartsWith(file + ": not valid JSON at line ", StringComparison.Ordinal)
            || m.StartsWith(file + ": nests deeper than ", StringComparison.Ordinal)
            || m.StartsWith(file + ": is larger than a data file may be", StringComparison.Ordinal);
        Require(inRecord ? field : field || whole, "the message names no field: " + m);
    }

    /// <summary>
    /// On top of DataFields.Printable, requires every surrogate to be part of a pair.
    /// </summary>
    private static bool Showable(string s)
    {
        if (!DataFields.Printable(s)) return false;
        for (int i = 0; i < s.Length; i++)
        {
            // A proper pair is stepped over as one. For two high halves in a row the first has no
            // low half after it, so the next branch turns the string down.
            if (char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) i++;
            else if (char.IsSurrogate(s[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// With mayBeEmpty set, a string of blanks passes as well as an empty one; length and
    /// characters are checked either way.
    /// </summary>
    private static void Text(string s, int max, bool mayBeEmpty, string what)
    {
        Require(s.Length <= max && (mayBeEmpty || !string.IsNullOrWhiteSpace(s)) && Showable(s), what + " read as '" + DataFields.Excerpt(s) + "'");
    }

    private static void Place(Placement p, string what)
    {
        // Heading needs no check for being finite, because NaN and infinity both fail the
        // comparison with 360.
        Require(float.IsFinite(p.X) && float.IsFinite(p.Z) && Math.Abs(p.X) <= 2000f && Math.Abs(p.Z) <= 2000f && Math.Abs(p.Heading) <= 360f, what + " read as " + p);
    }

    /// <summary>
    /// Many limits here are plain numbers and not taken from the reader, so widening one there
    /// means widening it here too.
    /// </summary>
    private static void WithinLimits(IReadOnlyList<LevelDefinition> levels)
    {
        Require(levels.Count is >= 1 and <= LevelFile.MaxLevels, levels.Count + " levels read");
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            string at = "level " + (i + 1);
            // Levels count from 1 in file order without a gap. Minutes and seconds may each be 0,
            // and the check on the total is what stops a limit of 0:00.
            Require(l.Number == i + 1 && l.TimeLimitSeconds > 0 && l.Minutes is >= 0 and <= 59 && l.Seconds is >= 0 and <= 59, at + " read with number " + l.Number + " and " + l.TimeLimitSeconds + " s");
            Text(l.Mission, LevelFile.MaxMissionLength, false, at + " mission");
            Place(l.Spawn, at + " spawn");
            Require(l.BayWidth is >= 2.8f and <= 5f && l.BayLength is >= 11.5f and <= 16f, at + " bay size");
            Require(l.Traffic.Vehicles is >= 0 and <= TrafficDensity.MaxVehicles && l.Traffic.Buses is >= 0 and <= TrafficDensity.MaxBuses
                && l.Traffic.Pedestrians is >= 0 and <= TrafficDensity.MaxPedestrians, at + " traffic");
            Require(l.Objectives.Count is >= 1 and <= LevelFile.MaxObjectives && l.Hazards.Count <= LevelFile.MaxHazards && l.Rewards.Count <= LevelFile.MaxRewardBrackets, at + " lists");
            // Reads as "if it gives a reward, there is a bracket"; brackets without a reward are
            // allowed.
            Require(!l.GiveReward || l.Rewards.Count > 0, at + " gives a reward with no bracket");
            foreach (var o in l.Objectives)
            {
                Require(Enum.IsDefined(o.Kind) && o.Passengers is >= 0 and <= 12, at + " objective " + o.Kind + " with " + o.Passengers + " passengers");
                Text(o.Instruction, LevelFile.MaxInstructionLength, true, at + " instruction");
                Place(o.Bay, at + " bay");
            }
            foreach (var h in l.Hazards)
            {
                Place(h.At, at + " hazard");
                // A blast is judged by its prop and every other kind by its width and length, so a
                // blast's size is not looked at.
                Require(h.Kind == HazardKind.Blast ? Enum.IsDefined(h.Prop) : h.Width is >= 0.5f and <= 20f && h.Length is >= 0.5f and <= 40f, at + " hazard " + h);
            }
            foreach (var r in l.Rewards)
            {
                // A bracket may start and end on the same value, but must hold at least one item.
                Require(r.MinTime is >= 0 and <= 100 && r.MaxTime >= r.MinTime && r.MaxTime <= 100 && r.Items.Count is >= 1 and <= LevelFile.MaxRewardItems, at + " bracket " + r);
                foreach (var item in r.Items) Require(Enum.IsDefined(item.Type) && item.Amount is >= 0 and <= 1_000_000, at + " reward " + item);
            }
        }
    }

    private static void WithinLimits(IReadOnlyList<BusRosterEntry> buses)
    {
        Require(buses.Count is >= 1 and <= BusRoster.MaxBuses, buses.Count + " buses read");
        var names = new HashSet<string>();
        var numbers = new HashSet<int>();
        foreach (var b in buses)
        {
            Text(b.Name, BusRoster.MaxNameLength, false, "a bus name");
            Text(b.Info, BusRoster.MaxInfoLength, false, "bus " + b.Name + " info");
            // Add returns false for a value already in the set, which is how a repeat shows up.
            // Names are compared exactly, so a difference in case makes them different.
            Require(names.Add(b.Name) && numbers.Add(b.Number) && b.Number is >= 0 and <= 999, "bus " + b.Name + " number " + b.Number + " is shared or out of range");
            // The comparison with 0 binds first: a bus is locked exactly when it has a price. A
            // price of 0 with Locked true fails.
            Require(b.Price is >= 0 and <= 1_000_000 && b.Locked == b.Price > 0 && b.StarsRequired is >= 0 and <= 999, "bus " + b.Name + " shop data");
            var p = b.Physics;
            // A NaN fails every one of these ranges, so no separate check for it is needed.
            Require(p.Mass is >= 1000f and <= 40000f && p.TopSpeedKmh is >= 20f and <= 200f && p.Acceleration is >= 0.3f and <= 10f
                && p.BrakeDeceleration is >= 1f and <= 15f && p.Grip is >= 0.3f and <= 2f && p.MaxSteerAngle is >= 5f and <= 60f
                && p.SteerSpeed is >= 10f and <= 720f, "bus " + b.Name + " physics " + p);
        }
    }

    private static void Require(bool holds, string what)
    {
        if (!holds) throw new Failure(what);
    }

    /// <summary>One change to the file; <paramref name="inRecord"/> turns false once a change may break the file outside any record.</summary>
    private static byte[] Mutate(byte[] bytes, Random random, ref bool inRecord)
    {
        // Kinds 0 to 4 change the JSON tree, 5 and 6 put bytes inside a string, 7 puts bytes
        // anywhere, 8 cuts the end off and 9 changes the encoding or adds a comment in front.
        int kind = random.Next(10);
        if (kind < 5)
        {
            // A change to the structure needs a file that still parses; once it does not, change its bytes.
            JsonNode? root;
            try
            {
                // Comments and trailing commas are let through so that a comment added by an
                // earlier Recode does not rule out a structural change.
                root = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
            {
                root = null;
            }
            // If this throws, or there is no tree, kind is still below 5: no string start is
            // picked, inRecord turns false and the last arm of the switch recodes the file.
            try
            {
                if (root != null) return Restructure(root, kind, random);
            }
            catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
            {
                // An earlier change left what the tree can't hold (a field given twice) or write out (half a surrogate pair).
            }
        }
        int stringStart = kind is 5 or 6 ? StringStarts(bytes, random) : -1;
        // Only bytes placed inside a string leave the damage tied to a field. With no string to be
        // found, kinds 5 and 6 insert at the start of the file and the flag falls.
        inRecord &= stringStart >= 0;
        // An insert may also land after the last byte, hence Length + 1. A cut removes at least
        // one byte and may leave an empty file.
        return kind switch
        {
            5 or 6 => Insert(bytes, Math.Max(0, stringStart), InString[random.Next(InString.Length)]),
            7 => Insert(bytes, random.Next(bytes.Length + 1), Anywhere[random.Next(Anywhere.Length)]),
            8 => bytes[..random.Next(bytes.Length)],
            _ => Recode(bytes, random),
        };
    }

    private static byte[] Insert(byte[] bytes, int at, byte[] what) => [.. bytes[..at], .. what, .. bytes[at..]];

    private static int Depth(byte[] bytes)
    {
        // The limit is raised far above the reader's default of 64, so that deep nesting is
        // measured and not thrown out. CurrentDepth starts at 0 and one is added, so a lone number
        // gives 1 and "[1]" gives 2.
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 100_000 });
        int deepest = 0;
        try
        {
            while (reader.Read()) deepest = Math.Max(deepest, reader.CurrentDepth + 1);
        }
        catch (JsonException)
        {
            // Only a file that parses is judged by its depth.
        }
        return deepest;
    }

    /// <summary>The start of a string or a field name, picked at random (never inside an escape); -1 where there is none.</summary>
    private static int StringStarts(byte[] bytes, Random random)
    {
        // TokenStartIndex is the opening quote, so one more is the first place inside the string.
        // In {"a":1} the name's quote is at 1 and the start noted is 2.
        var starts = new List<int>();
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        try
        {
            while (reader.Read())
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                    starts.Add((int)reader.TokenStartIndex + 1);
        }
        catch (JsonException)
        {
            // Earlier changes broke the file further on; the strings before that will do.
        }
        return starts.Count == 0 ? -1 : starts[random.Next(starts.Count)];
    }

    /// <summary>
    /// In order: a UTF-8 mark, UTF-16 with its mark, UTF-16 without, a block comment that alone
    /// takes the file past MaxFileSize, and a line comment of up to 99,999 letters. Bytes that are
    /// not valid UTF-8 become replacement characters in the conversion and do not throw.
    /// </summary>
    private static byte[] Recode(byte[] bytes, Random random) => random.Next(5) switch
    {
        0 => [0xEF, 0xBB, 0xBF, .. bytes],
        1 => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Convert(Encoding.UTF8, Encoding.Unicode, bytes)],
        2 => Encoding.Convert(Encoding.UTF8, Encoding.Unicode, bytes),
        3 => [.. Ascii("/*"), .. new byte[DataFields.MaxFileSize], .. Ascii("*/"), .. bytes],
        _ => [.. Ascii("// " + new string('x', random.Next(100_000)) + "\n"), .. bytes],
    };

    private static byte[] Restructure(JsonNode root, int kind, Random random)
    {
        var nodes = new List<JsonNode>();
        Walk(root, nodes);
        // Every node is equally likely, the root included; the root has no parent, so it can be
        // neither removed nor replaced below.
        var node = nodes[random.Next(nodes.Count)];
        string raw = random.Next(4) == 0 ? Big(random) : OddValues[random.Next(OddValues.Length)];
        // The tree can't hold values such as a broken escape as they are written, so it gets this
        // marker string and the raw text is swapped in after writing.
        const string Placeholder = "@@odd@@";
        // A kind whose condition does not fit the chosen node drops to the default, which replaces
        // the node; for the root that leaves the content unchanged.
        switch (kind)
        {
            case 0 when node.Parent is JsonObject o:
                o.Remove(node.GetPropertyName());
                break;
            case 0 when node.Parent is JsonArray a:
                a.Remove(node);
                break;
            case 1 when node.Parent != null:
                node.ReplaceWith(Placeholder);
                break;
            case 2 when node is JsonObject o:
                // A field known somewhere in the file, or not at all, perhaps given twice.
                var other = nodes[random.Next(nodes.Count)];
                // A borrowed name is serialised to get its quotes and escapes, while Junk already
                // returns JSON text and is only quoted.
                string name = random.Next(2) == 0 && other.Parent is JsonObject ? JsonSerializer.Serialize(other.GetPropertyName()) : "\"" + Junk(random) + "\"";
                // Returns early because the field is added to the written text: a JsonObject can't
                // hold the same name twice.
                return Encoding.UTF8.GetBytes(AddField(o, name, raw, random.Next(3) == 0));
            case 3 when node is JsonArray a && a.Count > 0:
                var entry = a[random.Next(a.Count)];
                int copies = random.Next(1, 40);
                // Cloned for each copy, since a node may have only one parent and adding it again
                // would throw. Up to 39 copies are added, and a null entry is copied as null.
                for (int i = 0; i < copies; i++) a.Add(entry?.DeepClone());
                break;
            case 4 when node is JsonValue v && v.TryGetValue(out double d):
                // For 80 these are -80, 81, 79, 80000, 0.08 and 80.5; the last puts a fraction
                // where a whole number may be wanted.
                double[] changes = { -d, d + 1, d - 1, d * 1000, d / 1000, Math.Round(d) + 0.5 };
                v.ReplaceWith(changes[random.Next(changes.Length)]);
                break;
            default:
                if (node.Parent != null) node.ReplaceWith(Placeholder);
                break;
        }
        // The quotes around the marker are replaced with it, so the raw text stands as a value of
        // its own and not inside a string. The marker must come through the writer unescaped, or
        // it would not be found.
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = random.Next(2) == 0 }).Replace("\"" + Placeholder + "\"", raw, StringComparison.Ordinal));
    }

    /// <summary>The file's text with one more field (its name as JSON, quoted) written at the start of <paramref name="target"/>.</summary>
    private static string AddField(JsonObject target, string name, string raw, bool twice)
    {
        const string Mark = "@@mark@@";
        target.Insert(0, Mark, 0);
        // Written without options and so without spaces, which the search text below relies on. It
        // starts from the root, so the whole file comes back and not just the target.
        string marked = target.Root.ToJsonString();
        string field = name + ": " + raw;
        return marked.Replace("\"" + Mark + "\":0", twice ? field + ", " + field : field, StringComparison.Ordinal);
    }

    /// <summary>
    /// Half a surrogate pair, a very long name, an empty name, and one that differs only in case
    /// from the "number" field.
    /// </summary>
    private static string Junk(Random random) => random.Next(4) switch
    {
        0 => "\\ud800",
        1 => new string('k', random.Next(1, 5000)),
        2 => "",
        _ => "Number",
    };

    /// <summary>A value far larger than the shipped ones: a long string, a long list, or deep nesting.</summary>
    private static string Big(Random random)
    {
        // Lengths run to 2999 and depth to 119. Nesting past 64 levels is more than JsonNode.Parse
        // follows by default, so a later structural change to such a file falls back to Recode.
        int n = random.Next(1, 3000), depth = random.Next(1, 120);
        return random.Next(4) switch
        {
            0 => "\"" + new string((char)('a' + random.Next(26)), n) + "\"",
            1 => "[" + string.Join(",", Enumerable.Repeat("{}", n)) + "]",
            2 => new string('[', depth) + new string(']', depth),
            _ => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "0" + new string('}', depth),
        };
    }

    /// <summary>
    /// Lists a node before its children. A JSON null is a plain null in the tree, with no node to
    /// remove or replace, so it is left out.
    /// </summary>
    private static void Walk(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o)
            foreach (var p in o)
                if (p.Value != null) Walk(p.Value, into);
        if (node is JsonArray a)
            foreach (var e in a)
                if (e != null) Walk(e, into);
    }
}
