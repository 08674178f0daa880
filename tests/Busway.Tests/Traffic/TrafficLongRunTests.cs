/*
 * Fills a town with thirty cars and three buses, then advances it in fifths of a second, testing
 * pairs of active vehicles for overlap after each advance and keeping the longest standing time
 * for a single check at the end.
 */
using System.Numerics;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

public class TrafficLongRunTests
{
    [Fact]
    public void Five_minutes_of_thirty_vehicles_and_three_town_buses_never_overlap_and_never_freeze_for_a_minute()
    {
        using var f = new TrafficFixture(vehicles: 30, seed: 11, townBuses: 3);
        f.Run(2f);
        Assert.Equal(33, f.Traffic.Active.Count);
        // Watching the whole town from above, nothing is taken away: a jam would show.
        f.Eye.Position = new Vector3(0f, 420f, 0f);
        // A quarter turn about X swings the +Z viewing axis to -Y, so the camera looks straight
        // down.
        f.Eye.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        float longestStand = 0f;
        for (int i = 0; i < 1500; i++)
        {
            f.Run(0.2f);
            var cars = f.Traffic.Active;
            for (int a = 0; a < cars.Count; a++)
            {
                longestStand = MathF.Max(longestStand, cars[a].Standing);
                // Starting at a + 1 tests a pair once and keeps a vehicle from being compared with
                // itself.
                for (int b = a + 1; b < cars.Count; b++)
                    Assert.False(TrafficFixture.Overlap(cars[a], cars[b]), cars[a].SceneObject.Name + " and " + cars[b].SceneObject.Name + " overlap at " + f.Host.Clock.Time + " s: lanes " + cars[a].Lane + "@" + cars[a].Distance + " (" + f.Net.Lanes[cars[a].Lane].Kind + ") and " + cars[b].Lane + "@" + cars[b].Distance + " (" + f.Net.Lanes[cars[b].Lane].Kind + ")");
            }
        }
        Assert.True(longestStand < 60f, "a vehicle stood for " + longestStand + " s");
    }
}
