/*
 * Starts, plays and quits a session on the user's own data folder when that folder can't be
 * created, and expects a notice.
 */
using Busway.Tests.Engine;

namespace Busway.Tests.Mission;

// Points XDG_DATA_HOME, which the whole process reads, somewhere that can't be made.
[Collection(ProcessWideCollection.Name)]
public sealed class UserDataFolderTests : IDisposable
{
    private readonly TempFolder _dir = new("busway-home-");

    public void Dispose() => _dir.Dispose();

    [SkippableFact]
    public void The_game_starts_plays_and_quits_when_the_users_local_data_folder_cant_be_created()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the local data folder follows XDG_DATA_HOME only on Linux");
        File.WriteAllText(_dir.File("home"), "x");
        string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // "home" is a plain file, so no folder can be made under it.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(_dir.Root, "home", "share"));
        try
        {
            Assert.True(SaveFailureTests.PlayAndQuitNoticed(folder: null));
        }
        finally
        {
            // Restores the old value even if the test fails; null removes the variable again.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", dataHome);
        }
    }
}
