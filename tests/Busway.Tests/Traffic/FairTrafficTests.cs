using System.Numerics;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Roads;
using Busway.Shell;
using Busway.Tests.Mission;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

/// <summary>
/// Every level at the busiest Traffic setting, a long stretch in each situation: the bus parked
/// across its route, standing in its first bay, and driven through the level by the autopilot,
/// which must win. One class a situation, so the three run side by side.
/// </summary>
public abstract class FairTrafficTests
{
    public enum Situation { ParkedAcrossTheRoute, StandingInTheFirstBay, DrivenByTheAutopilot }

    private const float Stretch = 240f;
    private const float Step = 0.02f;

    protected abstract Situation In { get; }

    public sealed class ParkedAcrossTheRoute : FairTrafficTests { protected override Situation In => Situation.ParkedAcrossTheRoute; }

    public sealed class StandingInTheFirstBay : FairTrafficTests { protected override Situation In => Situation.StandingInTheFirstBay; }

    public sealed class DrivenByTheAutopilot : FairTrafficTests { protected override Situation In => Situation.DrivenByTheAutopilot; }

    [Theory]
    [MemberData(nameof(EndToEndTests.ShippedLevels), MemberType = typeof(EndToEndTests))]
    public void At_the_busiest_setting_no_driver_runs_into_the_bus_stands_a_minute_or_appears_in_sight(int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Busy);
        bool driven = In == Situation.DrivenByTheAutopilot;
        using var f = new GameplayFixture(level, mode: driven ? 2 : 1, prefs: prefs, traffic: true);
        var definition = LevelFile.Shipped[level - 1];
        var bus = f.Controller.PlayerMain!;
        if (In == Situation.StandingInTheFirstBay) f.ParkInBay(definition.Objectives.ToList().FindIndex(o => o.IsStop));
        if (In == Situation.ParkedAcrossTheRoute)
        {
            var (at, heading) = AcrossTheRoute(definition);
            f.Park(new Vector3(at.X, bus.Transform.Position.Y, at.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        }
        var parked = bus.Transform.Position;
        var referee = new TrafficReferee(f.Host, bus);

        if (driven)
        {
            var run = new PilotedLevel(f.Host);
            run.DriveToResult(referee.Watch);
            Assert.True(f.Controller.Game_Elements.LevelComplete!.ActiveSelf, "the autopilot lost through the traffic, " + run.Pilot.StopsServed + " stops served");
        }
        else
        {
            for (int i = 0; i < Stretch / Step; i++)
            {
                f.Host.Step(Step);
                referee.Watch();
            }
            Assert.True(f.Host.Clock.Time > Stretch, "the game stopped at " + f.Host.Clock.Time + " s");
            // Shoved out of the way, the bus would no longer be in it.
            Assert.True(Vector3.Distance(parked, bus.Transform.Position) < 0.5f, "the bus was moved to " + bus.Transform.Position);
        }

        var traffic = f.Host.FindComponent<TownTraffic>()!;
        Assert.Equal(TrafficDensity.For(definition.Traffic, TrafficSetting.Busy).Vehicles, traffic.VehicleCount);
        Assert.True(referee.Appeared >= traffic.VehicleCount, "only " + referee.Appeared + " vehicles ever drove");
        Assert.True(referee.Faults.Count == 0, string.Join("\n", referee.Faults));
    }

    /// <summary>
    /// The first place from half way along the level's route where it runs down the middle of a
    /// block, clear of the level's blasts: the street's centre there, and a heading across it.
    /// </summary>
    private static (Vector2 At, float Heading) AcrossTheRoute(LevelDefinition level)
    {
        var route = LevelRoute.Waypoints(level);
        float total = 0f;
        for (int i = 1; i < route.Count; i++) total += Vector2.Distance(route[i - 1], route[i]);
        float along = 0f;
        for (int i = 1; i < route.Count; i++)
        {
            var a = route[i - 1];
            float length = Vector2.Distance(a, route[i]);
            var d = (route[i] - a) / length;
            for (float s = 0f; s < length; s += 1f)
            {
                if (along + s < total * 0.5f) continue;
                var p = a + d * s;
                if (MidBlock(p, d) is { } centre && level.Hazards.All(h => h.Kind != Busway.Content.Hazards.HazardKind.Blast || Vector2.Distance(centre, new Vector2(h.At.X, h.At.Z)) > 20f))
                    return (centre, MathF.Atan2(d.X, d.Y) + MathF.PI / 2f);
            }
            along += length;
        }
        throw new InvalidOperationException("level " + level.Number + "'s route never runs down the middle of a block");
    }

    /// <summary>The street's centre beside <paramref name="p"/> if the route there runs straight along a street, within 15 m of the middle of a block.</summary>
    private static Vector2? MidBlock(Vector2 p, Vector2 d)
    {
        bool northward = MathF.Abs(d.Y) > 0.99f;
        if (!northward && MathF.Abs(d.X) < 0.99f) return null;
        float alongStreet = northward ? p.Y : p.X, acrossStreet = northward ? p.X : p.Y;
        float street = (northward ? TownPlan.StreetX : TownPlan.StreetZ).MinBy(x => MathF.Abs(x - acrossStreet));
        if (MathF.Abs(street - acrossStreet) > TownPlan.RoadWidth * 0.5f) return null;
        float block = MathF.Round(alongStreet / 100f) * 100f;
        if (MathF.Abs(alongStreet - block) > 15f || MathF.Abs(block) > TownPlan.Max) return null;
        return northward ? new Vector2(street, p.Y) : new Vector2(p.X, street);
    }
}
