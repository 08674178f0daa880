namespace Busway.Engine.Logging;

/// <summary>
/// Appends to a log file, rolling it over to a single ".1" backup once it passes its size limit,
/// so the folder never holds more than two bounded files.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;

    private readonly string _path;
    private readonly long _maxBytes;
    private StreamWriter? _writer;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        _path = path;
        _maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Open();
    }

    public string PathOnDisk => _path;

    public void Write(in LogEntry entry)
    {
        if (_writer == null) return;
        try
        {
            _writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff ") + LogFormat.Line(entry));
            if (_writer.BaseStream.Length >= _maxBytes) Roll();
        }
        catch (IOException)
        {
            // A full disk must not take the game down; the stderr sink still has the line.
        }
    }

    private void Open()
    {
        try
        {
            if (File.Exists(_path) && new FileInfo(_path).Length >= _maxBytes) RollFile();
            _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException)
        {
            _writer = null;
        }
        catch (UnauthorizedAccessException)
        {
            _writer = null;
        }
    }

    private void Roll()
    {
        _writer?.Dispose();
        _writer = null;
        RollFile();
        Open();
    }

    private void RollFile() => File.Move(_path, _path + ".1", overwrite: true);

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
