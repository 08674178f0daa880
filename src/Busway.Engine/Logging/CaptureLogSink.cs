namespace Busway.Engine.Logging;

/// <summary>Keeps every line in memory so tests can read exactly what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries;

    /// <param name="capacity">Lines it holds before its list first grows.</param>
    public CaptureLogSink(int capacity = 0) => _entries = new List<LogEntry>(capacity);

    /// <summary>
    /// A live view, not a copy: later writes and Clear show through it.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    /// <summary>
    /// Needs the same level and the whole message, case included, without any prefix.
    /// </summary>
    public bool Contains(LogLevel level, string message)
    {
        foreach (var e in _entries)
            if (e.Level == level && e.Message == message) return true;
        return false;
    }

    public int Count(string message)
    {
        int n = 0;
        foreach (var e in _entries)
            if (e.Message == message) n++;
        return n;
    }

    public void Clear() => _entries.Clear();
}
