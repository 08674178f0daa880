/*
 * Checks how UserDataProblems turns reported write failures into log lines and a single notice.
 * Fault provokes a genuine file system error and returns it with its path and the folder the
 * notice should name, so the reasons are tested against exceptions the platform really throws.
 * Each test case has its own log, temporary folder and UserDataProblems, so what was already
 * reported in one does not silence another.
 */
using Busway.Engine.Logging;
using Busway.Engine.Storage;

namespace Busway.Tests.Engine;

public sealed class UserDataProblemsTests : IDisposable
{
    private readonly CaptureLogSink _log = new();
    private readonly UserDataProblems _problems;
    private readonly TempFolder _dir = new("busway-problems-");

    public UserDataProblemsTests()
    {
        // Built here because a field initialiser can't refer to another instance field such as
        // _log.
        _problems = new UserDataProblems(new Log(_log));
    }

    public void Dispose() => _dir.Dispose();

    private int Logged(LogLevel level) => _log.Entries.Count(e => e.Level == level);

    [Fact]
    public void Repeated_failures_warn_once_per_file_and_kind_and_a_recovery_is_told_once()
    {
        string prefs = _dir.File("preferences.json"), analytics = _dir.File("analytics.jsonl");
        for (int i = 0; i < 5; i++) _problems.WriteFailed(prefs, new IOException("No space left on device"));
        _problems.WriteFailed(prefs, new UnauthorizedAccessException("denied"));
        _problems.WriteFailed(analytics, new IOException("No space left on device"));
        // Five equal failures count once; the other kind of error on the same file and the same
        // error on another file add one each, making three.
        Assert.Equal(3, Logged(LogLevel.Warning));

        // The first success after a failure is logged as information. The second has nothing left
        // to recover from, and neither has a file that never failed.
        _problems.WriteSucceeded(prefs);
        _problems.WriteSucceeded(prefs);
        _problems.WriteSucceeded(_dir.File("never-failed"));
        Assert.Contains(prefs, Assert.Single(_log.Entries, e => e.Level == LogLevel.Info).Message);
        Assert.Equal(3, Logged(LogLevel.Warning));
    }

    /// <summary>A real failure of each kind, and the folder the notice should name.</summary>
    private (string Path, Exception Error, string Folder) Fault(string kind)
    {
        string path;
        switch (kind)
        {
            case "disk full":
                // On Linux, writing to this device fails with "no space left", which gives a
                // disk-full error without filling a disk.
                path = "/dev/full";
                return (path, Capture(() => File.AppendAllText(path, "x")), "/dev");
            case "folder is a file":
                string plain = _dir.File("busway");
                File.WriteAllText(plain, "");
                // The path runs through a plain file as if it were a folder, so the write can't
                // reach its target.
                path = Path.Combine(plain, JsonFilePreferenceStore.FileName);
                return (path, Capture(() => File.WriteAllText(path, "{}")), plain);
            case "folder is a file, met making it":
                string file = _dir.File("busway");
                File.WriteAllText(file, "");
                // Here the error comes from creating the folder itself, where a file already has
                // that name, so the notice gives a different reason.
                return (Path.Combine(file, JsonFilePreferenceStore.FileName), Capture(() => Directory.CreateDirectory(file)), file);
            default:
                path = _dir.File(JsonFilePreferenceStore.FileName + ".tmp");
                // A folder occupies the name of the file to be written; opening it for writing is
                // refused as an access error, and the notice names the folder around it.
                Directory.CreateDirectory(path);
                return (path, Capture(() => new FileStream(path, FileMode.Create, FileAccess.Write).Dispose()), _dir.Root);
        }
    }

    private static Exception Capture(Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex)
        {
            return ex;
        }
        // Outside the try, so it isn't caught: a fault that lets the write succeed fails the test
        // instead of passing on no error.
        throw new InvalidOperationException("The fault did not fail the write.");
    }

    [SkippableTheory]
    [InlineData("disk full", "the disk is full")]
    [InlineData("folder is a file", "the folder can't be reached")]
    [InlineData("folder is a file, met making it", "a file stands where the folder should be")]
    [InlineData("a folder in the way", "no permission to write there")]
    public void The_notice_names_the_folder_and_a_short_reason_and_is_offered_once_per_run(string kind, string reason)
    {
        Skip.If(kind == "disk full" && !File.Exists("/dev/full"), "no /dev/full to fill");
        var (path, error, folder) = Fault(kind);
        Assert.True(UserDataProblems.IsIoFailure(error));
        Assert.Null(_problems.TakeNotice());

        _problems.WriteFailed(path, error);
        Assert.Equal("Progress can't be saved to " + folder + ": " + reason + ".", _problems.TakeNotice());
        // Taking the notice uses it up.
        Assert.Null(_problems.TakeNotice());

        // Even another file with another kind of error brings no second notice from the same
        // instance.
        _problems.WriteFailed(_dir.File("analytics.jsonl"), new UnauthorizedAccessException("denied"));
        Assert.Null(_problems.TakeNotice());
    }
}
