/*
 * Closes the town off at TownPlan.HalfExtent with grass, a wall and two rings of hills. The
 * visible parts are added to the TownGeometry builders for their position, so Build has to run
 * before the geometry is finished, while colliders become objects of their own under the root.
 * Drawn shape and collision differ on purpose: one ground box lies under everything, each side of
 * the wall has a single tall collider behind many short drawn pieces, and the hills have none
 * here.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>The edge of town: a stone wall the bus cannot pass, the ground beyond it and hills rising behind.</summary>
internal static class TownBoundary
{
    /// <summary>The flat ground box everything stands on.</summary>
    public const string GroundName = "Ground";
    public const float WallHeight = 1.6f, WallThickness = 0.8f;
    /// <summary>Tall enough that no bus climbs it, though only the low wall is drawn.</summary>
    private const float ColliderHeight = 12f;
    /// <summary>
    /// Full edge length, so the grass reaches 700 from the centre; the town's half extent must stay
    /// below that for the strips to have any depth.
    /// </summary>
    private const float GroundSize = 1400f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root)
    {
        float e = TownPlan.HalfExtent;
        // Grass all round outside the wall; inside, the blocks and streets cover the ground.
        float far = GroundSize * 0.5f, depth = far - e;
        for (int side = 0; side < 4; side++)
        {
            // Sides 0 and 1 lie at +z and -z and run along x; sides 2 and 3 lie at +x and -x and
            // run along z. The wall loop below numbers them the same way.
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            var mid = alongX ? new Vector2(0, sign * (e + depth * 0.5f)) : new Vector2(sign * (e + depth * 0.5f), 0);
            var ground = geometry.At(TownSurface.Plain, mid);
            ground.Color = TownPalette.Grass;
            // The strips along x take the full ground size and the other two only the town's 2e,
            // so the corners are covered once, without overlapping planes.
            ground.AddPlane(new Vector3(mid.X, TownRoads.BaseY, mid.Y), alongX ? GroundSize : depth, alongX ? depth : 2f * e);
        }
        // Centred half its height down, which puts the top face at y = 0.
        TownColliders.Box(scene, root, GroundName, new Vector3(0, -0.5f, 0), new Vector3(GroundSize, 1f, GroundSize), GameLayers.Default);

        // Half a thickness outwards sets the wall's inner face exactly at e, and two extra
        // thicknesses of length let the sides meet at the corners.
        float centre = e + WallThickness * 0.5f, length = 2f * e + 2f * WallThickness;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? 1f : -1f;
            var mid = alongX ? new Vector2(0, sign * centre) : new Vector2(sign * centre, 0);
            var size = alongX ? new Vector3(length, WallHeight, WallThickness) : new Vector3(WallThickness, WallHeight, length);
            // Split into tile-sized pieces so the far ones can be skipped.
            for (float s = -length * 0.5f; s < length * 0.5f - 1f; s += TownGeometry.TileSize)
            {
                // The last piece is cut to what remains, so it ends at the wall's end; a remainder
                // of a metre or less starts no piece.
                float piece = MathF.Min(TownGeometry.TileSize, length * 0.5f - s);
                var at = mid + (alongX ? new Vector2(s + piece * 0.5f, 0) : new Vector2(0, s + piece * 0.5f));
                var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
                b.Color = TownPalette.Stone;
                var pieceSize = alongX ? size with { X = piece } : size with { Z = piece };
                b.AddBox(new Vector3(at.X, WallHeight * 0.5f, at.Y), pieceSize);
                b.Color = Color.FromHex(0xA39B8E);
                // A coping 0.2 high resting on the wall's top, overhanging it by 0.1 on each side.
                b.AddBox(new Vector3(at.X, WallHeight + 0.1f, at.Y), pieceSize with { Y = 0.2f } + new Vector3(0.2f, 0, 0.2f));
            }
            TownColliders.Box(scene, root, "BoundaryWall", new Vector3(mid.X, ColliderHeight * 0.5f, mid.Y),
                size with { Y = ColliderHeight }, GameLayers.Scenery);
        }
        Hills(geometry);
    }

    // Rounded hills all round, their feet just behind the wall, fading into the haze.
    private static void Hills(TownGeometry geometry)
    {
        // Fixed seed, five draws per hill: radius, distance, along, tone, squash. Another draw or
        // a different order reshapes all the hills after it.
        var random = new Random(99);
        float e = TownPlan.HalfExtent;
        for (int ring = 0; ring < 2; ring++)
        {
            float step = ring == 0 ? 42f : 70f;
            for (float t = -e - 60f; t < e + 60f; t += step)
            for (int side = 0; side < 4; side++)
            {
                float radius = (ring == 0 ? 30f : 55f) + (float)random.NextDouble() * 25f;
                // Adding the radius makes the gap to the town independent of hill size: distance
                // less radius is e - 2 to e + 8 in the near ring and e + 40 to e + 50 in the far
                // one.
                float distance = e + radius + (ring == 0 ? -2f : 40f) + (float)random.NextDouble() * 10f;
                float along = t + (float)random.NextDouble() * step * 0.5f;
                var at = side switch
                {
                    0 => new Vector2(along, distance),
                    1 => new Vector2(along, -distance),
                    2 => new Vector2(distance, along),
                    _ => new Vector2(-distance, along),
                };
                var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
                float tone = 0.85f + 0.25f * (float)random.NextDouble();
                b.Color = (ring == 0 ? TownPalette.Hill : TownPalette.Pine) * tone;
                float squash = 0.3f + 0.25f * (float)random.NextDouble();
                // Flattens the sphere to 0.3 to 0.55 of its height, then sinks its centre by 15%
                // of that. A radius of 30 squashed to 0.3 is 9 high, sinks 1.35 and shows about
                // 7.65.
                b.Transform = Matrix4x4.CreateScale(1f, squash, 1f) * Matrix4x4.CreateTranslation(at.X, -radius * squash * 0.15f, at.Y);
                b.AddSphere(Vector3.Zero, radius, 12, 7);
            }
        }
    }
}
