using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// A zebra crossing: its centre on the road, the way people walk along it (across the road),
/// its width along the road and its length from kerb to kerb, and the signalled junction whose
/// pedestrian lights it follows (-1 where drivers simply give way).
/// </summary>
public readonly record struct Crossing(Vector2 Centre, Vector2 Walk, float Width, float Length, int SignalJunction)
{
    public bool Signalled => SignalJunction >= 0;

    /// <summary>Whether people may step onto it at game time <paramref name="time"/>: always, unless its lights hold them.</summary>
    public bool MayWalk(double time) => !Signalled || SignalPlan.Walk(SignalPlan.Junctions[SignalJunction], Walk, time);

    /// <summary>The two places on the kerb where it begins and ends.</summary>
    public (Vector2 A, Vector2 B) Ends => (Centre - Walk * (Length * 0.5f), Centre + Walk * (Length * 0.5f));
}
