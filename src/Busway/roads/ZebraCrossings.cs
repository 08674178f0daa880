using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// Every crossing of the town: one over each street arm into each junction, in front of its stop
/// line, and further out on the roundabout's arms where the kerbs are cut back by its circle.
/// </summary>
public static class ZebraCrossings
{
    /// <summary>The roundabout's crossings lie this far from its centre, clear of its ring.</summary>
    public const float RoundaboutSetback = TownPlan.RoundaboutOuter + 4f;
    public const float JunctionSetback = SignalPlan.StopLineSetback - SignalPlan.CrossingWidth * 0.5f;

    private static readonly Lazy<ZebraCrossing[]> Shared = new(Build);

    public static IReadOnlyList<ZebraCrossing> All => Shared.Value;

    private static ZebraCrossing[] Build()
    {
        var list = new List<ZebraCrossing>();
        Span<Vector2> arms = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];
        foreach (float x in TownPlan.StreetX)
            foreach (float z in TownPlan.StreetZ)
            {
                var junction = new Vector2(x, z);
                float setback = TownPlan.IsRoundabout(junction) ? RoundaboutSetback : JunctionSetback;
                foreach (var arm in arms)
                {
                    var end = junction + arm * 100f;
                    if (end.X < TownPlan.Min - 1f || end.X > TownPlan.Max + 1f || end.Y < TownPlan.Min - 1f || end.Y > TownPlan.Max + 1f) continue;
                    string street = MathF.Abs(arm.X) > 0.5f ? StreetNames.AlongX(z) : StreetNames.AlongZ(x);
                    list.Add(new ZebraCrossing(junction, arm, setback, street));
                }
            }
        return list.ToArray();
    }
}
