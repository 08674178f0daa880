using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>
/// The street lamps' light on the ground, painted once from the town's lamps: each lamp's pool in
/// red, a small bright spot under its head in green for wet ground to mirror. The shader reads
/// it with one look per pixel, so a hundred lamps cost what one does.
/// </summary>
public static class TownLightMap
{
    public const int Size = 512;
    /// <summary>The map's square spans the town and its wall with room to spare, so its edge is dark.</summary>
    public const float Span = 440f;
    public static readonly Vector2 Origin = new(-Span * 0.5f, -Span * 0.5f);
    public const float PoolRadius = 11f, SpotRadius = 3f;

    private static readonly Lazy<Image> Painted = new(Paint);

    public static Image Image => Painted.Value;

    /// <summary>Gives the scene's lighting the town's lamps to light the ground with.</summary>
    public static void Apply(Scene scene)
    {
        var l = RenderWorld.Of(scene).Lighting;
        l.LightMap = Image;
        l.LightMapOrigin = Origin;
        l.LightMapSize = Span;
    }

    /// <summary>Where ground point (x, z) falls on the map, in pixels.</summary>
    public static Vector2 ToPixel(Vector2 ground) => (ground - Origin) / Span * Size;

    private static Image Paint()
    {
        var pool = new float[Size * Size];
        var spot = new float[Size * Size];
        foreach (var (at, towards) in TownLayout.Shared.Lamps)
        {
            var head = TownFurniture.Head(at, towards);
            var centre = new Vector2(head.X, head.Z);
            Splat(pool, centre, PoolRadius, 0.6f);
            Splat(spot, centre, SpotRadius, 1f);
        }
        var image = new Image("TownLightMap", Size, Size);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int i = y * Size + x;
            image.SetPixel(x, y, new Color(MathF.Min(pool[i], 1f), MathF.Min(spot[i], 1f), 0f));
        }
        return image;
    }

    // A soft disc, brightest under the lamp and gone at its radius; neighbours' light adds up.
    private static void Splat(float[] into, Vector2 centre, float radius, float peak)
    {
        var c = ToPixel(centre);
        float r = radius / Span * Size;
        int x0 = Math.Max(0, (int)(c.X - r)), x1 = Math.Min(Size - 1, (int)(c.X + r) + 1);
        int y0 = Math.Max(0, (int)(c.Y - r)), y1 = Math.Min(Size - 1, (int)(c.Y + r) + 1);
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float dx = (x + 0.5f - c.X) / r, dy = (y + 0.5f - c.Y) / r;
            float d2 = dx * dx + dy * dy;
            if (d2 >= 1f) continue;
            float k = 1f - d2;
            into[y * Size + x] += peak * k * k;
        }
    }
}
