using System.Globalization;

namespace Busway.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder this one is using: the lock file is held
/// open exclusively for the whole run. The operating system drops the hold when the process
/// dies, so a lock file left behind by a crash is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "busway.lock";

    private FileStream? _stream;

    private DataFolderLock(string path, FileStream? stream, string? unavailableReason)
    {
        PathOnDisk = path;
        _stream = stream;
        UnavailableReason = unavailableReason;
    }

    public string PathOnDisk { get; }

    /// <summary>Null while the lock is held; otherwise why the folder could not hold one (a read-only folder, say).</summary>
    public string? UnavailableReason { get; }

    /// <summary>
    /// Takes the folder's lock. Throws <see cref="DataFolderInUseException"/> when a live copy
    /// holds it; a folder that cannot hold a lock file at all gives a lock without a hold, since
    /// nothing can be saved there either.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        string path = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            Directory.CreateDirectory(folder);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, null, ex.Message);
        }
        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // A full disk: the hold still counts; the number is only for a person looking at the file.
        }
        return new DataFolderLock(path, stream, null);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
