/*
 * Adds the parks' gravel paths, the lake and the trees to the town's shared meshes. Build walks
 * the layout's blocks and picks paths or lake by each block's use, then plants the whole tree
 * list, whichever block a tree stands in. The geometry comes from the builder that TownGeometry
 * hands out for a surface and place; only trees also put an object in the scene, a collider under
 * the given root.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>Park paths, the lake with its bank, and every tree in town.</summary>
internal static class TownParks
{
    private const float BankWidth = 0.8f, BankTop = 0.45f;
    /// <summary>
    /// Paths lie 4 cm above the lawn, because two faces at one height would flicker.
    /// </summary>
    private const float PathY = TownPavements.LotY + 0.04f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        foreach (var block in layout.Blocks)
        {
            if (block.Use == BlockUse.FountainPark) CrossPaths(geometry, block);
            if (block.Use == BlockUse.LakePark) Lake(geometry);
        }
        for (int i = 0; i < layout.Trees.Count; i++) Tree(geometry, scene, root, layout.Trees[i], i);
    }

    // Two paths crossing at the fountain, from pavement to pavement.
    private static void CrossPaths(TownGeometry geometry, TownBlock block)
    {
        var c = block.Centre;
        // Pavement is taken off both sides, so the paths end at its inner edge.
        var lawn = block.Size - new Vector2(TownPlan.PavementWidth * 2f);
        var b = geometry.At(TownSurface.Plain, c);
        b.Color = TownPalette.Gravel;
        b.AddPlane(new Vector3(c.X, PathY, c.Y), lawn.X, TownFeatures.ParkPathHalfWidth * 2f);
        // The second path lies 5 mm higher, since both cover the same square in the middle.
        b.AddPlane(new Vector3(c.X, PathY + 0.005f, c.Y), TownFeatures.ParkPathHalfWidth * 2f, lawn.Y);
    }

    private static void Lake(TownGeometry geometry)
    {
        var c = TownFeatures.LakeCentre;
        var size = TownFeatures.LakeSize;
        float r = TownFeatures.LakeCornerRadius;
        var b = geometry.At(TownSurface.Plain, c);
        var water = Polygon.RoundedRect(c, size, r);
        // Size grows by twice the bank's width and the radius by one, which keeps the bank equally
        // wide round the corners. AddBand throws unless both outlines have the same point count.
        var bank = Polygon.RoundedRect(c, size + new Vector2(BankWidth * 2f), r + BankWidth);
        TownShapes.AddFlat(b, water, c, TownFeatures.WaterLevel, TownPalette.Water);
        TownShapes.AddBand(b, bank, water, BankTop, TownPalette.Stone);
        TownShapes.AddWalls(b, bank, TownPavements.LotY, BankTop, TownPalette.Stone, outwards: true);
        // These walls face the water and start 0.1 below its surface, leaving no gap at the
        // waterline.
        TownShapes.AddWalls(b, water, TownFeatures.WaterLevel - 0.1f, BankTop, TownPalette.Stone, outwards: false);
        float pathIn = BankWidth + TownFeatures.LakePathGap;
        var inner = Polygon.RoundedRect(c, size + new Vector2(pathIn * 2f), r + pathIn);
        var outer = Polygon.RoundedRect(c, size + new Vector2((pathIn + TownFeatures.ParkPathHalfWidth * 2f) * 2f), r + pathIn + TownFeatures.ParkPathHalfWidth * 2f);
        TownShapes.AddBand(b, outer, inner, PathY, TownPalette.Gravel);
    }

    private static void Tree(TownGeometry geometry, Scene scene, SceneObject root, TreeSpot tree, int index)
    {
        var at = new Vector2(tree.Foot.X, tree.Foot.Z);
        var b = geometry.At(TownSurface.Plain, at);
        float s = tree.Size;
        // A little colour variation keeps a row of trees from looking stamped.
        float shade = 0.85f + 0.3f * ((index * 37 % 11) / 10f);
        b.Color = TownPalette.Trunk;
        b.AddCylinder(tree.Foot + new Vector3(0, s * 0.45f, 0), s * 0.08f, s * 0.9f, 5);
        if (tree.Conifer)
        {
            b.Color = TownPalette.Pine * shade;
            b.AddCone(tree.Foot + new Vector3(0, s * 0.5f, 0), s * 0.55f, s * 1.9f, 7);
        }
        else
        {
            b.Color = TownPalette.Leaves * shade;
            b.AddSphere(tree.Foot + new Vector3(0, s * 1.25f, 0), s * 0.6f, 7, 5);
        }
        // The collider is the same slim 3 m post for every tree, whatever its size, so the crown's
        // width blocks nothing.
        TownColliders.Box(scene, root, "Tree", tree.Foot + new Vector3(0, 1.5f, 0), new Vector3(0.4f, 3f, 0.4f), GameLayers.Default);
    }
}
