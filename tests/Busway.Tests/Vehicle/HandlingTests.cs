using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Input;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Vehicle;

/// <summary>
/// How every roster bus steers, leans and stops, driven through held keys on the drive-test lot at
/// the default sensitivity, against what real buses do.
/// </summary>
public class HandlingTests
{
    /// <summary>The ring every bus must turn a full circle in: nothing beyond 12.5 m from its centre, nothing within 5.3 m.</summary>
    private const float RingOuter = 12.5f, RingInner = 5.3f;

    public static TheoryData<string, int> Buses()
    {
        var rows = new TheoryData<string, int>();
        for (int i = 0; i < BusRoster.Shipped.Count; i++) rows.Add(BusRoster.Shipped[i].Name, i);
        return rows;
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Each_bus_turns_inside_the_manoeuvring_ring(string name, int bus)
    {
        float fullLock;
        using (var p = new HandlingProbe(bus)) fullLock = p.TurningCircle().Outer;
        Assert.True(fullLock <= RingOuter, name + " sweeps " + fullLock + " m out at full lock");

        // Steered so its outer front corner runs on the ring, as buses are tested.
        using var ring = new HandlingProbe(bus);
        var (inner, outer) = ring.Ring(RingOuter);
        Assert.True(outer <= RingOuter + 0.1f, name + " reaches " + outer + " m out on the ring");
        Assert.True(inner >= RingInner, name + " cuts in to " + inner + " m on the ring");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void The_wheel_winds_on_more_slowly_the_faster_the_bus_goes_and_comes_back_briskly(string name, int bus)
    {
        // Speed, and the seconds the wheel may take from straight to the lock it settles at.
        foreach (var (kmh, least, most) in new[] { (5f, 0.3f, 0.75f), (20f, 0.8f, 1.4f), (40f, 2f, 3.5f) })
        {
            using var p = new HandlingProbe(bus);
            var (timeIn, timeOut, full) = p.TimeToLock(kmh);
            Assert.True(timeIn >= least && timeIn <= most, name + " takes " + timeIn + " s to its lock of " + full + " degrees at " + kmh + " km/h");
            Assert.True(timeOut is >= 0.25f and <= 0.5f, name + " comes back in " + timeOut + " s at " + kmh + " km/h");
        }
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void A_full_lock_at_40_kmh_leans_the_bus_a_few_degrees_per_g_and_keeps_its_tyres_well_within_their_grip(string name, int bus)
    {
        using var p = new HandlingProbe(bus);
        var (sideways, roll, slip) = p.SteadyTurn(40f);
        Assert.True(sideways is >= 2.5f and <= 5f, name + " pulls " + sideways + " m/s² sideways");
        float perG = roll / (sideways / VehicleChassis.Gravity);
        Assert.True(perG is >= 2.5f and <= 7f, name + " leans " + roll + " degrees outwards at " + sideways + " m/s², " + perG + " a g");
        Assert.True(slip < 0.6f, name + "'s least loaded tyre uses " + slip + " of its grip");
    }

    [Theory]
    [MemberData(nameof(Buses))]
    public void Braking_from_50_kmh_starts_gently_and_firms_up_held_and_the_handbrake_stops_more_gently(string name, int bus)
    {
        float tap, gentle;
        using (var p = new HandlingProbe(bus)) tap = p.Press(50f, 0.4f, gentle: false);
        using (var p = new HandlingProbe(bus)) gentle = p.Press(50f, 2f, gentle: true);
        Assert.True(tap is >= 1f and <= 2.5f, name + " slows at " + tap + " m/s² on a short press");
        Assert.True(gentle is >= 1f and <= 2.5f, name + " slows at " + gentle + " m/s² with Shift held");

        (float Metres, float Mean, float Peak) held, hand;
        using (var p = new HandlingProbe(bus)) held = p.Stop(50f, Key.S);
        using (var p = new HandlingProbe(bus)) hand = p.Stop(50f, Key.Space);
        Assert.True(held.Metres is >= 18f and <= 28f, name + " stops in " + held.Metres + " m with S held");
        Assert.True(held.Peak is >= 5f and <= 7f, name + " brakes at most at " + held.Peak + " m/s²");
        Assert.True(hand.Metres > held.Metres + 3f && hand.Peak < held.Peak, name + " stops in " + hand.Metres + " m on the handbrake, peaking at " + hand.Peak + " m/s²");
    }
}
