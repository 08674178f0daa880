/*
 * Builds random preference files for property tests, as in-memory sections of keys and values
 * rather than as bytes. Small generators for text, numbers and malformed values feed the larger
 * ones for entries and whole-section edits. Files starts from a fresh copy of one plausible save,
 * applies up to six edits to it in order, and adds a byte-order-mark flag, a kind of damage and a
 * cut position. Each value carries both its exact bytes and what a reader may take from it as int,
 * float or string, with null for what it can't be, so the expected result can be worked out
 * without parsing the output.
 */
using System.Globalization;
using System.Text;
using CsCheck;

namespace Busway.Tests.Engine;

/// <summary>
/// Generators of preference files: a saved file as the game writes it, then a few mutations of
/// its structure (sections missing, twice, of other kinds, nested), its values (types, ranges,
/// sizes) and its text (escapes, lone surrogates, bytes that are not UTF-8, a byte-order mark),
/// and now and then damage that spoils the whole file. Every input stays bounded.
/// </summary>
internal static class PreferenceFileCases
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Builds new lists on every call, because the mutations edit sections and entries in place; a
    /// shared list would leak one case's edits into the next.
    /// </summary>
    private static List<FuzzSection> Saved() =>
    [
        Section("int", ("IsFirstTime", Int(1)), ("firstTime", Int(1)), ("Coins", Int(1250)), ("uLevels", Int(4)), ("WPrice2", Int(3000)),
            ("avatar", Int(2)), ("sfx", Int(1)), ("music", Int(0)), ("Stars1", Int(3)), ("Stars2", Int(2)), ("WindowWidth", Int(1600))),
        Section("float", ("Senstivity", Float(3.5f))),
        Section("string", ("name", Text("Ana", escapeAll: false))),
    ];

    private static FuzzSection Section(string name, params (string Key, FuzzValue Value)[] entries) =>
        new(Key(name, false), entries.Select(e => new FuzzEntry(Key(e.Key, false), e.Value)).ToList(), null);

    /// <summary>
    /// Keeps the spelling and the meaning apart: escapeAll changes the bytes but not the text they
    /// stand for. A key built from BadText has null text instead.
    /// </summary>
    private static FuzzKey Key(string text, bool escapeAll) => new(FuzzText.Quoted(text, escapeAll), text);

    private static FuzzValue Int(int i) => Number(i.ToString(Inv));

    /// <summary>
    /// The "R" format under the invariant culture gives text that parses back to the same float,
    /// with a point as the decimal sign whatever the machine's culture.
    /// </summary>
    private static FuzzValue Float(float f) => Number(f.ToString("R", Inv));

    /// <summary>A number as JSON spells it, read as the reader reads it: whole numbers in range as ints, finite ones as floats.</summary>
    private static FuzzValue Number(string text)
    {
        // Out-of-range text such as "1E400" parses to infinity here instead of throwing, and so
        // ends with a null float. The int parse allows only a sign and digits: "1e2" is the float
        // 100 but no int, and "2147483648" overflows int yet is still a float.
        float f = float.Parse(text, NumberStyles.Float, Inv);
        return new(Encoding.ASCII.GetBytes(text),
            int.TryParse(text, NumberStyles.AllowLeadingSign, Inv, out int i) ? i : null,
            float.IsFinite(f) ? f : null, null);
    }

    private static FuzzValue Text(string text, bool escapeAll) => new([(byte)'"', .. FuzzText.Quoted(text, escapeAll), (byte)'"'], null, null, text);

    private static FuzzValue Unusable(byte[] json) => new(json, null, null, null);

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);

    // ---- values ----

    /// <summary>Any Unicode scalar, the control characters and the edges of the planes more often than chance would pick them.</summary>
    private static readonly Gen<string> Scalar = Gen.Frequency(
        (4, Gen.Int[0x20, 0x7E]), (2, Gen.Int[0, 0x1F]), (2, Gen.Int[0x80, 0xD7FF]), (1, Gen.Int[0xE000, 0xFFFF]), (2, Gen.Int[0x10000, 0x10FFFF]))
        .Select(char.ConvertFromUtf32);

    /// <summary>
    /// Up to 12 scalars, which can be 24 chars, as those above U+FFFF take two. The ranges in
    /// Scalar leave out U+D800 to U+DFFF, on which ConvertFromUtf32 would throw.
    /// </summary>
    private static readonly Gen<string> AnyText = Scalar.Array[0, 12].Select(parts => string.Concat(parts));

    /// <summary>
    /// One in seven is long: a single scalar repeated 1,000 to 30,000 times, up to 60,000 chars
    /// when it needs a surrogate pair.
    /// </summary>
    private static readonly Gen<FuzzValue> Strings = Gen.Frequency(
        (6, Gen.Select(AnyText, Gen.Bool, Text)),
        (1, Gen.Select(Gen.Int[1_000, 30_000], Scalar, (n, c) => Text(string.Concat(Enumerable.Repeat(c, n)), escapeAll: false))));

    /// <summary>
    /// Random bit patterns reach tiny and huge floats that a plain range would rarely give. The
    /// listed spellings sit on the limits: "3.4028235E+38" is the largest float, "3.4028236E+38"
    /// rounds to infinity, and "1e-46" rounds to zero but stays usable. A 1 with 300 or more zeros
    /// is neither int nor float.
    /// </summary>
    private static readonly Gen<FuzzValue> Numbers = Gen.Frequency(
        (4, Gen.Int.Select(Int)),
        (3, Gen.Int.Select(BitConverter.Int32BitsToSingle).Where(float.IsFinite).Select(Float)),
        (3, Gen.OneOf("-0", "0", "1e2", "1E+2", "1.5", "-0.25", "1e40", "-1e40", "1E400", "2147483647", "2147483648", "-2147483648",
            "-2147483649", "99999999999999999999", "3.4028235E+38", "3.4028236E+38", "1e-46", "0.1", "-0.0").Select(Number)),
        (1, Gen.Int[300, 5_000].Select(n => Number("1" + new string('0', n)))));

    /// <summary>Text that is not valid Unicode: a lone surrogate by escape, or bytes no UTF-8 encoder writes.</summary>
    private static readonly Gen<byte[]> BadText = Gen.Select<byte[], string, byte[]>(
        Gen.OneOf<byte[]>(Ascii("\\ud800"), Ascii("\\udc00"), Ascii("\\udbff\\u0041"), Ascii("\\ud83d"),
            [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xFF], [0xFE], [0x80], [0xE2, 0x82], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80]),
        AnyText, (bad, around) => [.. FuzzText.Quoted(around, false), .. bad, .. FuzzText.Quoted(around, false)]);

    /// <summary>
    /// Depth 3 gives [[[]]].
    /// </summary>
    private static byte[] NestedArrays(int depth) => [.. Enumerable.Repeat((byte)'[', depth), .. Enumerable.Repeat((byte)']', depth)];

    /// <summary>
    /// Depth 2 gives {"a":{"a":1}}; the innermost value is a number, so the text stays valid JSON.
    /// </summary>
    private static byte[] NestedObjects(int depth) =>
        [.. Enumerable.Range(0, depth).SelectMany(_ => "{\"a\":"u8.ToArray()), (byte)'1', .. Enumerable.Repeat((byte)'}', depth)];

    /// <summary>
    /// Well-formed JSON that is neither a number nor a string, so no section can keep it as a
    /// value.
    /// </summary>
    private static readonly Gen<byte[]> NotAPreference = Gen.Frequency(
        (2, Gen.OneOf(Ascii("true"), Ascii("false"), Ascii("null"), Ascii("[]"), Ascii("{}"), Ascii("[1, 2]"), Ascii("{\"Coins\": 5}"))),
        (1, Gen.Int[1, 3_000].Select(NestedArrays)),
        (1, Gen.Int[1, 1_000].Select(NestedObjects)));

    /// <summary>
    /// BadText comes without quotes because keys use it too; as a value it gets them here, and its
    /// bytes are otherwise left as they are.
    /// </summary>
    public static readonly Gen<FuzzValue> Values = Gen.Frequency(
        (4, Numbers), (3, Strings), (2, NotAPreference.Select(Unusable)), (2, BadText.Select(b => Unusable([(byte)'"', .. b, (byte)'"']))));

    // ---- keys and section names ----

    private static readonly Gen<FuzzKey> Keys = Gen.Frequency(
        (3, Gen.OneOf("Coins", "uLevels", "name", "Senstivity", "Stars1", "", "int").Select(k => Key(k, false))),
        (3, Gen.Select(AnyText, Gen.Bool, Key)),
        (1, Gen.Int[100, 400].Select(n => Key(new string('k', n), false))),
        (1, BadText.Select(b => new FuzzKey(b, null))));

    /// <summary>
    /// The fully escaped names have the same text as the plain ones, so they must still count as
    /// the known sections. "INT" and "ints" check that near misses don't.
    /// </summary>
    private static readonly Gen<FuzzKey> SectionNames = Gen.Frequency(
        (3, Gen.OneOf("int", "float", "string").Select(k => Key(k, false))),
        (1, Gen.OneOf("int", "float", "string").Select(k => Key(k, true))),
        (2, Gen.OneOf("bool", "INT", "ints", "").Select(k => Key(k, false))),
        (1, BadText.Select(b => new FuzzKey(b, null))));

    private static readonly Gen<FuzzEntry> Entries = Gen.Select(Keys, Values, (k, v) => new FuzzEntry(k, v));

    // ---- mutations of the saved file ----

    private sealed record Mutation(string What, Action<List<FuzzSection>> Apply);

    /// <summary>
    /// Maps any int to an index below count. The unsigned cast handles negatives: -1 with a count
    /// of 4 gives 4294967295 % 4 = 3. For a count of 0 it returns 0, which is no valid index, so
    /// callers that read or replace an item check for empty first.
    /// </summary>
    private static int Pick(int n, int count) => count == 0 ? 0 : (int)((uint)n % (uint)count);

    /// <summary>
    /// Each mutation draws raw ints and turns them into indexes only when applied, since earlier
    /// mutations may have changed how many sections or entries there are.
    /// </summary>
    private static readonly Gen<Mutation> Mutations = Gen.Frequency(
        (2, Gen.Int.Select(n => new Mutation("remove section " + n, s => { if (s.Count > 0) s.RemoveAt(Pick(n, s.Count)); }))),
        (2, Gen.Select(Gen.Int, Gen.Int, Entries.Array[0, 4], (n, at, entries) => new Mutation("copy section " + n + " to " + at + " with " + string.Join(", ", entries.Select(e => e.Key + ": " + e.Value)), s =>
        {
            if (s.Count == 0) return;
            var copy = s[Pick(n, s.Count)];
            // The copy needs its own list, or later edits to it would also change the section it
            // came from. A section whose body isn't an object has null entries and stays that way.
            var list = copy.Entries == null ? null : copy.Entries.Concat(entries).ToList();
            // Count + 1 positions, so the copy can also land at the end.
            s.Insert(Pick(at, s.Count + 1), copy with { Entries = list });
        }))),
        (2, Gen.Select(Gen.Int, NotAPreference.Where(b => b[0] != (byte)'{'), (n, body) => new Mutation("section " + n + " becomes " + FuzzText.Show(body), s =>
        {
            // Objects are filtered out of these bodies because an object would be a real section,
            // whose entries the null list would hide.
            if (s.Count > 0) s[Pick(n, s.Count)] = s[Pick(n, s.Count)] with { Entries = null, OtherBody = body };
        }))),
        (2, Gen.Select(SectionNames, Entries.Array[0, 3], Gen.Int, (name, entries, at) => new Mutation("add section " + name + " at " + at, s =>
            s.Insert(Pick(at, s.Count + 1), new FuzzSection(name, entries.ToList(), null))))),
        (6, Gen.Select(Gen.Int, Gen.Int, Values, (n, i, v) => new Mutation("value " + n + "." + i + " becomes " + v, s =>
        {
            var entries = s.Count == 0 ? null : s[Pick(n, s.Count)].Entries;
            if (entries is { Count: > 0 }) entries[Pick(i, entries.Count)] = entries[Pick(i, entries.Count)] with { Value = v };
        }))),
        (4, Gen.Select(Gen.Int, Gen.Int, Entries, (n, at, e) => new Mutation("add " + e.Key + ": " + e.Value + " to section " + n, s =>
        {
            var entries = s.Count == 0 ? null : s[Pick(n, s.Count)].Entries;
            entries?.Insert(Pick(at, entries.Count + 1), e);
        }))),
        (2, Gen.Select(Gen.Int, Gen.Int, Gen.Int, Values, (n, i, to, v) => new Mutation("key " + n + "." + i + " again in section " + to + " as " + v, s =>
        {
            var from = s.Count == 0 ? null : s[Pick(n, s.Count)].Entries;
            var into = s.Count == 0 ? null : s[Pick(to, s.Count)].Entries;
            // The two sections may be the same one, which repeats a key within a section;
            // otherwise the key stands in two sections.
            if (from is { Count: > 0 } && into != null) into.Add(new FuzzEntry(from[Pick(i, from.Count)].Key, v));
        }))),
        (1, Gen.Select(Gen.Int, Gen.Int[100, 3_000], (n, count) => new Mutation(count + " more keys in section " + n, s =>
        {
            var entries = s.Count == 0 ? null : s[Pick(n, s.Count)].Entries;
            // Keys run from k0 up, so applying this twice can repeat them.
            for (int k = 0; k < count; k++) entries?.Add(new FuzzEntry(Key("k" + k.ToString(Inv), false), Int(k)));
        }))));

    /// <summary>
    /// 40 of 45 cases are undamaged; damage that spoils the whole file would otherwise hide the
    /// finer mutations.
    /// </summary>
    private static readonly Gen<FuzzDamage> Damage = Gen.Frequency(
        (40, Gen.Const(FuzzDamage.None)), (2, Gen.Const(FuzzDamage.CutOff)), (1, Gen.Const(FuzzDamage.RawControlCharacter)),
        (1, Gen.Const(FuzzDamage.ArrayAtTop)), (1, Gen.Const(FuzzDamage.TooLarge)));

    public static readonly Gen<PreferenceFileCase> Files = Gen.Select(Mutations.Array[0, 6], Gen.Frequency((1, Gen.Const(true)), (6, Gen.Const(false))), Damage, Gen.Int[0, int.MaxValue],
        (mutations, bom, damage, cut) =>
        {
            var sections = Saved();
            // In drawn order, each on the result of the one before: a section added by one
            // mutation can be copied or removed by the next.
            foreach (var m in mutations) m.Apply(sections);
            return new PreferenceFileCase(sections, bom, damage, cut, mutations.Select(m => m.What).ToArray());
        });
}
