using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// The names the player reads for the town's streets, the ones the levels' dispatches use, and
/// where a point is in those words ("on Canal Street", "at Central Avenue and Park Road", "at the
/// roundabout"). The phrases are made once, so asking per step costs nothing.
/// </summary>
public static class StreetNames
{
    /// <summary>The streets at <see cref="TownPlan.StreetX"/>, running north-south.</summary>
    public static readonly string[] NorthSouth = { "Harbour Road", "Canal Street", "Central Avenue", "Hill Street" };
    /// <summary>The streets at <see cref="TownPlan.StreetZ"/>, running east-west.</summary>
    public static readonly string[] EastWest = { "Quarry Lane", "Market Street", "Park Road", "North Street" };

    /// <summary>How far from both centre lines a point still counts as in the junction.</summary>
    private const float JunctionReach = TownPlan.RoadWidth * 0.5f + 6f;

    private static readonly string[] OnNorthSouth = Prefixed("on ", NorthSouth);
    private static readonly string[] OnEastWest = Prefixed("on ", EastWest);
    private static readonly string[] NearNorthSouth = Prefixed("near ", NorthSouth);
    private static readonly string[] NearEastWest = Prefixed("near ", EastWest);
    private static readonly string[,] AtJunction = Junctions();

    public const string AtRoundabout = "at the roundabout";

    /// <summary>A junction's name, "Central Avenue and Park Road", by the indexes of its two streets.</summary>
    public static string Junction(int northSouth, int eastWest) => NorthSouth[northSouth] + " and " + EastWest[eastWest];

    /// <summary>The name of the junction at <paramref name="junction"/> (x, z).</summary>
    public static string Junction(Vector2 junction) =>
        Junction(Nearest(TownPlan.StreetX, junction.X, out _), Nearest(TownPlan.StreetZ, junction.Y, out _));

    /// <summary>The street running east-west nearest <paramref name="z"/>.</summary>
    public static string AlongX(float z) => EastWest[Nearest(TownPlan.StreetZ, z, out _)];

    /// <summary>The street running north-south nearest <paramref name="x"/>.</summary>
    public static string AlongZ(float x) => NorthSouth[Nearest(TownPlan.StreetX, x, out _)];

    /// <summary>Where <paramref name="p"/> (x, z) is, as the end of a sentence: "on Elm Street".</summary>
    public static string Where(Vector2 p)
    {
        if (Vector2.Distance(p, TownPlan.Roundabout) <= TownPlan.RoundaboutOuter + 6f) return AtRoundabout;
        int xi = Nearest(TownPlan.StreetX, p.X, out float dx);
        int zi = Nearest(TownPlan.StreetZ, p.Y, out float dz);
        if (dx <= JunctionReach && dz <= JunctionReach) return AtJunction[xi, zi];
        bool northSouth = dx <= dz;
        float off = northSouth ? dx : dz;
        if (off <= TownPlan.RoadWidth * 0.5f + 1f) return northSouth ? OnNorthSouth[xi] : OnEastWest[zi];
        return northSouth ? NearNorthSouth[xi] : NearEastWest[zi];
    }

    private static int Nearest(float[] lines, float v, out float distance)
    {
        int best = 0;
        distance = float.MaxValue;
        for (int i = 0; i < lines.Length; i++)
        {
            float d = MathF.Abs(v - lines[i]);
            if (d < distance) { distance = d; best = i; }
        }
        return best;
    }

    private static string[] Prefixed(string prefix, string[] names)
    {
        var all = new string[names.Length];
        for (int i = 0; i < names.Length; i++) all[i] = prefix + names[i];
        return all;
    }

    private static string[,] Junctions()
    {
        var all = new string[NorthSouth.Length, EastWest.Length];
        for (int x = 0; x < NorthSouth.Length; x++)
            for (int z = 0; z < EastWest.Length; z++)
                all[x, z] = "at " + Junction(x, z);
        return all;
    }
}
