using System.Text.Json;
using Busway.Engine.Logging;

namespace Busway.Platform;

public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}

public readonly record struct ProgressionEvent(DateTime TimeUtc, ProgressionStatus Status, string Text);

/// <summary>
/// The offline analytics stand-in: progression events appended as JSON lines to a file in the
/// user's data folder. Events sent before initialisation wait and are written once it happens.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path;
    private readonly Log _log;
    private readonly List<ProgressionEvent> _events = new();
    private int _written;

    /// <param name="path">The JSON-lines file, or null to keep events in memory only.</param>
    public Analytics(string? path, Log log)
    {
        _path = path;
        _log = log;
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<ProgressionEvent> Events => _events;

    public void Initialize()
    {
        IsInitialized = true;
        Flush();
    }

    public void NewProgressionEvent(ProgressionStatus status, string text)
    {
        _events.Add(new ProgressionEvent(DateTime.UtcNow, status, text));
        if (IsInitialized) Flush();
    }

    private void Flush()
    {
        if (_path == null)
        {
            _written = _events.Count;
            return;
        }
        try
        {
            using var writer = File.AppendText(_path);
            for (; _written < _events.Count; _written++)
            {
                var e = _events[_written];
                writer.WriteLine(JsonSerializer.Serialize(new { time = e.TimeUtc.ToString("o"), status = (int)e.Status, text = e.Text }));
            }
        }
        catch (IOException ex)
        {
            _log.Warning("Analytics events could not be written to " + _path + ": " + ex.Message);
        }
    }
}
