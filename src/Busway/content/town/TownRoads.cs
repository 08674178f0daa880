using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>Asphalt, lane markings, stop lines and zebra crossings, the roundabout and the avenue's islands.</summary>
internal static class TownRoads
{
    public const float BaseY = -0.03f, RoadY = 0f, DiscY = 0.015f, PaintY = 0.03f;
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;
    private const float StopLineGap = 0.8f, LineWidth = 0.4f;
    private const float IslandHeight = 0.3f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root)
    {
        foreach (float x in TownPlan.StreetX)
            foreach (float z in TownPlan.StreetZ)
                Pad(geometry, new Vector2(x, z));
        foreach (var (from, to) in TownLayout.Sections()) Section(geometry, from, to);
        foreach (float x in TownPlan.StreetX)
            foreach (float z in TownPlan.StreetZ)
                Approaches(geometry, new Vector2(x, z));
        Zebras(geometry);
        Roundabout(geometry, scene, root);
        Islands(geometry, scene, root);
    }

    // Plain asphalt under a junction, reaching under the rounded block corners round it.
    private static void Pad(TownGeometry geometry, Vector2 junction)
    {
        // How far the pad extends past the road's edge on each side. At the roundabout it is 17 -
        // 6 = 11 m, which makes a 34 m square, just wide enough for the disc.
        float reach = TownPlan.IsRoundabout(junction) ? TownPlan.RoundaboutOuter - RoadHalf
            : Vector2.DistanceSquared(junction, TownFeatures.Bend) < 1f ? TownFeatures.BendRadius
            : TownLayout.KerbRadius;
        float size = TownPlan.RoadWidth + 2f * reach;
        var b = geometry.At(TownSurface.Plain, junction);
        b.Color = TownPalette.Asphalt;
        b.AddPlane(new Vector3(junction.X, BaseY, junction.Y), size, size);
    }

    // Marked asphalt from one junction's edge to the next; u runs across the road from its left kerb.
    private static void Section(TownGeometry geometry, Vector2 from, Vector2 to)
    {
        var centre = (from + to) * 0.5f;
        // Half a road width comes off at each end, so streets 100 m apart get an 88 m section
        // between the junction squares.
        float length = Vector2.Distance(from, to) - TownPlan.RoadWidth;
        var b = geometry.At(TownSurface.Road, centre);
        // A plane is width across x and depth along z; east-west roads turn it a quarter.
        var place = Matrix4x4.CreateTranslation(centre.X, RoadY, centre.Y);
        // The plane is added at the origin and moved by this transform. The rotation must come
        // first in the product, or the road would swing round the world's origin instead of its
        // own centre.
        b.Transform = MathF.Abs(to.X - from.X) > 0.5f ? Matrix4x4.CreateRotationY(MathF.PI / 2f) * place : place;
        b.AddPlane(Vector3.Zero, TownPlan.RoadWidth, length);
    }

    // Every zebra of the town's list, and a stop line across each inbound lane of a junction,
    // where the signal plan puts it (the roundabout's is a dashed give-way line across the arm).
    private static void Approaches(TownGeometry geometry, Vector2 junction)
    {
        bool roundabout = TownPlan.IsRoundabout(junction);
        var paint = geometry.At(TownSurface.Plain, junction);
        paint.Color = TownPalette.Paint;
        Span<Vector2> arms = stackalloc Vector2[4];
        int n = Crossings.ArmsOf(junction, arms);
        for (int i = 0; i < n; i++)
        {
            var arm = arms[i];
            var across = TownPlan.RightOf(arm);
            if (roundabout)
            {
                float line = Crossings.RoundaboutReach + SignalPlan.CrossingWidth * 0.5f + StopLineGap;
                for (float lateral = 0.5f; lateral < RoadHalf - 0.3f; lateral += 1.2f)
                    Patch(paint, junction + arm * line - across * lateral, arm, 0.6f, LineWidth);
            }
            // Traffic coming in drives against the arm, so its lane is on the arm's left.
            else Patch(paint, junction + arm * SignalPlan.StopLineSetback - across * (RoadHalf * 0.5f), arm, RoadHalf - 0.6f, LineWidth);
        }
    }

    private static void Zebras(TownGeometry geometry)
    {
        foreach (var crossing in Crossings.All)
        {
            var paint = geometry.At(TownSurface.Plain, crossing.Centre);
            paint.Color = TownPalette.Paint;
            var along = TownPlan.RightOf(crossing.Walk);
            float half = crossing.Length * 0.5f;
            for (float s = -half + 0.75f; s < half - 0.5f; s += 1f)
                Patch(paint, crossing.Centre + crossing.Walk * s, along, 0.5f, crossing.Width);
        }
    }

    // A painted rectangle: `wide` across the road, `deep` along it.
    private static void Patch(MeshBuilder b, Vector2 centre, Vector2 along, float wide, float deep)
    {
        // Planes are sized along x and z, so the two measures swap for an arm along x. The
        // direction must follow one of the axes, as this does not rotate the patch.
        bool alongX = MathF.Abs(along.X) > 0.5f;
        b.AddPlane(new Vector3(centre.X, PaintY, centre.Y), alongX ? deep : wide, alongX ? wide : deep);
    }

    private static void Roundabout(TownGeometry geometry, Scene scene, SceneObject root)
    {
        var c = TownPlan.Roundabout;
        var disc = geometry.At(TownSurface.Plain, c);
        TownShapes.AddFlat(disc, Polygon.Circle(c, TownPlan.RoundaboutOuter, 40), c, DiscY, TownPalette.Asphalt);
        // One outline serves both the drawn slab and its collider, so wheels meet the kerb where
        // it is seen.
        var islandEdge = Polygon.Circle(c, TownPlan.RoundaboutIsland, 28);
        TownShapes.AddSlab(disc, islandEdge, c, BaseY, IslandHeight, TownPalette.Lawn, TownPalette.Kerb);
        TownShapes.AddFlat(disc, Polygon.Circle(c, TownPlan.RoundaboutIsland - 0.5f, 28), c, IslandHeight + 0.02f, TownPalette.Lawn);
        // A ring of flowering shrubs round the monument.
        for (int i = 0; i < 12; i++)
        {
            // Steps of 30 degrees on a 5 m circle, inside the 7 m island. With an even count the
            // two colours still alternate where the ring closes.
            float a = MathF.Tau * i / 12f;
            disc.Color = i % 2 == 0 ? Color.FromHex(0xE06C8C) : Color.FromHex(0xF2C84B);
            disc.AddSphere(new Vector3(c.X + MathF.Cos(a) * 5f, IslandHeight + 0.35f, c.Y + MathF.Sin(a) * 5f), 0.6f, 6, 4);
        }
        TownLandmarks.Monument(geometry, scene, root, new Vector3(c.X, IslandHeight, c.Y));
        TownPavements.Surface(TownColliders.Slab(scene, root, "RoundaboutIsland", islandEdge, c, IslandHeight), TownPavements.LawnResistance);
    }

    // Planted strips down the avenue's middle, from just past the crossings.
    private static void Islands(TownGeometry geometry, Scene scene, SceneObject root)
    {
        float x = TownFeatures.IslandAvenueX;
        foreach (float z in TownPlan.StreetZ)
        for (int side = -1; side <= 1; side += 2)
        {
            // The middle of the strip on this side of the junction. Each stretch between two
            // junctions thus gets one strip from either end, and the check below drops those
            // pointing out of the grid.
            float zc = z + side * (TownFeatures.IslandStart + TownFeatures.IslandEnd) * 0.5f;
            if (zc < TownPlan.Min || zc > TownPlan.Max) continue;
            float length = TownFeatures.IslandEnd - TownFeatures.IslandStart;
            var centre = new Vector2(x, zc);
            var b = geometry.At(TownSurface.Plain, centre);
            var outline = Polygon.RoundedRect(centre, new Vector2(TownFeatures.IslandWidth, length), TownFeatures.IslandWidth * 0.5f, 3);
            TownShapes.AddSlab(b, outline, centre, BaseY, TownPlan.KerbHeight, TownPalette.Lawn, TownPalette.Kerb);
            // Set after the slab, which leaves the builder on the kerb colour.
            b.Color = TownPalette.Leaves;
            for (float s = -length * 0.5f + 1.5f; s < length * 0.5f - 1f; s += 3f)
                b.AddSphere(new Vector3(x, TownPlan.KerbHeight + 0.35f, zc + s), 0.5f, 6, 4);
            // Centred at half the kerb height, so the box stands on road level and its top matches
            // the drawn one.
            TownPavements.Surface(TownColliders.Box(scene, root, "Island", new Vector3(x, TownPlan.KerbHeight * 0.5f, zc),
                new Vector3(TownFeatures.IslandWidth, TownPlan.KerbHeight, length), Busway.Core.GameLayers.Default), TownPavements.LawnResistance);
        }
    }
}
