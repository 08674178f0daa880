namespace Busway.Engine.Logging;

/// <summary>
/// Appends to a log file, rolling it over to a single ".1" backup once it passes its size limit,
/// so the folder never holds more than two bounded files. A file that can't be written leaves the
/// sink quiet: it has nowhere to report its own failure, and the stderr sink still has every line.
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
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            if (File.Exists(_path) && new FileInfo(_path).Length >= _maxBytes) RollFile();
            _writer = new StreamWriter(new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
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
