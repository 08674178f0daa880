/*
 * Tests that out-of-range coins and names in a preference file are corrected when the game starts
 * on it. Each case writes a file, opens it as a store and builds a ProfileFixture, whose scene
 * load comes before the checks. The result is then followed through the store, the warning log,
 * the name field and a second store read back from disk.
 */
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Session;
using Busway.Tests.Engine;
using Busway.Tests.Profile;

namespace Busway.Tests.Session;

public sealed class StoredValueChecksTests : IDisposable
{
    private readonly TempFolder _dir = new("busway-limits-");

    /// <summary>
    /// One visible character but two chars in UTF-16. After 15 letters it would straddle the
    /// 16-char limit, so it is dropped whole; after 14 it fits exactly and nothing is warned about.
    /// </summary>
    private const string Emoji = "\U0001F68C";

    public void Dispose() => _dir.Dispose();

    // The file's int and string sections, what the run then holds, and the warning's mark (empty: none).
    public static TheoryData<string, string, int?, string, string> Files => new()
    {
        { "\"Coins\": -250", "", 0, "", "'Coins' was -250" },
        { "\"Coins\": -2147483648", "", 0, "", "'Coins'" },
        { "\"Coins\": 0", "", 0, "", "" },
        { "", "", null, "", "" },
        { "", "\"name\": \"" + new string('a', 40) + "\"", null, new string('a', 16), "'name' was 40 characters" },
        { "", "\"name\": \"" + new string('b', 15) + Emoji + "\"", null, new string('b', 15), "'name'" },
        { "", "\"name\": \"" + new string('c', 14) + Emoji + "\"", null, new string('c', 14) + Emoji, "" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Values_past_the_games_limits_are_put_right_when_a_run_starts_and_saved_so(string ints, string strings, int? coins, string name, string warned)
    {
        string path = _dir.File(JsonFilePreferenceStore.FileName);
        // A profile saved before, so the menu shows the stored name rather than seeding its own.
        File.WriteAllText(path, "{ \"int\": { \"IsFirstTime\": 1" + (ints == "" ? "" : ", " + ints) + " }, \"string\": { " + strings + " } }");
        var store = new JsonFilePreferenceStore(path, new Log());

        using var f = new ProfileFixture(store);

        var warnings = f.Host.LogCapture.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warned == "") Assert.Empty(warnings);
        else Assert.Contains(warned, Assert.Single(warnings));
        // Coins missing from the file must stay missing, not be written as 0.
        Assert.Equal(coins.HasValue, store.HasKey(PrefKeys.Coins));
        if (coins.HasValue) Assert.Equal(coins, store.GetInt(PrefKeys.Coins));
        Assert.Equal(name, store.GetString(PrefKeys.PlayerName));

        f.Open();
        Assert.Equal(name, f.Field.Text);
        // Saved and read by a fresh store to prove the corrected values reached the file. The
        // default of -1 tells a missing entry from a stored 0.
        store.Save();
        var next = new JsonFilePreferenceStore(path, new Log());
        Assert.Equal((coins ?? -1, name), (next.GetInt(PrefKeys.Coins, -1), next.GetString(PrefKeys.PlayerName)));
    }
}
