using System.Numerics;

namespace Busway.Roads;

/// <summary>
/// Where people may walk: a ring round every block's pavement, clear of its lamp posts and trunks,
/// joined by the crossings that land on a ring at both ends. Worked out once from the layout.
/// </summary>
public sealed class PavementWalks
{
    /// <summary>From the kerb into the pavement to the walking line: past the posts (1.8 m) and trunks (2.3 m), short of the lots.</summary>
    public const float Inset = 3.15f;
    /// <summary>People keep this far to the right of the line, so two meeting pass each other.</summary>
    public const float KeepRight = 0.3f;
    /// <summary>Where people wait at a crossing, a step short of the kerb's edge.</summary>
    public const float KerbStep = 0.4f;
    private const float LandingReach = 1.5f;

    private static readonly Lazy<PavementWalks> SharedWalks = new(() => new PavementWalks(TownLayout.Shared));

    private readonly List<PavementRing> _rings = new();
    private readonly List<ZebraCrossing> _crossings = new();
    private readonly List<CrossingEnd> _ends = new();
    private readonly List<(int Crossing, int Side)>[] _landings;

    public static PavementWalks Shared => SharedWalks.Value;

    private PavementWalks(TownLayout layout)
    {
        foreach (var block in layout.Blocks)
            if (block.Use != BlockUse.Outskirts) _rings.Add(new PavementRing(block, block.Outline(Inset)));
        _landings = new List<(int, int)>[_rings.Count];
        for (int r = 0; r < _rings.Count; r++) _landings[r] = new();
        Span<CrossingEnd> ends = stackalloc CrossingEnd[2];
        foreach (var crossing in ZebraCrossings.All)
        {
            if (!Land(crossing, 1f, out ends[0]) || !Land(crossing, -1f, out ends[1])) continue;
            for (int side = 0; side < 2; side++)
            {
                _landings[ends[side].Ring].Add((_crossings.Count, side));
                _ends.Add(ends[side]);
            }
            _crossings.Add(crossing);
        }
    }

    public IReadOnlyList<PavementRing> Rings => _rings;
    /// <summary>The crossings people use: those with a pavement ring at both ends.</summary>
    public IReadOnlyList<ZebraCrossing> Crossings => _crossings;

    /// <summary>Side 0 lies along the crossing's <see cref="ZebraCrossing.Across"/>, side 1 against it.</summary>
    public CrossingEnd End(int crossing, int side) => _ends[crossing * 2 + side];

    /// <summary>The crossings landing on a ring, with the side that lands there.</summary>
    public IReadOnlyList<(int Crossing, int Side)> LandingsOn(int ring) => _landings[ring];

    private bool Land(ZebraCrossing crossing, float sign, out CrossingEnd end)
    {
        var dir = crossing.Across * sign;
        var kerb = crossing.Centre + dir * ZebraCrossing.HalfRoad;
        var target = kerb + dir * Inset;
        end = default;
        // Further from the walking line than this, a landing would leave people on the asphalt of a wide corner.
        float best = LandingReach;
        for (int r = 0; r < _rings.Count; r++)
        {
            float d = _rings[r].Nearest(target, out float s);
            if (d >= best) continue;
            best = d;
            end = new CrossingEnd(r, s, _rings[r].PointAt(s, _rings[r].SegmentOf(s, 0)), kerb + dir * KerbStep);
        }
        return best < LandingReach;
    }
}
