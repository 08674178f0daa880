/*
 * Checks that DataFolderLock lets one holder at a time use a data folder, and that the game can
 * still run where no lock can be made. Acquire has three outcomes here: a held lock with a null
 * UnavailableReason, an object that carries a reason but holds nothing, or a
 * DataFolderInUseException. Disposing a held lock frees the folder. Each test works in its own
 * temporary folder, which is deleted afterwards.
 */
using System.Diagnostics;
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Tests.Engine;

public class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busway-lock-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_copy_is_refused_while_the_first_holds_the_folder_and_gets_in_once_it_has_gone()
    {
        // A first start, before the game has made its folder.
        string folder = Path.Combine(_folder, "busway");
        using (var first = DataFolderLock.Acquire(folder))
        {
            Assert.Null(first.UnavailableReason);
            // The second attempt comes from the same process, so the lock must refuse that too and
            // not only other processes.
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
            Assert.Contains(folder, refused.Message);
        }
        string path;
        using (var second = DataFolderLock.Acquire(folder))
        {
            Assert.Null(second.UnavailableReason);
            path = second.PathOnDisk;
        }
        // Read after the release: the file stays on disk with the last holder's process id, so its
        // mere presence does not mean the folder is in use.
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_lock_file_left_by_a_process_that_died_is_taken_over()
    {
        // The command exits at once, which gives the id of a process that has really ended.
        var dead = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        dead.WaitForExit();
        string path = Path.Combine(_folder, DataFolderLock.FileName);
        File.WriteAllText(path, dead.Id + "\n");

        using var taken = DataFolderLock.Acquire(_folder);

        Assert.Null(taken.UnavailableReason);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_lets_the_game_run_without_one()
    {
        // A plain file stands where the folder should be, so no lock file can be created inside
        // it.
        string notAFolder = Path.Combine(_folder, "plain-file");
        File.WriteAllText(notAFolder, "");

        using var none = DataFolderLock.Acquire(notAFolder);

        Assert.NotNull(none.UnavailableReason);
    }

    private ReadOnlyFolder ReadOnlyDataFolder()
    {
        var place = ReadOnlyFolder.Create(Path.Combine(_folder, "busway"));
        Skip.If(place == null, ReadOnlyFolder.Unavailable);
        return place;
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_folder_plays_on_without_a_lock_whether_or_not_an_earlier_run_left_its_lock_file(bool leftBehind)
    {
        using var place = ReadOnlyDataFolder();
        // Taking and releasing the lock while the folder is writable leaves the file behind.
        if (leftBehind) DataFolderLock.Acquire(place.Path).Dispose();
        place.MakeReadOnly();

        using var none = DataFolderLock.Acquire(place.Path);

        Assert.NotNull(none.UnavailableReason);
        // The failed attempt must neither create the file nor remove one that was there.
        Assert.Equal(leftBehind, File.Exists(none.PathOnDisk));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_the_folder_can_be_written_again_the_first_save_that_works_takes_the_lock_unless_another_copy_got_it_first(bool anotherStarted)
    {
        using var place = ReadOnlyDataFolder();
        string folder = place.Path;
        place.MakeReadOnly();
        var log = new CaptureLogSink();
        var problems = new UserDataProblems(new Log(log));
        var store = new JsonFilePreferenceStore(Path.Combine(folder, JsonFilePreferenceStore.FileName), new Log(log), problems);
        using var ours = DataFolderLock.Acquire(folder);
        // The lock and the store share the same problems object, which is how the lock learns that
        // a save has worked.
        ours.TakeOnceWritesWork(problems, new Log(log));
        store.SetInt("Coins", 5);
        store.Save();
        Assert.True(store.IsDirty);
        Assert.NotNull(ours.UnavailableReason);

        place.MakeWritable();
        // The other copy has to get in before the next save, since that save is what makes ours
        // try for the lock.
        var other = anotherStarted ? DataFolderLock.Acquire(folder) : null;
        store.Save();
        store.SetInt("Coins", 6);
        // A second good save must not try or report again: a single log entry about the lock is
        // expected below.
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(anotherStarted, ours.UnavailableReason != null);
        // Holds in both cases, as either ours or the other copy has the folder by now.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
        var said = Assert.Single(log.Entries, e => e.Message.Contains("its lock"));
        Assert.Equal(anotherStarted ? LogLevel.Warning : LogLevel.Info, said.Level);
        if (other == null) return;
        // The other copy had it all along: once it goes, the folder is free, since this one never took it.
        other.Dispose();
        DataFolderLock.Acquire(folder).Dispose();
    }
}
