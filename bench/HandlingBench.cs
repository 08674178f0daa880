/*
 * Puts each bus in the shipped roster through turning, steering, cornering and braking tests and
 * reports the figures as named metrics. Run builds a new HandlingProbe for each manoeuvre and
 * disposes it before the next, so no test begins with the speed or steering left by the last. The
 * probe does the driving; the code here only picks speeds, keys and durations and names the
 * results.
 */
using Busway.Content.Buses;
using Busway.Engine.Input;
using Busway.Tests.Vehicle;

namespace Busway.Bench;

/// <summary>
/// How each roster bus steers and stops, driven through held keys on the drive-test lot by the
/// suite's <see cref="HandlingProbe"/>: the figures a bus driver feels, beside real buses'.
/// </summary>
internal static class HandlingBench
{
    /// <summary>
    /// In km/h; each entry costs one more probe per bus and adds three metrics.
    /// </summary>
    private static readonly float[] LockSpeeds = { 5f, 20f, 40f };

    /// <summary>The manoeuvring ring every bus must turn in: its outermost point on 12.5 m, nothing inside 5.3 m.</summary>
    private const float RingOuter = 12.5f;

    public static void Run()
    {
        for (int bus = 0; bus < BusRoster.Shipped.Count; bus++)
        {
            // Spaces become underscores and capitals are lowered, so a bus named "City Bus" would
            // report under handling.city_bus; renaming a bus renames its metrics.
            string key = "handling." + BusRoster.Shipped[bus].Name.Replace(' ', '_').ToLowerInvariant();
            using (var p = new HandlingProbe(bus))
            {
                var (outer, inner) = p.TurningCircle();
                Report.Metric(key + ".turn_outer", outer, "m");
                Report.Metric(key + ".turn_inner", inner, "m");
                // The outermost point's radius doubled: 10 m out needs 20 m between walls.
                Report.Metric(key + ".wall_to_wall", 2f * outer, "m");
            }
            using (var p = new HandlingProbe(bus))
            {
                // Ring gives the inner radius first, the reverse of TurningCircle above, and the
                // tuple is unpacked by position, so swapped names would still compile.
                var (inner, outer) = p.Ring(RingOuter);
                Report.Metric(key + ".ring_outer", outer, "m");
                Report.Metric(key + ".ring_inner", inner, "m");
            }
            foreach (float kmh in LockSpeeds)
            {
                using var p = new HandlingProbe(bus);
                var (timeIn, timeOut, full) = p.TimeToLock(kmh);
                Report.Metric(key + ".lock_" + kmh + "kmh", full, "deg");
                Report.Metric(key + ".to_lock_" + kmh + "kmh", timeIn, "s");
                Report.Metric(key + ".to_centre_" + kmh + "kmh", timeOut, "s");
            }
            using (var p = new HandlingProbe(bus))
            {
                var (sideways, roll, slip) = p.SteadyTurn(40f);
                Report.Metric(key + ".sideways_40kmh", sideways, "m/s2");
                Report.Metric(key + ".roll_40kmh", roll, "deg");
                Report.Metric(key + ".least_tyre_grip_use_40kmh", slip, "");
            }
            // Each row is the metric's name, the seconds the brake is held and the gentle flag
            // handed to Press.
            foreach (var (name, seconds, gentle) in new[] { ("brake_tap", 0.4f, false), ("brake_gentle", 2f, true) })
            {
                using var p = new HandlingProbe(bus);
                Report.Metric(key + "." + name + "_from_50kmh", p.Press(50f, seconds, gentle), "m/s2");
            }
            foreach (var (name, held) in new[] { ("brake", Key.S), ("handbrake", Key.Space) })
            {
                using var p = new HandlingProbe(bus);
                var (metres, mean, peak) = p.Stop(50f, held);
                Report.Metric(key + "." + name + "_from_50kmh", metres, "m");
                Report.Metric(key + "." + name + "_mean", mean, "m/s2");
                Report.Metric(key + "." + name + "_peak", peak, "m/s2");
            }
        }
    }
}
