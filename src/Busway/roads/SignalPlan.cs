using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// The traffic lights of the avenue's two crossroads, as a pure function of game time so every
/// reader (drivers, walkers, the heads drawn, the red-light check) sees the same light. Each
/// junction runs two phases, traffic along the avenue (z) then across it (x): green, amber, then
/// an all-red clearance before the other phase. People walk beside the traffic that has green.
/// </summary>
public static class SignalPlan
{
    public const float AvenueGreen = 16f;
    public const float CrossGreen = 11f;
    public const float Amber = 3f;
    public const float AllRed = 2f;
    /// <summary>Walkers are let on only while this much of their green is left, so none is caught mid-road by the amber.</summary>
    public const float WalkCutOff = 5f;
    public const float Cycle = AvenueGreen + Amber + AllRed + CrossGreen + Amber + AllRed;

    /// <summary>From a junction's centre to its stop lines: clear of the zebra crossing in front of them.</summary>
    public const float StopLineSetback = TownPlan.RoadWidth * 0.5f + CrossingWidth + 1f;
    public const float CrossingWidth = 3f;

    private static readonly Vector2[] Signalled = [new(TownFeatures.IslandAvenueX, -50f), new(TownFeatures.IslandAvenueX, 50f)];
    // The second junction starts later, so a car leaving one on green meets the other still green.
    private static readonly float[] Offsets = [0f, 7f];
    // By the streets the levels name: the avenue meets the road to Market Square, then Park Road.
    private static readonly string[] Names = [StreetNames.Junction(Signalled[0]), StreetNames.Junction(Signalled[1])];

    public static IReadOnlyList<Vector2> Junctions => Signalled;

    /// <summary>What the player knows the signalled junction of index <paramref name="junction"/> by.</summary>
    public static string NameOf(int junction) => Names[junction];

    /// <summary>The index of the signalled junction at <paramref name="junction"/>, or -1.</summary>
    public static int IndexOf(Vector2 junction)
    {
        for (int i = 0; i < Signalled.Length; i++)
            if (Vector2.DistanceSquared(Signalled[i], junction) < 1f) return i;
        return -1;
    }

    /// <summary>The light shown to traffic entering <paramref name="junction"/> travelling along <paramref name="travel"/> at game time <paramref name="time"/>.</summary>
    public static SignalAspect Aspect(Vector2 junction, Vector2 travel, double time)
    {
        int i = IndexOf(junction);
        if (i < 0) return SignalAspect.None;
        float t = PhaseTime(i, time);
        bool avenue = MathF.Abs(travel.Y) >= MathF.Abs(travel.X);
        float start = avenue ? 0f : AvenueGreen + Amber + AllRed;
        float green = avenue ? AvenueGreen : CrossGreen;
        float into = t - start;
        if (into >= 0f && into < green) return SignalAspect.Green;
        if (into >= green && into < green + Amber) return SignalAspect.Amber;
        return SignalAspect.Red;
    }

    /// <summary>
    /// Whether people may step onto a crossing of <paramref name="junction"/> walking along
    /// <paramref name="walk"/>: they walk with the traffic beside them, never across a green.
    /// </summary>
    public static bool Walk(Vector2 junction, Vector2 walk, double time)
    {
        int i = IndexOf(junction);
        if (i < 0) return false;
        float t = PhaseTime(i, time);
        bool avenue = MathF.Abs(walk.Y) >= MathF.Abs(walk.X);
        float start = avenue ? 0f : AvenueGreen + Amber + AllRed;
        float green = avenue ? AvenueGreen : CrossGreen;
        float into = t - start;
        return into >= 0f && into < green - WalkCutOff;
    }

    private static float PhaseTime(int junction, double time)
    {
        double t = (time + Offsets[junction]) % Cycle;
        return (float)(t < 0 ? t + Cycle : t);
    }
}
