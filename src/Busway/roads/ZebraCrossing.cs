using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// A crossing painted over one arm of a junction: <see cref="Arm"/> points from the junction along
/// the street it crosses, people walk along <see cref="Across"/>.
/// </summary>
public readonly record struct ZebraCrossing(Vector2 Junction, Vector2 Arm, float Setback, string Street)
{
    public const float HalfRoad = TownPlan.RoadWidth * 0.5f;

    public Vector2 Centre => Junction + Arm * Setback;
    public Vector2 Across => TownPlan.RightOf(Arm);
    public bool Signalled => SignalPlan.IndexOf(Junction) >= 0;

    /// <summary>How far a point lies along the street past the crossing's middle line, and across the road from its centre line.</summary>
    public Vector2 Local(Vector2 p) => new(Vector2.Dot(p - Centre, Arm), Vector2.Dot(p - Centre, Across));
}
