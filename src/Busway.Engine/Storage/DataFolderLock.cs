using System.Globalization;
using Busway.Engine.Logging;

namespace Busway.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder this one is using: the lock file is held
/// open exclusively for the whole run. The operating system drops the hold when the process
/// dies, so a lock file left behind by a crash is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "busway.lock";

    // What an exclusive open reports when another process holds the file: the errno of a
    // refused flock on Linux and macOS, a sharing or lock violation on Windows.
    private const int LinuxWouldBlock = 11, MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020), WindowsLockViolation = unchecked((int)0x80070021);

    private readonly string _folder;
    private FileStream? _stream;
    private UserDataProblems? _waitingOn;
    private Log? _log;

    private DataFolderLock(string folder)
    {
        _folder = folder;
        PathOnDisk = Path.Combine(folder, FileName);
    }

    public string PathOnDisk { get; }

    /// <summary>Null while the lock is held; otherwise why the folder could not hold one (a read-only folder, say).</summary>
    public string? UnavailableReason { get; private set; }

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="DataFolderInUseException"/> when a live copy
    /// holds it; a folder where the lock file can't be made or opened for writing (read-only,
    /// denied, not a folder) gives a lock without a hold, since nothing can be saved there either.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var folderLock = new DataFolderLock(folder);
        if (!folderLock.TryTake()) throw new DataFolderInUseException(folder);
        return folderLock;
    }

    /// <summary>
    /// A folder that could not hold the lock at start may be fixed while the game runs: the first
    /// write there that works takes the lock after all. A copy that started meanwhile and holds
    /// it keeps it; this one goes on without, as it did so far, and says so once.
    /// </summary>
    public void TakeOnceWritesWork(UserDataProblems problems, Log log)
    {
        if (_stream != null || _waitingOn != null) return;
        _waitingOn = problems;
        _log = log;
        problems.WriteWorked += RetakeAfterWrite;
    }

    private void RetakeAfterWrite()
    {
        if (TryTake() && UnavailableReason != null) return;
        StopWaiting();
        if (_stream != null) _log?.Info("The data folder " + _folder + " can be written again; this copy holds its lock now.");
        else _log?.Warning("Another copy of Busway took the data folder " + _folder + " while this one ran without its lock; that copy keeps it, and this one goes on without.");
    }

    private void StopWaiting()
    {
        if (_waitingOn != null) _waitingOn.WriteWorked -= RetakeAfterWrite;
        _waitingOn = null;
    }

    /// <summary>False only when a live copy holds the lock; otherwise the hold is taken or <see cref="UnavailableReason"/> says why not.</summary>
    private bool TryTake()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            _stream = new FileStream(PathOnDisk, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (HeldByAnother(ex))
        {
            UnavailableReason = "another copy of Busway holds it";
            return false;
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            UnavailableReason = ex.Message;
            return true;
        }
        UnavailableReason = null;
        try
        {
            _stream.SetLength(0);
            _stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            _stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the hold still counts; the number is only for a person looking at the file.
        }
        return true;
    }

    private static bool HeldByAnother(IOException ex) =>
        ex.HResult is WindowsSharingViolation or WindowsLockViolation
        || (OperatingSystem.IsLinux() && ex.HResult == LinuxWouldBlock)
        || ((OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) && ex.HResult == MacWouldBlock);

    public void Dispose()
    {
        StopWaiting();
        _stream?.Dispose();
        _stream = null;
    }
}
