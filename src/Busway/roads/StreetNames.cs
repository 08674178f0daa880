namespace Busway.Roads;

/// <summary>What the player reads for each street of the plan, west to east and south to north.</summary>
public static class StreetNames
{
    private static readonly string[] NorthSouth = ["Harbour Road", "Park Road", "Central Avenue", "Bridge Road"];
    private static readonly string[] EastWest = ["Canal Street", "Elm Street", "Market Street", "North Street"];

    /// <summary>The street running north-south at <paramref name="x"/>.</summary>
    public static string AlongZ(float x) => NorthSouth[Nearest(TownPlan.StreetX, x)];

    /// <summary>The street running east-west at <paramref name="z"/>.</summary>
    public static string AlongX(float z) => EastWest[Nearest(TownPlan.StreetZ, z)];

    private static int Nearest(float[] lines, float at)
    {
        int best = 0;
        for (int i = 1; i < lines.Length; i++)
            if (MathF.Abs(lines[i] - at) < MathF.Abs(lines[best] - at)) best = i;
        return best;
    }
}
