/*
 * Describes one generated preference file and works out independently what a store should make of
 * it. Render turns the sections, byte order mark and damage into bytes, and Expect applies the
 * loading rules to the same pieces without parsing those bytes. A test can load the rendered file
 * and compare the store with the expectation. The two methods must stay in step: damage that
 * Render writes needs a matching verdict in Expect.
 */
namespace Busway.Tests.Engine;

/// <summary>A preference file made by mutating a valid one, written out byte for byte, with the rules' verdict on it.</summary>
internal sealed class PreferenceFileCase
{
    public PreferenceFileCase(List<FuzzSection> sections, bool byteOrderMark, FuzzDamage damage, int cut, string[] mutations)
    {
        Sections = sections;
        ByteOrderMark = byteOrderMark;
        Damage = damage;
        Cut = cut;
        Mutations = mutations;
    }

    public List<FuzzSection> Sections { get; }
    public bool ByteOrderMark { get; }
    public FuzzDamage Damage { get; }
    /// <summary>
    /// Used only for CutOff, where Render reduces it modulo the file length. It must not be
    /// negative, or the slice would throw.
    /// </summary>
    public int Cut { get; }
    public string[] Mutations { get; }

    public override string ToString() => string.Join("; ", Mutations) + (ByteOrderMark ? "; BOM" : "") + (Damage == FuzzDamage.None ? "" : "; " + Damage);

    public byte[] Render()
    {
        var b = new List<byte>();
        if (ByteOrderMark) b.AddRange("\uFEFF"u8.ToArray());
        if (Damage == FuzzDamage.ArrayAtTop) b.Add((byte)'[');
        // JSON forbids a raw control character inside a string, so the U+0001 in this key spoils
        // the file. The version member comes first, which lets each section below start with a
        // comma.
        b.AddRange(Damage == FuzzDamage.RawControlCharacter ? "{\"ver\u0001sion\": 1"u8.ToArray() : "{\"version\": 1"u8.ToArray());
        foreach (var s in Sections)
        {
            b.AddRange(",\n\""u8.ToArray());
            b.AddRange(s.Name.Json);
            b.AddRange("\": "u8.ToArray());
            if (s.Entries == null)
            {
                b.AddRange(s.OtherBody!);
                continue;
            }
            b.Add((byte)'{');
            for (int i = 0; i < s.Entries.Count; i++)
            {
                if (i > 0) b.Add((byte)',');
                b.AddRange("\n  \""u8.ToArray());
                b.AddRange(s.Entries[i].Key.Json);
                b.AddRange("\": "u8.ToArray());
                b.AddRange(s.Entries[i].Value.Json);
            }
            b.AddRange("\n}"u8.ToArray());
        }
        b.Add((byte)'}');
        if (Damage == FuzzDamage.ArrayAtTop) b.Add((byte)']');
        // Pads to one byte over the limit. Trailing spaces are legal JSON, so size is the only
        // thing wrong with the file.
        if (Damage == FuzzDamage.TooLarge) b.AddRange(Enumerable.Repeat((byte)' ', FuzzText.MaxFileBytes + 1 - b.Count));
        var bytes = b.ToArray();
        // The remainder is below the length, so at least the last byte is lost: a cut of 250 in a
        // 100-byte file keeps 50 bytes, and a cut of 200 keeps none.
        return Damage == FuzzDamage.CutOff ? bytes[..(Cut % bytes.Length)] : bytes;
    }

    /// <summary>The store's rules, applied to what the generator knows of each piece: the first section and first key of a name win.</summary>
    public FuzzExpectation Expect()
    {
        var e = new FuzzExpectation();
        // Filled before the damage is judged, so an unusable file still lists the keys it
        // mentions.
        foreach (var s in Sections)
            foreach (var entry in s.Entries ?? [])
                if (entry.Key.Text != null) e.Mentioned.Add(entry.Key.Text);
        e.UnusableBecause = Damage switch
        {
            FuzzDamage.None => null,
            FuzzDamage.TooLarge => "larger than",
            FuzzDamage.ArrayAtTop => "top level",
            _ => "not valid JSON",
        };
        if (e.UnusableBecause != null) return e;

        var sections = new HashSet<string>(StringComparer.Ordinal);
        // Shared by the three sections, so a key seen under "int" is dropped when it turns up
        // again under "string".
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in Sections)
        {
            string? name = s.Name.Text;
            if (name is not ("int" or "float" or "string"))
            {
                // An unknown section counts as one drop, however many entries it has.
                Drop(e, name);
                continue;
            }
            // The name is taken before the body is looked at, so a first "int" section that is not
            // an object still makes a later "int" a duplicate.
            if (!sections.Add(name))
            {
                Drop(e, null);
                e.NamedInWarnings.Add("second '" + name + "' section");
                continue;
            }
            if (s.Entries == null)
            {
                Drop(e, name);
                continue;
            }
            foreach (var entry in s.Entries)
            {
                string? key = entry.Key.Text;
                // The key is likewise taken before its value is judged: if the first value is
                // unusable, a later good one under the same key is dropped too.
                if (key == null || !keys.Add(key))
                {
                    Drop(e, key);
                    continue;
                }
                var v = entry.Value;
                // Keys are unique by this point, so TryAdd succeeds and kept is false only when
                // the value does not fit the section.
                bool kept = name switch
                {
                    "int" => v.AsInt is { } i && e.Ints.TryAdd(key, i),
                    "float" => v.AsFloat is { } f && e.Floats.TryAdd(key, f),
                    _ => v.AsString is { } t && e.Strings.TryAdd(key, t),
                };
                if (!kept) Drop(e, key);
            }
        }
        return e;
    }

    private static void Drop(FuzzExpectation e, string? named)
    {
        e.Dropped++;
        // A name over the length limit still counts as dropped, but no warning is expected to
        // quote it.
        if (named != null && named.Length <= FuzzText.MaxNamedChars) e.NamedInWarnings.Add("'" + named + "'");
    }
}
