/*
 * Joins the road routes between a level's stops into one list of points. Each leg starts with the
 * place and heading where the last one ended; a level without stops gives just the spawn point.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Roads;

namespace Busway.Content.Levels;

/// <summary>The lane-following line a level's bus drives: from the spawn point through each bay in order.</summary>
public static class LevelRoute
{
    public static List<Vector2> Waypoints(LevelDefinition level)
    {
        var points = new List<Vector2>();
        var at = new Vector2(level.Spawn.X, level.Spawn.Z);
        float heading = level.Spawn.Heading;
        points.Add(at);
        foreach (var objective in level.Objectives)
        {
            if (!objective.IsStop) continue;
            var bay = new Vector2(objective.Bay.X, objective.Bay.Z);
            var leg = RoadGraph.Route(at, heading, bay, objective.Bay.Heading);
            // Starts at 1 because the leg's first point is already in the list.
            for (int i = 1; i < leg.Count; i++) points.Add(leg[i]);
            at = bay;
            heading = objective.Bay.Heading;
        }
        return points;
    }
}
