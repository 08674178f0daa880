/*
 * Checks one generated file against the real store, from first load to a second load after saving.
 * The bytes are written to a temporary folder and opened, and the warnings, set-aside copies,
 * dirty flag and values are compared with what the case itself predicts. Refused and cleaned files
 * take separate branches, then share the save and reload checks. A broken rule throws, which is
 * how the sampling test learns that a case failed.
 */
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Tests.Engine;

/// <summary>
/// What loading any preference file must do: never throw, keep exactly what the rules keep, name
/// in the log each thing dropped (or why the whole file was refused), set the original aside when
/// cleaning changes it, and save a file that loads back to the same values without a word.
/// </summary>
internal static class PreferenceFileProperty
{
    public static void Check(PreferenceFileCase file)
    {
        // Each case gets its own folder, so counting the ".corrupt-" files in it sees this case
        // alone. It is deleted even when a check throws.
        var folder = Directory.CreateTempSubdirectory("busway-fuzz-").FullName;
        try
        {
            Check(file, Path.Combine(folder, JsonFilePreferenceStore.FileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Check(PreferenceFileCase file, string path)
    {
        byte[] bytes = file.Render();
        File.WriteAllBytes(path, bytes);
        var expect = file.Expect();
        var log = new CaptureLogSink();

        var store = new JsonFilePreferenceStore(path, new Log(log));

        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        var aside = Directory.GetFiles(Path.GetDirectoryName(path)!, JsonFilePreferenceStore.FileName + ".corrupt-*");
        if (expect.UnusableBecause != null)
        {
            // The general phrase and the particular reason must stand in the same, single warning.
            Require(warnings.Count == 1 && warnings[0].Contains("could not be used") && warnings[0].Contains(expect.UnusableBecause),
                "the refused file was not reported once with why (" + expect.UnusableBecause + "): " + string.Join(" | ", warnings));
            Require(!File.Exists(path) && aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes), "the refused file was not moved aside whole");
            // An empty expectation here means that each key the file mentioned must be absent.
            Holds(store, new FuzzExpectation(), expect.Mentioned, "after refusing the file");
        }
        else
        {
            // One warning for each drop, while the set-aside check below wants a single copy
            // however many drops there were.
            Require(warnings.Count == expect.Dropped, expect.Dropped + " drops expected, warned " + warnings.Count + ": " + string.Join(" | ", warnings));
            foreach (var named in expect.NamedInWarnings)
                Require(warnings.Any(w => w.Contains(named, StringComparison.Ordinal)), "no warning names " + named + ": " + string.Join(" | ", warnings));
            Require(aside.Length == (expect.Dropped > 0 ? 1 : 0), aside.Length + " copies set aside for " + expect.Dropped + " drops");
            // A cleaned file is copied aside, not moved: the path must still exist, unlike after a
            // refusal.
            Require(aside.Length == 0 || (File.Exists(path) && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(bytes)), "the copy set aside is not the original");
            Require(store.IsDirty == expect.Dropped > 0, "the store's dirty flag does not say whether the file needs cleaning");
            Holds(store, expect, expect.Mentioned, "after loading");
        }

        store.Save();
        var again = new CaptureLogSink();
        var next = new JsonFilePreferenceStore(path, new Log(again));
        // Entries of any level count here, not just warnings.
        Require(again.Entries.Count == 0, "the saved file did not load back silently: " + string.Join(" | ", again.Entries.Select(e => e.Message)));
        Require(!next.IsDirty, "the saved file still needs cleaning");
        // After a refusal there was nothing to keep, so the saved file must load back empty.
        Holds(next, expect.UnusableBecause == null ? expect : new FuzzExpectation(), expect.Mentioned, "after saving and loading again");
        Require(Directory.GetFiles(Path.GetDirectoryName(path)!, JsonFilePreferenceStore.FileName + ".corrupt-*").Length == aside.Length, "the saved file was set aside again");
    }

    private static void Holds(IPreferenceStore store, FuzzExpectation expect, HashSet<string> mentioned, string when)
    {
        // ~value differs from value for every int (5 gives -6), so a getter that falls back to its
        // default can't pass. NaN and the added "?" do the same for floats and strings.
        foreach (var (key, value) in expect.Ints)
            Require(store.HasKey(key) && store.GetInt(key, ~value) == value, when + ": int '" + key + "' is not " + value);
        foreach (var (key, value) in expect.Floats)
            Require(store.HasKey(key) && store.GetFloat(key, float.NaN).Equals(value), when + ": float '" + key + "' is " + store.GetFloat(key, float.NaN) + ", not " + value);
        foreach (var (key, value) in expect.Strings)
            Require(store.HasKey(key) && store.GetString(key, value + "?") == value, when + ": string '" + key + "' changed");
        // Looks only for keys that should be gone; those kept in one of the three sections were
        // checked above.
        foreach (var key in mentioned)
            Require(expect.Ints.ContainsKey(key) || expect.Floats.ContainsKey(key) || expect.Strings.ContainsKey(key) || !store.HasKey(key), when + ": '" + key + "' should have been dropped");
    }

    private static void Require(bool holds, string failure)
    {
        if (!holds) throw new InvalidDataException(failure);
    }
}
