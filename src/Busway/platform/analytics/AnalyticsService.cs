using System.Text;
using System.Text.Json;
using Busway.Engine.Storage;

namespace Busway.Platform.Analytics;

/// <summary>
/// The offline analytics stand-in: progression events appended as JSON lines to a file in the
/// user's data folder. Events sent before initialisation wait and are written once it happens, and
/// so do events whose write failed.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path;
    private readonly UserDataProblems _problems;
    private readonly List<ProgressionEvent> _events = new();
    private int _written;

    /// <param name="path">The JSON-lines file, or null to keep events in memory only.</param>
    public AnalyticsService(string? path, UserDataProblems problems)
    {
        _path = path;
        _problems = problems;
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

    /// <summary>Appends the events not yet on disk; after a failed append they wait for the next event.</summary>
    private void Flush()
    {
        if (_path == null)
        {
            _written = _events.Count;
            return;
        }
        var lines = new StringBuilder();
        for (int i = _written; i < _events.Count; i++)
        {
            var e = _events[i];
            lines.AppendLine(JsonSerializer.Serialize(new { time = e.TimeUtc.ToString("o"), status = (int)e.Status, text = e.Text }));
        }
        try
        {
            File.AppendAllText(_path, lines.ToString());
        }
        catch (Exception ex) when (UserDataProblems.IsIoFailure(ex))
        {
            _problems.WriteFailed(_path, ex);
            return;
        }
        _written = _events.Count;
        _problems.WriteSucceeded(_path);
    }
}
