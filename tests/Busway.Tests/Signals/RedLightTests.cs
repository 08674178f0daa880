/*
 * Checks when RedLightWatch records a run, using timed paths for the front of a bus on one
 * approach. Each case in Drives lists where the front is at which game time; the test plays it
 * through RedLightFixture and compares the number of report entries, then their content and how
 * long the notice stays.
 */
using Busway.Roads;
using Busway.World.Report;
using Busway.World.Signals;

namespace Busway.Tests.Signals;

public class RedLightTests
{
    // The southern crossroads' northbound approach: green 0-16 s, amber 16-19 s, red 19-37 s.
    private const float Line = -50f - SignalPlan.StopLineSetback;

    /// <summary>Each case: the front's path as (z, game time it gets there), first point held from the start.</summary>
    public static TheoryData<string, (float Z, double At)[], bool, int> Drives => new()
    {
        { "over the line on red", [(Line - 6f, 20.0), (Line + 5f, 21.0)], true, 1 },
        { "over the line on green", [(Line - 6f, 2.0), (Line + 5f, 3.0)], true, 0 },
        { "over the line on amber", [(Line - 6f, 16.2), (Line + 5f, 17.2)], true, 0 },
        { "on red, then creeping back less than a metre and over again", [(Line - 6f, 20.0), (Line + 5f, 21.0), (Line - 0.5f, 22.0), (Line + 5f, 23.0)], true, 1 },
        { "on red, then backing out behind the line and over again", [(Line - 6f, 20.0), (Line + 5f, 21.0), (Line - 3f, 22.5), (Line + 5f, 24.0)], true, 2 },
        { "stopped over the line on green, still there when it turns red, then on", [(Line - 6f, 10.0), (Line + 1f, 11.0), (Line + 1f, 22.0), (Line + 4f, 23.0)], true, 0 },
        { "reversing into the junction on red", [(Line - 6f, 20.0), (Line + 5f, 21.0)], false, 0 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void A_run_is_the_front_crossing_the_stop_line_heading_in_on_red_once_until_it_backs_out(string drive, (float Z, double At)[] path, bool facingNorth, int runs)
    {
        var f = new RedLightFixture();
        f.Place(path[0].Z, facingNorth);
        // Start and end are the same point, so this only lets the clock run to the first time
        // while the bus stands still.
        f.Drive(path[0].Z, path[0].Z, path[0].At, facingNorth);
        for (int i = 1; i < path.Length; i++) f.Drive(path[i - 1].Z, path[i].Z, path[i].At, facingNorth);

        Assert.True(runs == f.Report.Entries.Count, drive + ": " + f.Report.Entries.Count + " entries");
        foreach (var entry in f.Report.Entries)
        {
            Assert.Equal(ReportKind.RedLight, entry.Kind);
            Assert.Equal("Ran the red light at Central Avenue and Market Street", entry.Cause);
            // At the fastest, 11 m in one second, the front moves about 0.17 m a frame, so an
            // entry must lie within a few frames of the line.
            Assert.InRange(entry.Where.Z, Line - 0.01f, Line + 1f);
        }
        Assert.Equal(0, f.RunsWithoutNotice);
        // Holds the bus at its last point until just past the notice's time, counted from the end
        // of the drive.
        f.Drive(path[^1].Z, path[^1].Z, f.Time + RedLightWatch.NoticeSeconds + 0.1);
        Assert.False(f.Notice.ActiveSelf, drive + ": the notice outstays its time");
    }
}
