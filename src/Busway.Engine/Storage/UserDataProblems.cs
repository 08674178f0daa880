using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// Bookkeeping for writes to the user's data folder that fail. A failed write never stops the
/// game: the writer keeps its data in memory and retries later, and this class keeps the log to
/// one warning per file and kind of failure and holds one notice for the player.
/// </summary>
public sealed class UserDataProblems
{
    private readonly Log _log;
    private readonly HashSet<(string Path, Type Kind)> _warned = new();
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private string? _notice;
    private bool _noticeMade;

    public UserDataProblems(Log log)
    {
        _log = log;
    }

    /// <summary>True for the failures the game rides out: I/O errors and missing permissions.</summary>
    public static bool IsIoFailure(Exception ex) => ex is IOException or UnauthorizedAccessException;

    public void WriteFailed(string path, Exception error)
    {
        _failing.Add(path);
        if (_warned.Add((path, error.GetType())))
            _log.Warning("Could not write " + path + " (" + error.GetType().Name + ": " + error.Message + "); the game goes on and tries again later.");
        if (_noticeMade) return;
        _noticeMade = true;
        _notice = "Progress can't be saved to " + Path.GetDirectoryName(Path.GetFullPath(path)) + ": " + ShortReason(error) + ".";
    }

    /// <summary>After every write that worked: what waits for the folder to become writable listens here.</summary>
    public event Action? WriteWorked;

    public void WriteSucceeded(string path)
    {
        if (_failing.Remove(path)) _log.Info("Writing " + path + " works again.");
        WriteWorked?.Invoke();
    }

    /// <summary>The player-facing notice of the first failure, once per run; null otherwise.</summary>
    public string? TakeNotice()
    {
        var notice = _notice;
        _notice = null;
        return notice;
    }

    // On Unix an IOException's HResult is the errno; on Windows it wraps the Win32 error.
    private const int UnixNoSpace = 28, UnixReadOnly = 30, WindowsDiskFull = unchecked((int)0x80070070), WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int UnixExists = 17, UnixNotAFolder = 20, WindowsAlreadyExists = unchecked((int)0x800700B7);

    private static string ShortReason(Exception error) => error switch
    {
        UnauthorizedAccessException => "no permission to write there",
        DirectoryNotFoundException => "the folder can't be reached",
        IOException { HResult: UnixNoSpace or WindowsDiskFull or WindowsHandleDiskFull } => "the disk is full",
        IOException { HResult: UnixReadOnly } => "the disk is read-only",
        IOException { HResult: UnixExists or UnixNotAFolder or WindowsAlreadyExists } => "a file stands where the folder should be",
        _ => "the file can't be written",
    };
}
