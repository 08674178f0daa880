using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// The town's street grid: four north-south and four east-west streets 100 m apart, two lanes
/// each, driving on the right, with a roundabout at one junction. Everything that places roads,
/// kerbs, bays or waypoints reads its numbers from here.
/// </summary>
public static class TownPlan
{
    public static readonly float[] StreetX = { -150f, -50f, 50f, 150f };
    public static readonly float[] StreetZ = { -150f, -50f, 50f, 150f };

    public const float RoadWidth = 12f;
    public const float LaneOffset = 3f;
    public const float PavementWidth = 4f;
    public const float KerbHeight = 0.15f;

    /// <summary>Half the size of the town inside its boundary walls.</summary>
    public const float HalfExtent = 200f;

    /// <summary>The junction that is a roundabout, and its island and outer radius.</summary>
    public static readonly Vector2 Roundabout = new(-50f, 50f);
    public const float RoundaboutIsland = 7f;
    public const float RoundaboutOuter = 17f;

    public static float Min => StreetX[0];
    public static float Max => StreetX[^1];

    /// <summary>Forward (+Z is heading 0, +X is 90) for a heading in degrees.</summary>
    public static Vector2 Direction(float headingDegrees)
    {
        float h = headingDegrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(h), MathF.Cos(h));
    }

    /// <summary>The right-hand side of a ground direction.</summary>
    public static Vector2 RightOf(Vector2 dir) => new(dir.Y, -dir.X);

    public static float Heading(Vector2 dir) => MathF.Atan2(dir.X, dir.Y) * 180f / MathF.PI;

    public static bool IsRoundabout(Vector2 junction) => Vector2.DistanceSquared(junction, Roundabout) < 1f;
}
