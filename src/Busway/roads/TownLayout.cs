using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// Everything placed on the street plan, worked out once from a fixed seed so the 3D town and
/// its map always agree: blocks, buildings, trees and street lamps.
/// </summary>
public sealed class TownLayout
{
    public const float KerbRadius = 3f;
    /// <summary>The middle stretch of every block edge kept free for a bus shelter and waiting passengers.</summary>
    public const float ShelterStretch = 30f;
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    private static readonly Lazy<TownLayout> SharedLayout = new(() => new TownLayout());

    private readonly List<TownBlock> _blocks = new();
    private readonly List<BuildingLot> _buildings = new();
    private readonly List<TreeSpot> _trees = new();
    private readonly List<(Vector2 At, Vector2 TowardsRoad)> _lampFacing = new();

    public static TownLayout Shared => SharedLayout.Value;

    private TownLayout()
    {
        var random = new Random(2024);
        AddBlocks();
        foreach (var block in _blocks) TownLots.Fill(block, random, _buildings, _trees);
        AddStreetFurniture();
    }

    public IReadOnlyList<TownBlock> Blocks => _blocks;
    public IReadOnlyList<BuildingLot> Buildings => _buildings;
    public IReadOnlyList<TreeSpot> Trees => _trees;
    /// <summary>Lamp posts on the pavements, with the ground direction their arm reaches over the road.</summary>
    public IReadOnlyList<(Vector2 At, Vector2 TowardsRoad)> Lamps => _lampFacing;

    /// <summary>The block whose kerb line holds the point, or null on the road.</summary>
    public TownBlock? BlockAt(Vector2 p)
    {
        foreach (var b in _blocks)
            if (p.X >= b.Min.X && p.X <= b.Max.X && p.Y >= b.Min.Y && p.Y <= b.Max.Y && b.Contains(p))
                return b;
        return null;
    }

    /// <summary>Street sections between neighbouring junctions: their ends (junction centres).</summary>
    public static IEnumerable<(Vector2 From, Vector2 To)> Sections()
    {
        foreach (float z in TownPlan.StreetZ)
            for (int i = 0; i + 1 < TownPlan.StreetX.Length; i++)
                yield return (new Vector2(TownPlan.StreetX[i], z), new Vector2(TownPlan.StreetX[i + 1], z));
        foreach (float x in TownPlan.StreetX)
            for (int i = 0; i + 1 < TownPlan.StreetZ.Length; i++)
                yield return (new Vector2(x, TownPlan.StreetZ[i]), new Vector2(x, TownPlan.StreetZ[i + 1]));
    }

    private void AddBlocks()
    {
        var xs = TownPlan.StreetX;
        var zs = TownPlan.StreetZ;
        for (int j = 0; j + 1 < zs.Length; j++)
        for (int i = 0; i + 1 < xs.Length; i++)
        {
            var min = new Vector2(xs[i] + RoadHalf, zs[j] + RoadHalf);
            var max = new Vector2(xs[i + 1] - RoadHalf, zs[j + 1] - RoadHalf);
            var corners = new BlockCorner[4];
            var junctions = new Vector2[]
            {
                new(xs[i], zs[j]), new(xs[i + 1], zs[j]), new(xs[i + 1], zs[j + 1]), new(xs[i], zs[j + 1]),
            };
            for (int k = 0; k < 4; k++)
            {
                var junction = junctions[k];
                corners[k] = TownPlan.IsRoundabout(junction) ? BlockCorner.Cut(TownPlan.Roundabout, TownPlan.RoundaboutOuter)
                    : Vector2.DistanceSquared(junction, TownFeatures.Bend) < 1f ? BlockCorner.Round(TownFeatures.BendRadius)
                    : BlockCorner.Round(KerbRadius);
            }
            _blocks.Add(new TownBlock("Block_" + i + "_" + j, min, max, UseOf(min, max), corners));
        }

        // The outskirts run from the outer streets to the boundary all round.
        float edge = TownPlan.Max + RoadHalf, wall = TownPlan.HalfExtent;
        var square = new[] { BlockCorner.Square, BlockCorner.Square, BlockCorner.Square, BlockCorner.Square };
        _blocks.Add(new TownBlock("Outskirts_N", new Vector2(-wall, edge), new Vector2(wall, wall), BlockUse.Outskirts, square));
        _blocks.Add(new TownBlock("Outskirts_S", new Vector2(-wall, -wall), new Vector2(wall, -edge), BlockUse.Outskirts, square));
        _blocks.Add(new TownBlock("Outskirts_E", new Vector2(edge, -edge), new Vector2(wall, edge), BlockUse.Outskirts, square));
        _blocks.Add(new TownBlock("Outskirts_W", new Vector2(-wall, -edge), new Vector2(-edge, edge), BlockUse.Outskirts, square));
    }

    private static BlockUse UseOf(Vector2 min, Vector2 max)
    {
        bool Holds(Vector2 p) => p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y;
        if (Holds(TownFeatures.ClockTower)) return BlockUse.Square;
        if (Holds(TownFeatures.Fountain)) return BlockUse.FountainPark;
        if (Holds(TownFeatures.LakeCentre)) return BlockUse.LakePark;
        return BlockUse.Buildings;
    }

    // A turning bus sweeps its front corner over the kerb, and one lined up on a bay runs a hand's
    // breadth from it: posts stand mid-pavement and keep clear of the corners, where the overhang swings widest.
    private const float LampSetBack = 1.8f;

    /// <summary>
    /// How far from a junction's middle the pavements stay bare of posts and trunks: a bus turning
    /// on full lock from its lane sweeps its nose over the corner up to about 21 m along the street it turns into.
    /// </summary>
    public const float CornerClearance = 24f;

    // Lamps and trees line every street section on both pavements, between the corners' swept
    // reach and the shelter stretch mid-block.
    private void AddStreetFurniture()
    {
        Span<float> lampAt = stackalloc float[] { -25f, -17f, 17f, 25f };
        Span<float> treeAt = stackalloc float[] { -21f, 21f };
        foreach (var (from, to) in Sections())
        {
            var mid = (from + to) * 0.5f;
            var dir = Vector2.Normalize(to - from);
            for (int side = -1; side <= 1; side += 2)
            {
                var across = TownPlan.RightOf(dir) * side;
                foreach (float along in lampAt)
                {
                    var p = mid + dir * along + across * (RoadHalf + LampSetBack);
                    if (OnPavement(p)) _lampFacing.Add((p, -across));
                }
                foreach (float along in treeAt)
                {
                    var p = mid + dir * along + across * (RoadHalf + 2.3f);
                    if (OnPavement(p)) _trees.Add(new TreeSpot(new Vector3(p.X, TownPlan.KerbHeight, p.Y), 2.6f, false));
                }
            }
        }
    }

    private bool OnPavement(Vector2 p) => BlockAt(p) is { } b && b.Contains(p, 0.3f) && !NearCut(p);

    // Curved kerbs near the roundabout and the bend are left bare.
    private static bool NearCut(Vector2 p) =>
        Vector2.Distance(p, TownPlan.Roundabout) < TownPlan.RoundaboutOuter + 8f
        || Vector2.Distance(p, TownFeatures.Bend) < TownFeatures.BendRadius + 12f;
}
