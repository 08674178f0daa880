/*
 * Turns one town block into building lots and tree spots, appended to two lists the caller owns.
 * Fill picks the recipe from the block's use, and a use without a case adds nothing. Built-up
 * blocks walk plots along their edges, parks scatter trees by trial and rejection, and outskirts
 * lay a single row facing the town. Nothing is kept between calls, but all the random choices come
 * from the caller's one Random, so adding, dropping or reordering a draw changes everything placed
 * after it for the same seed.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Engine.Rendering;

namespace Busway.Roads;

/// <summary>Fills blocks: buildings along their street fronts, trees in parks and yards.</summary>
internal static class TownLots
{
    private const float Pavement = TownPlan.PavementWidth;
    private const float Storey = 3f;

    private static readonly uint[] WallPalette =
        { 0xE8C9A0, 0xC8D6E0, 0xE3A98C, 0xF1E3C6, 0xB9C9A8, 0xD9B8C4, 0xA9B8C9, 0xF0D27A, 0xD6CFC4 };
    private static readonly uint[] RoofPalette = { 0x6E6A66, 0x8A4B3C, 0x5C6670, 0x7D6B58 };

    public static void Fill(TownBlock block, Random random, List<BuildingLot> buildings, List<TreeSpot> trees)
    {
        switch (block.Use)
        {
            case BlockUse.Buildings:
                Frontage(block, random, buildings, 2, 9, 0f);
                Yard(block, random, trees, 6);
                break;
            case BlockUse.Square:
                Frontage(block, random, buildings, 3, 6, TownFeatures.SquareOpening);
                Ring(trees, TownFeatures.ClockTower, 16f, 8, 2.4f);
                break;
            case BlockUse.FountainPark:
                // The test runs only for points already on the lawn, and true rejects the point.
                // Here it keeps trees 8 beyond the fountain's radius and off the two crossing
                // paths.
                Park(block, random, trees, 26, p => Vector2.Distance(p, TownFeatures.Fountain) < TownFeatures.FountainRadius + 8f || OnCrossPath(block, p));
                break;
            case BlockUse.LakePark:
                Park(block, random, trees, 24, NearLake);
                break;
            case BlockUse.Outskirts:
                Outskirts(block, random, buildings, trees);
                break;
        }
    }

    // A bus taking a corner too fast ploughs wide over the pavement: the lot's corner is left as an
    // open yard for it to run out on rather than a wall.
    private const float CornerYard = 8f;

    // Buildings shoulder to shoulder behind the pavement; east and west fronts stop short of the corner buildings.
    // An opening leaves the middle of the north and south fronts free.
    private static void Frontage(TownBlock block, Random random, List<BuildingLot> into, int minStoreys, int maxStoreys, float opening)
    {
        var lo = block.Min + new Vector2(Pavement);
        var hi = block.Max - new Vector2(Pavement);
        const float cornerDepth = 16f;
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side is 0 or 2;
            // North and south fronts have a fixed depth of cornerDepth, so east and west fronts
            // that start that far in can't overlap them. Changing one depth means changing the
            // other.
            float start = alongX ? lo.X + CornerYard : lo.Y + cornerDepth, end = alongX ? hi.X - CornerYard : hi.Y - cornerDepth;
            float cursor = start;
            while (end - cursor > 8f)
            {
                float width = MathF.Min(9f + (float)random.NextDouble() * 9f, end - cursor);
                // A remainder too short for another plot is absorbed: with 20 left and a width of
                // 13, the 7 over would be stranded, so this plot takes all 20.
                if (end - cursor - width < 8f) width = end - cursor;
                float depth = alongX ? cornerDepth : 10f + (float)random.NextDouble() * 6f;
                float c = cursor + width * 0.5f;
                // Sides run south, east, north, west, as +Y here is the map's north. Each centre
                // sits half a depth in, which puts the outer wall on the pavement's inner edge.
                var centre = side switch
                {
                    0 => new Vector2(c, lo.Y + depth * 0.5f),
                    1 => new Vector2(hi.X - depth * 0.5f, c),
                    2 => new Vector2(c, hi.Y - depth * 0.5f),
                    _ => new Vector2(lo.X + depth * 0.5f, c),
                };
                // The plot keeps its full width for the cursor; the building gives up 0.2 at each
                // end, leaving 0.4 between neighbours.
                var size = alongX ? new Vector2(width - 0.4f, depth) : new Vector2(depth, width - 0.4f);
                // Two spans overlap when their centres are closer than half their summed widths:
                // an opening of 20 drops a plot 10 wide whose centre is within 15 of the block's.
                bool inOpening = alongX && MathF.Abs(c - block.Centre.X) < (opening + width) * 0.5f;
                if (!inOpening && Fits(block, centre, size)) into.Add(Building(random, centre, size, minStoreys, maxStoreys));
                cursor += width;
            }
        }
    }

    private static BuildingLot Building(Random random, Vector2 centre, Vector2 size, int minStoreys, int maxStoreys)
    {
        // Next excludes its upper bound, hence the + 1. Storeys from 2 to 9 give heights from 6.6
        // to 27.6.
        float height = Storey * random.Next(minStoreys, maxStoreys + 1) + 0.6f;
        var wall = Color.FromHex(WallPalette[random.Next(WallPalette.Length)]);
        var roof = Color.FromHex(RoofPalette[random.Next(RoofPalette.Length)]);
        return new BuildingLot(centre, size, height, wall, roof);
    }

    // Every corner of the footprint behind the pavement, so cut and bent corners stay clear.
    private static bool Fits(TownBlock block, Vector2 centre, Vector2 size)
    {
        // Front walls stand exactly on the pavement line, so the outline is taken 0.1 wider to
        // keep rounding from rejecting them.
        var outline = block.Outline(Pavement - 0.1f);
        var h = size * 0.5f;
        return Polygon.Contains(outline, centre + new Vector2(-h.X, -h.Y)) && Polygon.Contains(outline, centre + new Vector2(h.X, -h.Y))
            && Polygon.Contains(outline, centre + new Vector2(h.X, h.Y)) && Polygon.Contains(outline, centre + new Vector2(-h.X, h.Y));
    }

    private static void Yard(TownBlock block, Random random, List<TreeSpot> trees, int count)
    {
        var c = block.Centre;
        for (int i = 0; i < count; i++)
        {
            // Each axis is offset by at most 20 from the block's centre.
            var p = c + new Vector2(((float)random.NextDouble() - 0.5f) * 40f, ((float)random.NextDouble() - 0.5f) * 40f);
            trees.Add(Tree(p, 2.4f + (float)random.NextDouble(), random.Next(3) == 0));
        }
    }

    private static void Ring(List<TreeSpot> trees, Vector2 centre, float radius, int count, float size)
    {
        for (int i = 0; i < count; i++)
        {
            // The half step turns the ring off the axes: 8 trees start at 22.5 degrees and follow
            // every 45, leaving the four straight approaches open.
            float a = MathF.Tau * (i + 0.5f) / count;
            trees.Add(Tree(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, size, false));
        }
    }

    // Trees scattered over the lawn, clear of the pavement and of what the park keeps open.
    private static void Park(TownBlock block, Random random, List<TreeSpot> trees, int count, Func<Vector2, bool> keepClear)
    {
        var lawn = block.Outline(Pavement + 3f);
        int placed = 0;
        // Rejected points use up attempts too, so the loop ends even when little ground is free:
        // 26 trees get at most 520 tries, and fewer may be placed.
        for (int attempt = 0; attempt < count * 20 && placed < count; attempt++)
        {
            var p = block.Min + new Vector2((float)random.NextDouble() * block.Size.X, (float)random.NextDouble() * block.Size.Y);
            if (!Polygon.Contains(lawn, p) || keepClear(p)) continue;
            trees.Add(Tree(p, 2.6f + (float)random.NextDouble() * 1.6f, random.Next(4) == 0));
            placed++;
        }
    }

    private static bool OnCrossPath(TownBlock block, Vector2 p)
    {
        // The smaller offset is the distance to the nearer of the two centre lines, so the test
        // covers a cross through the block's centre.
        var d = Vector2.Abs(p - block.Centre);
        return MathF.Min(d.X, d.Y) < TownFeatures.ParkPathHalfWidth + 2f;
    }

    // The lake and the path round it.
    private static bool NearLake(Vector2 p)
    {
        // Per axis, how far the point lies beyond the lake's bounding rectangle, negative within
        // it. Both must be under the gap, the full path width and 2 more, so the cleared area is a
        // larger rectangle.
        var d = Vector2.Abs(p - TownFeatures.LakeCentre) - TownFeatures.LakeSize * 0.5f;
        return d.X < TownFeatures.LakePathGap + TownFeatures.ParkPathHalfWidth * 2f + 2f && d.Y < TownFeatures.LakePathGap + TownFeatures.ParkPathHalfWidth * 2f + 2f;
    }

    // Low houses facing the outer street, gardens behind, the depot on the southern side.
    private static void Outskirts(TownBlock block, Random random, List<BuildingLot> buildings, List<TreeSpot> trees)
    {
        bool alongX = block.Size.X > block.Size.Y;
        // The strip's longer side gives its street's direction, and the sign of its minimum tells
        // which side of the town centre it lies on.
        bool north = alongX && block.Min.Y > 0f, south = alongX && !north;
        bool east = !alongX && block.Min.X > 0f;
        // The edge nearest the town and the direction away from it; adding outward times a
        // distance to inner then serves all four sides with one formula.
        float inner = alongX ? (north ? block.Min.Y : block.Max.Y) : (east ? block.Min.X : block.Max.X);
        float outward = north || east ? 1f : -1f;
        float from = alongX ? -TownPlan.Max : block.Min.Y, to = alongX ? TownPlan.Max : block.Max.Y;
        float cursor = from;
        while (to - cursor > 10f)
        {
            // The last plot isn't trimmed to the end: with 11 left and a width of 15 it runs 4
            // past.
            float width = 10f + (float)random.NextDouble() * 5f;
            float depth = 9f + (float)random.NextDouble() * 4f;
            float setback = Pavement + 2f;
            float c = cursor + width * 0.5f;
            float across = inner + outward * (setback + depth * 0.5f);
            var centre = alongX ? new Vector2(c, across) : new Vector2(across, c);
            // The depot's span is centred on x = 0. Plots touching it or within 2 of it stay
            // empty, but the cursor still advances past them.
            bool onDepot = south && MathF.Abs(c) < TownFeatures.DepotSize.X * 0.5f + width * 0.5f + 2f;
            if (!onDepot)
            {
                var size = alongX ? new Vector2(width - 2f, depth) : new Vector2(depth, width - 2f);
                buildings.Add(Building(random, centre, size, 1, 3));
                // The tree stands 8 to 18 behind the house's back wall, in line with its middle.
                float back = inner + outward * (setback + depth + 8f + (float)random.NextDouble() * 10f);
                trees.Add(Tree(alongX ? new Vector2(c, back) : new Vector2(back, c), 2.6f + (float)random.NextDouble(), random.Next(2) == 0));
            }
            cursor += width;
        }
    }

    /// <summary>
    /// Plan positions carry the world's Z in their Y, and the foot is raised to kerb height.
    /// </summary>
    private static TreeSpot Tree(Vector2 p, float size, bool conifer) => new(new Vector3(p.X, TownPlan.KerbHeight, p.Y), size, conifer);
}
