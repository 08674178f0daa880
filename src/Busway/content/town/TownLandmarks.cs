/*
 * Builds the town's landmarks from simple solids, each placed by heights above its own foot so
 * that the parts stack. Build makes the clock tower, fountain and depot at the places TownFeatures
 * gives, while Monument stands wherever its caller puts it. Visible parts go into TownGeometry's
 * shared builders, one per surface, tile and layer, and appear once Finish has run. Each landmark
 * also gets one plain box collider, simpler than its shape.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>The pieces people give directions by: the roundabout's monument, the clock tower, the fountain and the depot.</summary>
internal static class TownLandmarks
{
    public static void Build(TownGeometry geometry, Scene scene, SceneObject root)
    {
        ClockTower(geometry, scene, root);
        Fountain(geometry, scene, root);
        Depot(geometry, scene, root);
    }

    /// <summary>A plinth, a column and a bronze figure standing on <paramref name="foot"/>.</summary>
    public static void Monument(TownGeometry geometry, Scene scene, SceneObject root, Vector3 foot)
    {
        var at = new Vector2(foot.X, foot.Z);
        // At resets the builder's colour to white, so the colour is set after fetching it and
        // holds until the next change.
        var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
        b.Color = TownPalette.Stone;
        b.AddBox(foot + new Vector3(0, 0.6f, 0), new Vector3(3f, 1.2f, 3f));
        b.AddBox(foot + new Vector3(0, 1.35f, 0), new Vector3(2.2f, 0.3f, 2.2f));
        // The parts meet end to end: plinth 0 to 1.2, slab 1.2 to 1.5, column 1.5 to 7.5.
        b.AddCylinder(foot + new Vector3(0, 4.5f, 0), 0.55f, 6f, 10);
        b.Color = TownPalette.Bronze;
        b.AddCapsule(foot + new Vector3(0, 8.3f, 0), 0.55f, 1.9f, 8, 3);
        b.AddSphere(foot + new Vector3(0, 9.6f, 0), 0.42f, 8, 5);
        // An arm pointing along +X; it starts 0.05 behind the body's axis, so the joint is hidden
        // inside the body.
        b.AddBox(foot + new Vector3(0.6f, 8.9f, 0), new Vector3(1.3f, 0.25f, 0.25f));
        // Takes in the plinth and the column up to 4 m; what stands higher has no collider.
        TownColliders.Box(scene, root, "Monument", foot + new Vector3(0, 2f, 0), new Vector3(3f, 4f, 3f), GameLayers.Scenery);
    }

    private static void ClockTower(TownGeometry geometry, Scene scene, SceneObject root)
    {
        var at = TownFeatures.ClockTower;
        float w = TownFeatures.ClockTowerWidth, ground = TownPavements.LotY;
        const float shaft = 22f;
        var foot = new Vector3(at.X, ground, at.Y);
        var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
        b.Color = Color.FromHex(0xC7A77D);
        b.AddBox(foot + new Vector3(0, 0.5f, 0), new Vector3(w + 1.6f, 1f, w + 1.6f));
        b.AddBox(foot + new Vector3(0, shaft * 0.5f, 0), new Vector3(w, shaft, w));
        b.Color = Color.FromHex(0xB08E66);
        // Ledge from 22 to 22.6, then the upper storey to 26.6, which is the shaft + 4.6 handed to
        // the roof. Changing one of these heights means moving what stands on it.
        b.AddBox(foot + new Vector3(0, shaft + 0.3f, 0), new Vector3(w + 0.8f, 0.6f, w + 0.8f));
        b.AddBox(foot + new Vector3(0, shaft + 2.6f, 0), new Vector3(w - 0.6f, 4f, w - 0.6f));
        b.Color = Color.FromHex(0x5A6F8A);
        TownBuildings.HippedRoof(b, foot + new Vector3(0, shaft + 4.6f, 0), new Vector2(w - 0.2f, w - 0.2f), 5f);

        // Clock faces on all four sides, lit so they read from down the street.
        var face = geometry.At(TownSurface.Glow, at, GameLayers.Scenery);
        float faceY = shaft - 3f;
        for (int side = 0; side < 4; side++)
        {
            var n = side switch { 0 => Vector3.UnitZ, 1 => Vector3.UnitX, 2 => -Vector3.UnitZ, _ => -Vector3.UnitX };
            // Half the plate's 0.1 thickness out from the wall, so its back touches the shaft and
            // its front stands 0.1 proud.
            var c = foot + new Vector3(0, faceY, 0) + n * (w * 0.5f + 0.05f);
            // Thin along the normal and 3.6 along the other two axes: for n = +X that is (0.1,
            // 3.6, 3.6).
            var flat = new Vector3(MathF.Abs(n.X) > 0.5f ? 0.1f : 3.6f, 3.6f, MathF.Abs(n.Z) > 0.5f ? 0.1f : 3.6f);
            face.Color = Color.FromHex(0xFFF8E6);
            face.AddBox(c, flat);
            face.Color = Color.FromHex(0x22262E);
            // Horizontal direction along the face, at right angles to n: +X for n = +Z, and -Z for
            // n = +X.
            var right = Vector3.Cross(Vector3.UnitY, n);
            // Each hand is shifted by half its length, so one end sits at the centre of the face.
            // The 0.06 along n brings it 0.05 in front of the plate, where the plate can't hide
            // it.
            face.AddBox(c + n * 0.06f + Vector3.UnitY * 0.7f, Thin(n, 0.22f, 1.4f, right));
            face.AddBox(c + n * 0.06f + right * 0.5f, Thin(n, 1.0f, 0.22f, right));
        }
        // As wide as the base all the way up, and ends at the top of the shaft.
        TownColliders.Box(scene, root, "ClockTower", foot + new Vector3(0, shaft * 0.5f, 0), new Vector3(w + 1.6f, shaft, w + 1.6f), GameLayers.Scenery);
    }

    // A thin plate on a face with normal n: `across` wide along `right`, `tall` high.
    private static Vector3 Thin(Vector3 n, float across, float tall, Vector3 right) =>
        new(MathF.Abs(right.X) > 0.5f ? across : 0.08f, tall, MathF.Abs(right.Z) > 0.5f ? across : 0.08f);

    private static void Fountain(TownGeometry geometry, Scene scene, SceneObject root)
    {
        var at = TownFeatures.Fountain;
        float r = TownFeatures.FountainRadius, ground = TownPavements.LotY;
        var b = geometry.At(TownSurface.Plain, at);
        // Lifted 0.04 so the gravel doesn't lie in the same plane as the lot and flicker.
        TownShapes.AddFlat(b, Polygon.Circle(at, r + 4f, 28), at, ground + 0.04f, TownPalette.Gravel);
        var rim = Polygon.Circle(at, r, 28);
        var pool = Polygon.Circle(at, r - 0.6f, 28);
        TownShapes.AddBand(b, rim, pool, ground + 0.6f, TownPalette.Stone);
        // The rim's outer wall faces out and the pool's wall faces in, so the ring shows from both
        // sides; the water lies 0.2 below its top.
        TownShapes.AddWalls(b, rim, ground, ground + 0.6f, TownPalette.Stone, outwards: true);
        TownShapes.AddWalls(b, pool, ground, ground + 0.6f, TownPalette.Stone, outwards: false);
        TownShapes.AddFlat(b, pool, at, ground + 0.4f, TownPalette.Water);
        var foot = new Vector3(at.X, ground, at.Y);
        b.Color = TownPalette.Stone;
        b.AddCylinder(foot + new Vector3(0, 1.4f, 0), 0.45f, 2.4f, 10);
        b.AddCylinder(foot + new Vector3(0, 2.6f, 0), 1.6f, 0.3f, 14);
        b.AddCylinder(foot + new Vector3(0, 3.2f, 0), 0.25f, 1f, 8);
        b.Color = Color.FromHex(0xBFE3F5);
        b.AddSphere(foot + new Vector3(0, 3.9f, 0), 0.45f, 8, 5);
        // Water in the upper bowl: narrower than the stone (1.45 against 1.6) and reaching 0.11
        // above its top, so a stone edge stays visible around it.
        b.AddCylinder(foot + new Vector3(0, 2.8f, 0), 1.45f, 0.12f, 14);
        // A square of side 1.7 r stands in for the round basin: its sides fall 0.15 r inside the
        // rim and its corners reach about 1.2 r, just outside.
        TownColliders.Box(scene, root, "Fountain", foot + new Vector3(0, 0.5f, 0), new Vector3(r * 1.7f, 1f, r * 1.7f), GameLayers.Scenery);
    }

    // A long hall with garage doors onto a forecourt, a livery band along its front.
    private static void Depot(TownGeometry geometry, Scene scene, SceneObject root)
    {
        var at = TownFeatures.Depot;
        var size = TownFeatures.DepotSize;
        const float height = 9f;
        float ground = TownPavements.LotY;
        var centre = new Vector3(at.X, ground + height * 0.5f, at.Y);
        var walls = geometry.At(TownSurface.Facade, at, GameLayers.Scenery);
        walls.Color = Color.FromHex(0xD9D4C8);
        walls.AddBox(centre, new Vector3(size.X, height, size.Y));

        var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
        // The +Z wall; doors, forecourt and livery band are all placed from it.
        float front = at.Y + size.Y * 0.5f;
        TownShapes.AddFlat(b, Polygon.RoundedRect(new Vector2(at.X, front + 2f), new Vector2(size.X, 4f), 0.5f, 1), new Vector2(at.X, front + 2f), ground + 0.04f, TownPalette.Asphalt);
        // Saw-tooth roof lights over the hall.
        for (int k = 0; k < 4; k++)
        {
            b.Color = k % 2 == 0 ? Color.FromHex(0x5C6670) : Color.FromHex(0x66717C);
            // Each strip takes a quarter of the depth, the first centred an eighth in from the
            // back. Odd strips are 1.2 high against 0.4, which makes the steps: tops at 9.8 and
            // 9.4 above the ground.
            b.AddBox(new Vector3(at.X, ground + height + 0.2f, at.Y - size.Y * 0.5f + size.Y * (k + 0.5f) / 4f), new Vector3(size.X + 0.4f, 0.4f + k % 2 * 0.8f, size.Y / 4f));
        }
        const int doors = 5;
        for (int d = 0; d < doors; d++)
        {
            // Centres of five equal bays, so door 0 is a tenth of the width in and door 2 is in
            // the middle. The 5 m lintels overlap if the hall is narrower than 25 m.
            float x = at.X - size.X * 0.5f + size.X * (d + 0.5f) / doors;
            b.Color = Color.FromHex(0x2C3138);
            b.AddBox(new Vector3(x, ground + 2.6f, front + 0.05f), new Vector3(4.6f, 5.2f, 0.1f));
            b.Color = Color.FromHex(0xF4B400);
            b.AddBox(new Vector3(x, ground + 5.4f, front + 0.08f), new Vector3(5f, 0.3f, 0.12f));
        }
        // The Glow surface is unlit, so the band's colours don't depend on the scene's lighting.
        var band = geometry.At(TownSurface.Glow, at, GameLayers.Scenery);
        band.Color = Color.FromHex(0xC8102E);
        band.AddBox(new Vector3(at.X, ground + 7.1f, front + 0.1f), new Vector3(size.X * 0.6f, 1.3f, 0.15f));
        band.Color = Color.FromHex(0xF4B400);
        // Set 0.1 further out than the red band, so it shows in front of it instead of being
        // buried.
        band.AddBox(new Vector3(at.X, ground + 7.1f, front + 0.2f), new Vector3(size.X * 0.5f, 0.35f, 0.1f));
        TownColliders.Box(scene, root, "Depot", centre, new Vector3(size.X, height, size.Y), GameLayers.Scenery);
    }
}
