/*
 * Checks that one holder at a time can lock the data folder, that a lock file without a living
 * holder does not block, and that a folder which cannot be locked yields a reason instead of an
 * exception. A refusal is thrown, while a lock that could not be made is still returned, with
 * UnavailableReason set.
 */
using System.Diagnostics;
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
            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(folder));
            Assert.Contains(folder, refused.Message);
        }
        string path;
        using (var second = DataFolderLock.Acquire(folder))
        {
            Assert.Null(second.UnavailableReason);
            path = second.PathOnDisk;
        }
        // Read after the lock was released, so the file stays on disk with the last holder's
        // process id; its mere presence must not refuse anyone.
        Assert.Equal(Environment.ProcessId + "\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_lock_file_left_by_a_process_that_died_is_taken_over()
    {
        // The command exits at once, which gives a real process id whose owner is gone.
        var dead = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        dead.WaitForExit();
        string path = Path.Combine(_folder, DataFolderLock.FileName);
        File.WriteAllText(path, dead.Id + "\n");

        using var taken = DataFolderLock.Acquire(_folder);

        Assert.Null(taken.UnavailableReason);
        // The takeover must be a real lock: another attempt is refused, even from the same
        // process.
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_folder));
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_lock_file_lets_the_game_run_without_one()
    {
        string notAFolder = Path.Combine(_folder, "plain-file");
        File.WriteAllText(notAFolder, "");

        using var none = DataFolderLock.Acquire(notAFolder);

        Assert.NotNull(none.UnavailableReason);
    }
}
