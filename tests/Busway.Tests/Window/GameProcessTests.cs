/*
 * Runs two copies of the game on one temporary data home: the second must be refused without
 * touching the first's log, and the first must save on SIGTERM. The first has to report its start
 * before the second is launched, or either could win.
 */
using Busway.Engine.Storage;

namespace Busway.Tests.Window;

[Collection(WindowCollection.Name)]
public class GameProcessTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("busway-process-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private string Folder => Path.Combine(_home, UserDataFolder.AppFolderName);

    [WindowFact]
    public void A_second_copy_is_turned_away_untouched_and_SIGTERM_ends_the_first_through_its_save()
    {
        Assert.True(Display.Available, "CI=true but no display server: .ci/run starts the suite under xvfb-run.");
        using var first = new GameProcess(_home);
        first.WaitForStandardError("Busway started");
        // Without a sound card ALSA would print its own thirty-odd lines before the game's one.
        Assert.DoesNotContain("ALSA lib", first.StandardError);
        string prefs = Path.Combine(Folder, JsonFilePreferenceStore.FileName);
        string log = Path.Combine(Folder, "busway.log");

        using (var second = new GameProcess(_home))
        {
            second.WaitForStandardError("already running");
            // Terminate also serves a copy that has already ended, since the result of the kill
            // command is not checked.
            Assert.Equal(1, second.Terminate());
        }
        Assert.DoesNotContain("already running", File.ReadAllText(log));

        var signalled = DateTime.UtcNow;
        Assert.Equal(0, first.Terminate());
        // An earlier save does not count; the 5 ms allow for file times slightly behind the clock.
        Assert.True(File.GetLastWriteTimeUtc(prefs) >= signalled.AddMilliseconds(-5), "the preferences were not saved on SIGTERM");
    }
}
