namespace Busway.Content.Buses;

/// <summary>
/// The glass ahead of the driver, in the bus's space: from its foot to its top, and the inner
/// face's Z at each, which differ on a raked screen.
/// </summary>
public readonly record struct Windscreen(float Foot, float Top, float FootZ, float TopZ)
{
    /// <summary>A screen standing upright with its inner face at <paramref name="z"/>.</summary>
    public static Windscreen Upright(float foot, float top, float z) => new(foot, top, z, z);

    /// <summary>The inner face's Z at height <paramref name="y"/>.</summary>
    public float ZAt(float y) => FootZ + (TopZ - FootZ) * Math.Clamp((y - Foot) / (Top - Foot), 0f, 1f);
}
