using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.World.Report;

/// <summary>
/// What a level's drive is remembered for beyond its outcome: red lights run, collisions,
/// crossings not given way. It never changes the outcome, the stars or the coins.
/// </summary>
public sealed class DrivingReport : Component
{
    private readonly List<ReportEntry> _entries = new();

    public IReadOnlyList<ReportEntry> Entries => _entries;

    /// <summary>The report of the scene's level, if it keeps one.</summary>
    public static DrivingReport? Of(Scene scene) => scene.FindObjectOfType<DrivingReport>();

    public void Record(ReportKind kind, string cause, Vector3 where, int points)
    {
        _entries.Add(new ReportEntry(kind, cause, where, points));
        Log.Info("Driving report: " + cause);
    }
}
