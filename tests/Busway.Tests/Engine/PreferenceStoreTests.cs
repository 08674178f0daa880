/*
 * Tests the JSON preference store against real files in a temporary folder that each test gets for
 * itself. Most tests open a store, change or damage the file, then open another store on the same
 * path, so what counts is what reached the disk. A table of bad files drives one theory that
 * checks what is kept, warned about and set aside. The rest cover interrupted saves, leftover
 * temporary files, name clashes, missing permissions, floats that can't be saved and deleted keys.
 */
using System.Globalization;
using System.Text;
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Tests.Engine;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _dir = new("busway-prefs-");
    private readonly CaptureLogSink _log = new();

    private string FilePath => _dir.File(JsonFilePreferenceStore.FileName);
    /// <summary>
    /// A new store on each call, reading the file afresh. They share one log, so warnings add up
    /// over all the stores a test opens unless it clears the log.
    /// </summary>
    private JsonFilePreferenceStore Open() => new(FilePath, new Log(_log));
    /// <summary>
    /// Lists folders as well as files, because a folder found in the preference file's place is set
    /// aside too.
    /// </summary>
    private string[] SetAside() => Directory.GetFileSystemEntries(_dir.Root, JsonFilePreferenceStore.FileName + ".corrupt-*");
    private List<string> Warnings() => _log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Values_written_and_saved_by_one_store_are_read_by_the_next_on_the_same_file()
    {
        var first = Open();
        first.SetInt("Coins", 600);
        first.SetFloat("Senstivity", 2.5f);
        first.SetString("name", "Ana \"Bus\" Ödön");
        // Differs from "Coins" only in case and must stay a separate key.
        first.SetInt("coins", 7);
        first.Save();

        var second = Open();
        Assert.Equal(600, second.GetInt("Coins", 500));
        Assert.Equal(7, second.GetInt("coins", 500));
        Assert.Equal(2.5f, second.GetFloat("Senstivity", 3f));
        Assert.Equal("Ana \"Bus\" Ödön", second.GetString("name", ""));
        Assert.Equal(1, second.GetInt("uLevels", 1));
        // "Coins" holds an int, so asking for a float gives the default 3 and not 600 converted.
        Assert.Equal(3f, second.GetFloat("Coins", 3f));
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_leaves_the_old_file_intact_and_the_next_save_retries()
    {
        var store = Open();
        store.SetInt("Coins", 100);
        store.Save();
        string before = File.ReadAllText(FilePath);

        store.SetInt("Coins", 999);
        // Stands in for a crash between writing the temporary file and renaming it over the real
        // one.
        store.BeforeRename = () => throw new IOException("power cut");
        store.Save();
        // Fails a second time on purpose: the single warning asserted below shows that a repeated
        // failure isn't logged again.
        store.Save();

        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(100, Open().GetInt("Coins", 0));
        // Still dirty, so the 999 isn't forgotten and the save after the hook is cleared writes
        // it.
        Assert.True(store.IsDirty);
        Assert.Contains("power cut", Assert.Single(Warnings()));

        store.BeforeRename = null;
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(999, Open().GetInt("Coins", 0));
        Assert.Single(Warnings());
    }

    /// <summary>
    /// Clean loads without a warning; KeyDropped keeps the rest and copies the original aside;
    /// MovedAside loads nothing and leaves no file at the path.
    /// </summary>
    private enum Outcome { Clean, KeyDropped, MovedAside }

    /// <summary>
    /// Make puts the bad file at the given path, and Named is text its one warning must contain.
    /// LostSection names a section dropped whole, whose usual value then can't be expected.
    /// </summary>
    private sealed record BadFile(Action<string> Make, Outcome Outcome, string Named, string LostSection = "");

    /// <summary>
    /// Each argument goes in right after a section's first entry, so it must begin with a comma.
    /// The closing brace is the last character, which lets cases cut it off with [..^1] and append
    /// another section.
    /// </summary>
    private static string Doc(string ints = "", string floats = "", string strings = "") =>
        "{ \"version\": 1, \"int\": { \"Level\": 3" + ints + " }, \"float\": { \"Senstivity\": 2.5" + floats + " }, \"string\": { \"name\": \"Ana\"" + strings + " } }";

    private static Action<string> Text(string content) => path => File.WriteAllText(path, content);

    /// <summary>The text with raw bytes, written as they are, in place of its '@'.</summary>
    private static Action<string> Raw(string text, params byte[] raw) => path =>
    {
        // The text around the first '@' is encoded on its own and the raw bytes go between, since
        // no string could carry invalid UTF-8 through the encoder. The text must contain an '@'.
        int at = text.IndexOf('@');
        File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes(text[..at]), .. raw, .. Encoding.UTF8.GetBytes(text[(at + 1)..])]);
    };

    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>
    /// The keys are the names the theory shows and looks cases up by. The test also compares
    /// against "unreadable" and names starting with "endless", so renaming those means changing the
    /// test too. Each case has one fault, as exactly one warning is expected.
    /// </summary>
    private static readonly Dictionary<string, BadFile> BadFiles = new()
    {
        ["coins as a string"] = new(Text(Doc(ints: ", \"Coins\": \"1234\"")), Outcome.KeyDropped, "'Coins'"),
        ["coins as a fraction"] = new(Text(Doc(ints: ", \"Coins\": 1234.5")), Outcome.KeyDropped, "'Coins'"),
        ["coins past the int range"] = new(Text(Doc(ints: ", \"Coins\": 2147483648")), Outcome.KeyDropped, "'Coins'"),
        ["a float past the float range"] = new(Text(Doc(floats: ", \"Zoom\": 1e40")), Outcome.KeyDropped, "'Zoom'"),
        ["a float spelled NaN"] = new(Text(Doc(floats: ", \"Zoom\": \"NaN\"")), Outcome.KeyDropped, "'Zoom'"),
        ["a number in the string section"] = new(Text(Doc(strings: ", \"Nick\": 5")), Outcome.KeyDropped, "'Nick'"),
        ["a section that is not an object"] = new(Text("{ \"int\": { \"Level\": 3 }, \"float\": [2.5], \"string\": { \"name\": \"Ana\" } }"), Outcome.KeyDropped, "'float'", LostSection: "float"),
        ["a lone high surrogate escaped in a string"] = new(Text(Doc(strings: ", \"Nick\": \"a\\ud800b\"")), Outcome.KeyDropped, "'Nick'"),
        ["a lone low surrogate escaped in a string"] = new(Text(Doc(strings: ", \"Nick\": \"\\udc00\"")), Outcome.KeyDropped, "'Nick'"),
        ["a lone surrogate escaped in a key"] = new(Text(Doc(ints: ", \"Co\\ud800ins\": 5")), Outcome.KeyDropped, "'Co\\ud800ins'"),
        ["an overlong slash in a string"] = new(Raw(Doc(strings: ", \"Nick\": \"a@b\""), 0xC0, 0xAF), Outcome.KeyDropped, "'Nick'"),
        ["a surrogate coded as UTF-8 in a string"] = new(Raw(Doc(strings: ", \"Nick\": \"@\""), 0xED, 0xA0, 0x80), Outcome.KeyDropped, "'Nick'"),
        ["a byte that is never UTF-8 in a key"] = new(Raw(Doc(ints: ", \"Co@ins\": 5"), 0xFF), Outcome.KeyDropped, "'Co\\xFFins'"),
        ["a second int section"] = new(Text(Doc()[..^1] + ", \"int\": { \"Coins\": 5, \"Level\": 9 } }"), Outcome.KeyDropped, "second 'int' section"),
        ["a key given twice"] = new(Text(Doc(ints: ", \"Level\": 9")), Outcome.KeyDropped, "'Level'"),
        ["a key in two sections"] = new(Text(Doc(strings: ", \"Level\": \"nine\"")), Outcome.KeyDropped, "'Level'"),
        ["a value nested past 64"] = new(Text(Doc(ints: ", \"Coins\": " + Nested(65))), Outcome.KeyDropped, "'Coins'"),
        ["a value nested 100,000 deep"] = new(Text(Doc(ints: ", \"Coins\": " + Nested(100_000))), Outcome.KeyDropped, "'Coins'"),
        ["a section of another kind"] = new(Text(Doc()[..^1] + ", \"bool\": { \"Coins\": true } }"), Outcome.KeyDropped, "'bool'"),
        ["a byte-order mark"] = new(path => File.WriteAllText(path, Doc(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true)), Outcome.Clean, ""),
        ["cut off"] = new(Text("{ \"int\": { \"Coins\": 5 "), Outcome.MovedAside, "not valid JSON"),
        ["empty"] = new(Text(""), Outcome.MovedAside, "not valid JSON"),
        ["larger than a preference file can be"] = new(Text(Doc() + new string(' ', 5 * 1024 * 1024)), Outcome.MovedAside, "larger than"),
        ["endless, like /dev/zero"] = new(path => File.CreateSymbolicLink(path, "/dev/zero"), Outcome.MovedAside, "larger than"),
        ["an array at the top"] = new(Text("[1, 2, 3]"), Outcome.MovedAside, "top level"),
        ["a folder"] = new(path => Directory.CreateDirectory(path), Outcome.MovedAside, "folder"),
        ["unreadable"] = new(path =>
        {
            // The content is valid, so the missing permission is the only thing wrong with it.
            File.WriteAllText(path, Doc());
            FilePermissions.Set(path, UnixFileMode.None);
        }, Outcome.MovedAside, "can't be read"),
    };

    public static TheoryData<string> BadFileNames() => new(BadFiles.Keys);

    [SkippableTheory]
    [MemberData(nameof(BadFileNames))]
    public void A_bad_file_loads_what_it_can_warns_once_and_is_set_aside_once(string name)
    {
        var bad = BadFiles[name];
        // Where permissions don't bind, as for root, the file would simply be read and the case
        // would prove nothing.
        Skip.If(name == "unreadable" && !FilePermissions.Enforced, FilePermissions.NotEnforced);
        Skip.If(name.StartsWith("endless") && OperatingSystem.IsWindows(), "no /dev/zero on Windows");
        bad.Make(FilePath);
        // Null where there are no bytes to compare: a folder isn't a file, the unreadable file
        // can't be opened, and reading the endless one would not finish.
        byte[]? original = File.Exists(FilePath) && name != "unreadable" && !name.StartsWith("endless") ? File.ReadAllBytes(FilePath) : null;

        var store = Open();

        var warnings = Warnings();
        if (bad.Outcome == Outcome.Clean) Assert.Empty(warnings);
        else Assert.Contains(bad.Named, Assert.Single(warnings));
        bool kept = bad.Outcome != Outcome.MovedAside;
        // Level is 3 in each file that survives, even where the fault is a second Level of 9: the
        // first value wins.
        Assert.Equal(kept ? 3 : -1, store.GetInt("Level", -1));
        Assert.Equal(kept ? "Ana" : "", store.GetString("name", ""));
        // Only "float" is looked at here, so a case that loses another section would need its own
        // check.
        Assert.Equal(kept && bad.LostSection != "float" ? 2.5f : -1f, store.GetFloat("Senstivity", -1f));
        // The faulty entries use these names, so none may show up, not even as a converted value.
        Assert.False(store.HasKey("Coins") || store.HasKey("Zoom") || store.HasKey("Nick"));

        var aside = SetAside();
        Assert.Equal(bad.Outcome == Outcome.Clean ? 0 : 1, aside.Length);
        // Path.Exists also sees folders, which File.Exists would report as absent.
        Assert.Equal(bad.Outcome != Outcome.MovedAside, Path.Exists(FilePath));
        if (original != null && bad.Outcome != Outcome.Clean) Assert.Equal(original, File.ReadAllBytes(aside[0]));
        // A dropped key leaves the store dirty because the file on disk still holds the bad entry.
        // After a file is moved aside there is nothing left to clean.
        Assert.Equal(bad.Outcome == Outcome.KeyDropped, store.IsDirty);

        // The cleaned file is what the next start reads: nothing more to drop or set aside.
        store.SetInt("Coins", 42);
        store.Save();
        // Drops the first load's warning, so the log below shows only what the next start says.
        _log.Clear();
        var next = Open();
        Assert.Empty(_log.Entries);
        Assert.Equal(aside.Length, SetAside().Length);
        Assert.Equal(42, next.GetInt("Coins", 0));
        Assert.Equal(kept ? 3 : -1, next.GetInt("Level", -1));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_is_never_taken_for_the_real_one()
    {
        File.WriteAllText(FilePath, Doc());
        // Cut off and with another Level, so both a wrong value and a parse warning would give
        // away a store that read it.
        File.WriteAllText(FilePath + ".tmp", "{ \"int\": { \"Level\": 8, \"Coi");

        var store = Open();
        Assert.Equal(3, store.GetInt("Level", -1));
        Assert.Empty(SetAside());
        store.SetInt("Coins", 5);
        store.Save();

        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal(5, Open().GetInt("Coins", 0));
        Assert.Empty(Warnings());
    }

    [Fact]
    public void A_bad_file_is_never_set_aside_over_an_earlier_one_even_within_the_same_second()
    {
        // The two names a bad file could get within this test's second, taken already.
        var now = DateTime.UtcNow;
        // Two seconds are taken because the clock may tick over between here and the opens below;
        // either way the first name the store would pick is in use.
        var taken = new[] { now, now.AddSeconds(1) }
            .Select(t => FilePath + ".corrupt-" + t.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture))
            .ToArray();
        foreach (var t in taken) File.WriteAllText(t, "earlier");

        File.WriteAllText(FilePath, "{ broken");
        // Moves the broken file away and so frees the path for the second one, most likely within
        // the same second.
        Open();
        File.WriteAllText(FilePath, "[ also broken ]");
        Open();

        Assert.All(taken, t => Assert.Equal("earlier", File.ReadAllText(t)));
        // Sorted by content because the order of the names isn't what is tested; '[' comes before
        // '{' in ordinal order.
        var contents = SetAside().Except(taken).Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(new[] { "[ also broken ]", "{ broken" }, contents);
    }

    [SkippableFact]
    public void A_file_that_cannot_be_moved_aside_still_starts_from_defaults()
    {
        Skip.If(!FilePermissions.Enforced, FilePermissions.NotEnforced);
        Directory.CreateDirectory(FilePath);
        // A rename needs write permission on the parent folder, so taking it away blocks both the
        // move aside and the later save.
        FilePermissions.ReadOnly(_dir.Root);

        var store = Open();
        Assert.Equal(-1, store.GetInt("Level", -1));
        // One warning covers both failures, the unusable file and the failed move.
        Assert.Contains("nor moved aside", Assert.Single(Warnings()));
        store.SetInt("Coins", 1);
        store.Save();
        // The save fails without throwing, and the change stays pending in memory.
        Assert.True(store.IsDirty);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_could_not_be_saved_is_refused_and_the_store_still_saves(float value)
    {
        var store = Open();
        store.SetFloat("Senstivity", 2.5f);
        // Refused when set, not when saved: JSON has no number for NaN or infinity, so accepting
        // it would trouble a later save. The 2.5 set before must survive.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Senstivity", value));
        Assert.Contains("'Senstivity'", ex.Message);

        store.Save();
        Assert.Equal(2.5f, Open().GetFloat("Senstivity", 0f));
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void Deleting_a_key_brings_its_default_back()
    {
        var store = Open();
        store.SetInt("DailyDay", 3);
        store.DeleteKey("DailyDay");
        store.Save();
        // Checked through a new store, so the deletion must hold in the saved file and not just in
        // memory.
        Assert.False(Open().HasKey("DailyDay"));
        Assert.Equal(-1, Open().GetInt("DailyDay", -1));
    }
}
