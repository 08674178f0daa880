/*
 * Makes the disk refuse the game's files and checks that play goes on, that the player is told,
 * and that nothing is lost once writing works again. Faults are real ones, made in a temporary
 * folder with misplaced files, misplaced folders or permissions. Preferences stay dirty in memory
 * until a later save succeeds, and analytics events wait for the next event. What reached the disk
 * is then read back separately from the objects that wrote it.
 */
using System.Text.Json;
using Busway.Content.Gameplay;
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Mission;
using Busway.Platform.Analytics;
using Busway.Platform.Vehicle;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Engine;

namespace Busway.Tests.Mission;

public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _dir = new("busway-save-");

    private string PrefsPath => _dir.File(JsonFilePreferenceStore.FileName);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_win_and_a_scene_change_go_on_while_saves_fail_and_the_first_save_after_the_fault_writes_the_progress()
    {
        // A folder where the temporary file goes fails every save, even for root.
        string blocker = PrefsPath + ".tmp";
        Directory.CreateDirectory(blocker);
        var store = new JsonFilePreferenceStore(PrefsPath, new Log());
        using var f = new GameplayFixture(level: 1, mode: 1, prefs: store);
        int coins = f.Coins;

        f.CompleteAll();
        f.RunToResult();
        Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf);
        // Kept to tell the old scene's controller from the new one, since the static instance is
        // replaced when the next level loads.
        var won = f.Controller;
        f.Host.Press(GameplayPanelsBuilder.NextName);
        Assert.True(f.Host.RunUntil(() => Zell_GameController.instance != won && Zell_GameController.instance != null, maxFrames: 200));
        f.Host.Step();
        Assert.Equal(2, f.Controller.Current);

        Assert.Empty(f.Errors);
        // Several saves fail between the win and the next level, yet the log must hold one warning
        // for this path and not one per attempt.
        Assert.Single(f.Host.LogCapture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(PrefsPath));
        Assert.Contains(_dir.Root, f.Host.Runtime.Services.Get<UserDataNotice>().Text);
        // Staying dirty is what makes the next save write the progress, so a failed save must not
        // clear the flag.
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(PrefsPath));

        Directory.Delete(blocker);
        // A scene change saves the preferences, and it is the first chance to do so after the
        // blocker has gone.
        f.Host.Runtime.LoadScene(SceneIndex.MainMenu);
        f.Host.Step();

        // A second store reads the file afresh, so values held only in the first one's memory
        // can't pass. Winning level 1 pays 100 coins and opens level 2.
        var disk = new JsonFilePreferenceStore(PrefsPath, new Log());
        Assert.Equal((coins + 100, 2), (disk.GetInt(PrefKeys.Coins, -1), disk.GetInt(PrefKeys.UnlockedLevels, -1)));
        Assert.Single(f.Host.LogCapture.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(PrefsPath));
    }

    [SkippableTheory]
    [InlineData("the data folder is a plain file", true)]
    [InlineData("the data folder can't be created", true)]
    [InlineData("the data folder is read-only", true)]
    [InlineData("preferences.json is a folder", false)]
    public void The_game_starts_plays_and_quits_whatever_state_its_data_folder_is_in(string fault, bool noticed)
    {
        // Where permissions are not enforced the write would succeed and there would be no fault
        // to test.
        Skip.If(fault == "the data folder is read-only" && !FilePermissions.Enforced, FilePermissions.NotEnforced);
        string folder = _dir.File("busway");
        switch (fault)
        {
            case "the data folder is a plain file":
                File.WriteAllText(folder, "x");
                break;
            case "the data folder can't be created":
                File.WriteAllText(_dir.File("local"), "x");
                // The parent "local" is a plain file, so no folder can be made beneath it.
                folder = Path.Combine(_dir.Root, "local", "busway");
                break;
            case "the data folder is read-only":
                Directory.CreateDirectory(folder);
                FilePermissions.ReadOnly(folder);
                break;
            default:
                // Here the data folder itself is usable and only the file's name is taken, by a
                // folder; the game must cope without a notice.
                Directory.CreateDirectory(Path.Combine(folder, JsonFilePreferenceStore.FileName));
                break;
        }

        Assert.Equal(noticed, PlayAndQuitNoticed(folder));
        // If the player was told nothing, the 7 coins must really be on disk.
        if (!noticed) Assert.Equal(7, new JsonFilePreferenceStore(Path.Combine(folder, JsonFilePreferenceStore.FileName), new Log()).GetInt(PrefKeys.Coins, 0));
    }

    /// <summary>Starts the game as a player would on <paramref name="folder"/> (null: the user's own), plays half a second, wins 7 coins and quits; true if the player was told saving failed.</summary>
    internal static bool PlayAndQuitNoticed(string? folder)
    {
        // Time moves only when advanced by hand, so the 30 frames need no real waiting.
        var time = new ManualTimeSource();
        using var session = GameSession.ForPlayer(time, folder);
        session.Start();
        for (int i = 0; i < 30; i++)
        {
            time.Advance(1f / 60f);
            session.Runtime.Tick();
        }
        session.Runtime.Prefs.SetInt(PrefKeys.Coins, 7);
        // The result is worked out before the using disposes the session, so the notice must be up
        // before quitting, and the caller reads the disk only after the session has closed.
        return session.Runtime.Services.Get<UserDataNotice>().Text != null;
    }

    [SkippableTheory]
    [InlineData("a folder at the analytics file")]
    [InlineData("an analytics file that may not be written")]
    public void Analytics_keeps_the_events_it_could_not_write_and_writes_them_with_the_next_one(string fault)
    {
        bool folderInTheWay = fault == "a folder at the analytics file";
        Skip.If(!folderInTheWay && !FilePermissions.Enforced, FilePermissions.NotEnforced);
        string path = _dir.File(AnalyticsService.FileName);
        if (folderInTheWay) Directory.CreateDirectory(path);
        else
        {
            File.WriteAllText(path, "");
            // With no permission bits set, even the file's owner can't open it.
            FilePermissions.Set(path, UnixFileMode.None);
        }
        var log = new CaptureLogSink();
        var problems = new UserDataProblems(new Log(log));
        var analytics = new AnalyticsService(path, problems);

        analytics.Initialize();
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level 1Start");
        analytics.NewProgressionEvent(ProgressionStatus.Start, " Level 1 COMPLETE");
        // Opening a folder as a file and opening a forbidden file both raise this exception, so
        // one check serves both cases. Two events failed, but only one warning may be logged.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(nameof(UnauthorizedAccessException)));
        Assert.NotNull(problems.TakeNotice());

        if (folderInTheWay) Directory.Delete(path);
        else FilePermissions.Set(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        // This event triggers the retry; merely removing the fault writes nothing.
        analytics.NewProgressionEvent(ProgressionStatus.Start, "Level 2Start");

        var texts = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("text").GetString());
        // The order of arrival must be kept and the texts left unchanged, down to the leading
        // space of the second.
        Assert.Equal(new[] { "Level 1Start", " Level 1 COMPLETE", "Level 2Start" }, texts);
    }
}
