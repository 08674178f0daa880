using System.Numerics;

namespace Busway.Content.Bays;

/// <summary>
/// Where a bay goes and what it holds. <see cref="Position"/> is the ground point under the
/// middle of a bus standing in the bay and <see cref="Heading"/> the bus's heading there in
/// degrees (0 = +Z, 90 = +X); the pavement lies on the bus's right.
/// </summary>
public sealed record BayLayout(Vector3 Position, float Heading, bool Pickup, int Passengers = 3)
{
    /// <summary>The trigger's footprint: across (X) and along (Z) the bus.</summary>
    public Vector2 Size { get; init; } = BayBuilder.StandardSize;

    /// <summary>Distance from the bay's middle line to the shelter's middle, on the right.</summary>
    public float ShelterOffset { get; init; } = 4.6f;

    /// <summary>Height of the pavement above the road, for the shelter and the people on it.</summary>
    public float PavementHeight { get; init; }

    /// <summary>Picks the passengers' outfits, so neighbouring bays look different.</summary>
    public int OutfitSeed { get; init; }
}
