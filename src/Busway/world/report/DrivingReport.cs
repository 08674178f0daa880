using System.Collections.Concurrent;
using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.World.Report;

/// <summary>
/// What a level's drive is remembered for beyond its outcome: red lights run, collisions,
/// crossings not given way, and the ride's comfort. Each entry costs points off a full score of
/// 100. It never changes the outcome, the stars or the coins. One per gameplay scene, so each
/// level start begins a fresh one.
/// </summary>
public sealed class DrivingReport : Component
{
    public const int FullScore = 100;

    // Room for a rough drive's deductions, so noting one seldom grows the list mid-play.
    private readonly List<ReportEntry> _entries = new(64);
    // The causes come from a few streets, junctions and kinds of vehicle; their log lines are made once.
    private static readonly ConcurrentDictionary<string, string> LogLines = new();

    public IReadOnlyList<ReportEntry> Entries => _entries;

    /// <summary>The report of the scene's level, if it keeps one.</summary>
    public static DrivingReport? Of(Scene scene) => scene.FindObjectOfType<DrivingReport>();

    /// <summary>Notes a deduction of <paramref name="points"/> (a positive number) for <paramref name="cause"/>, as the player reads it.</summary>
    public void Record(ReportKind kind, string cause, Vector3 where, int points)
    {
        _entries.Add(new ReportEntry(kind, cause, where, points));
        Log.Info(LogLines.GetOrAdd(cause, static c => "Driving report: " + c));
    }

    /// <summary>The full score less every deduction, never below 0.</summary>
    public int Score
    {
        get
        {
            int score = FullScore;
            for (int i = 0; i < _entries.Count; i++) score -= _entries[i].Points;
            return Math.Clamp(score, 0, FullScore);
        }
    }

    /// <summary>No red light run, no collision and no crossing not given way: comfort alone may cost.</summary>
    public bool Clean
    {
        get
        {
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Kind != ReportKind.Comfort) return false;
            return true;
        }
    }

    /// <summary>The deductions, the most costly first and, among equals, the earliest.</summary>
    public List<ReportEntry> MostCostlyFirst()
    {
        // List.Sort is not stable, so the order they happened in breaks ties.
        var indexed = new List<(ReportEntry Entry, int At)>(_entries.Count);
        for (int i = 0; i < _entries.Count; i++) indexed.Add((_entries[i], i));
        indexed.Sort((a, b) => a.Entry.Points != b.Entry.Points ? b.Entry.Points.CompareTo(a.Entry.Points) : a.At.CompareTo(b.At));
        var sorted = new List<ReportEntry>(indexed.Count);
        foreach (var (entry, _) in indexed) sorted.Add(entry);
        return sorted;
    }
}
