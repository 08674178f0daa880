/*
 * Paints the town into an image by laying flat shapes over each other, so the order of the calls
 * decides what stays visible. Paint starts with ground, streets and blocks, goes on to trees,
 * water, buildings and the wall, and ends with the route and its bays. Ground positions pass
 * through ToPixel and lengths through Scale, so both must follow the same TownMapFrame. Town holds
 * a half-size picture without route or bays, made on first use and then shared.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>
/// The whole town seen from above, north (+Z) up and east (+X) right, drawn like a transit map:
/// streets, blocks, parks, the lake and buildings, with a level's route and its numbered bays.
/// </summary>
public static class TownMapPainter
{
    /// <summary>
    /// Halved reads whole 2x2 blocks, so keep this even.
    /// </summary>
    public const int Size = 1024;
    /// <summary>Pixels a metre.</summary>
    private const float Scale = Size / (2f * TownMapFrame.Extent);

    public static readonly Color RouteColor = Color.FromHex(0xF26B1D);
    public static readonly Color PickupColor = Color.FromHex(0x1FA34A);
    public static readonly Color DropOffColor = Color.FromHex(0x2B6CD4);

    private static readonly Color Outside = Color.FromHex(0xA9C98A);
    private static readonly Color Road = Color.FromHex(0xFBFAF7);
    private static readonly Color Pavement = Color.FromHex(0xDCD6CA);
    private static readonly Color Yard = Color.FromHex(0xEAE4D7);
    private static readonly Color Plaza = Color.FromHex(0xEEDFC2);
    private static readonly Color Park = Color.FromHex(0xC2DFA3);
    private static readonly Color Tree = Color.FromHex(0x93C473);
    private static readonly Color Water = Color.FromHex(0x8CC4EE);
    private static readonly Color Shore = Color.FromHex(0x6AA6D6);
    private static readonly Color Building = Color.FromHex(0xCEC0A8);
    private static readonly Color BuildingEdge = Color.FromHex(0xB3A58D);
    private static readonly Color Landmark = Color.FromHex(0x9A7F5C);
    private static readonly Color Wall = Color.FromHex(0x857D70);

    /// <summary>
    /// Empty lists skip the route and bay loops in Paint, leaving only the town.
    /// </summary>
    private static readonly Lazy<Image> Plain = new(() => Halved(Paint(Array.Empty<Vector2>(), Array.Empty<(Vector2, bool)>())));

    /// <summary>
    /// The town alone, no route or stops, at half the full map's size (still finer than the
    /// minimap's disc shows it): the same in every level, so painted once.
    /// </summary>
    public static Image Town => Plain.Value;

    // Each pixel the mean of a 2x2 block, so thin lines fade rather than break up.
    private static Image Halved(Image full)
    {
        var half = new Image(full.Name, full.Width / 2, full.Height / 2);
        var from = full.Pixels;
        var to = half.Pixels;
        for (int y = 0; y < half.Height; y++)
            for (int x = 0; x < half.Width; x++)
                for (int c = 0; c < 4; c++)
                {
                    // Pixels are four bytes each, row after row: a is the block's upper left
                    // pixel, b the one below it, and + 4 steps to the right-hand neighbour.
                    int a = ((2 * y) * full.Width + 2 * x) * 4 + c, b = a + full.Width * 4;
                    // Adding 2 before dividing by 4 rounds to the nearest value: 255, 255, 0, 0
                    // gives 128, and four times 255 still gives 255.
                    to[(y * half.Width + x) * 4 + c] = (byte)((from[a] + from[a + 4] + from[b] + from[b + 4] + 2) / 4);
                }
        // The bytes were written straight into the pixel array, so the image has to be told.
        half.MarkChanged();
        return half;
    }

    /// <summary>Where a ground point (x, z) falls in the picture, in pixels from its top-left corner.</summary>
    public static Vector2 ToPixel(Vector2 ground) => TownMapFrame.ToUnit(ground) * Size;

    /// <summary>
    /// Makes a new image on each call. Route points and bay positions are ground coordinates, and
    /// the order of the bays sets their numbers.
    /// </summary>
    public static Image Paint(IReadOnlyList<Vector2> route, IReadOnlyList<(Vector2 Position, bool Pickup)> bays)
    {
        var canvas = new MapCanvas(Size, Size);
        canvas.Clear(Outside);
        var layout = TownLayout.Shared;
        float e = TownPlan.HalfExtent;
        // Picture rows run downwards while +Z is up, so the upper left corner is (-e, e), not (-e,
        // -e).
        canvas.FillRect(ToPixel(new Vector2(-e, e)), ToPixel(new Vector2(e, -e)), Road);
        foreach (var block in layout.Blocks) Block(canvas, block);
        // Drawn after the blocks so that the ring covers any block corners reaching into it; the
        // island and monument then go on top.
        Disc(canvas, TownPlan.Roundabout, TownPlan.RoundaboutOuter, Road);
        Disc(canvas, TownPlan.Roundabout, TownPlan.RoundaboutIsland, Park);
        Disc(canvas, TownPlan.Roundabout, 1.8f, Landmark);
        foreach (var tree in layout.Trees) Disc(canvas, new Vector2(tree.Foot.X, tree.Foot.Z), tree.Size * 0.55f, Tree);
        Lake(canvas);
        foreach (var b in layout.Buildings) Footprint(canvas, b.Centre, b.Size, Building);
        Footprint(canvas, TownFeatures.Depot, TownFeatures.DepotSize, Landmark);
        Footprint(canvas, TownFeatures.ClockTower, new Vector2(TownFeatures.ClockTowerWidth), Landmark);
        Disc(canvas, TownFeatures.Fountain, TownFeatures.FountainRadius, Water);
        // The line runs along the middle of the wall, half its thickness beyond the town's edge,
        // converted to pixels because Outline works in those.
        float wall = (e + TownBoundary.WallThickness * 0.5f) * Scale;
        Outline(canvas, ToPixel(Vector2.Zero), wall, 2.5f, Wall);

        // The whole white casing goes down before any colour; in a single pass each segment's
        // casing would cut across the end of the one before. Fewer than two points draw nothing.
        for (int i = 1; i < route.Count; i++) canvas.Line(ToPixel(route[i - 1]), ToPixel(route[i]), 8f, Color.White);
        for (int i = 1; i < route.Count; i++) canvas.Line(ToPixel(route[i - 1]), ToPixel(route[i]), 5f, RouteColor);
        for (int i = 0; i < bays.Count; i++)
        {
            var p = ToPixel(bays[i].Position);
            // The larger disc leaves a white ring 3 pixels wide. Where bays overlap, the later one
            // covers the earlier.
            canvas.Disc(p, 16f, Color.White);
            canvas.Disc(p, 13f, bays[i].Pickup ? PickupColor : DropOffColor);
            canvas.Number(i + 1, p, 3, Color.White);
        }
        return canvas.ToImage("MapImg");
    }

    private static void Block(MapCanvas canvas, TownBlock block)
    {
        // The full outline is filled first and the lot, inset by the pavement's width, over it, so
        // the pavement remains as a border.
        canvas.FillPolygon(ToPixels(block.Outline(0f)), Pavement);
        var lot = block.Use switch
        {
            BlockUse.Buildings => Yard,
            BlockUse.Square => Plaza,
            _ => Park,
        };
        canvas.FillPolygon(ToPixels(block.Outline(TownPlan.PavementWidth)), lot);
    }

    private static void Lake(MapCanvas canvas)
    {
        var c = TownFeatures.LakeCentre;
        var size = TownFeatures.LakeSize;
        // Two metres more in size is one on each side, and the corner radius grows by the same
        // one, so the shore keeps an even width round the corners.
        canvas.FillPolygon(ToPixels(Polygon.RoundedRect(c, size + new Vector2(2f), TownFeatures.LakeCornerRadius + 1f)), Shore);
        canvas.FillPolygon(ToPixels(Polygon.RoundedRect(c, size, TownFeatures.LakeCornerRadius)), Water);
    }

    private static void Footprint(MapCanvas canvas, Vector2 centre, Vector2 size, Color fill)
    {
        var h = size * 0.5f;
        // Upper left, then lower right: a 10 by 6 footprint at the origin gives ground corners
        // (-5, 3) and (5, -3).
        var min = ToPixel(centre + new Vector2(-h.X, h.Y));
        var max = ToPixel(centre + new Vector2(h.X, -h.Y));
        canvas.FillRect(min, max, BuildingEdge);
        // One pixel in on each side, so the edge colour is left as a thin border.
        canvas.FillRect(min + Vector2.One, max - Vector2.One, fill);
    }

    private static void Disc(MapCanvas canvas, Vector2 ground, float radius, Color c) => canvas.Disc(ToPixel(ground), radius * Scale, c);

    /// <summary>
    /// Centre, half side and line width are all in pixels here, unlike Disc and Footprint, which
    /// take metres.
    /// </summary>
    private static void Outline(MapCanvas canvas, Vector2 centre, float half, float halfWidth, Color c)
    {
        var a = centre + new Vector2(-half, -half);
        var b = centre + new Vector2(half, -half);
        var d = centre + new Vector2(-half, half);
        var f = centre + new Vector2(half, half);
        canvas.Line(a, b, halfWidth, c);
        canvas.Line(b, f, halfWidth, c);
        canvas.Line(f, d, halfWidth, c);
        canvas.Line(d, a, halfWidth, c);
    }

    /// <summary>
    /// Overwrites the list it is given, so pass only one that nobody needs in ground coordinates
    /// afterwards.
    /// </summary>
    private static List<Vector2> ToPixels(List<Vector2> ground)
    {
        for (int i = 0; i < ground.Count; i++) ground[i] = ToPixel(ground[i]);
        return ground;
    }
}
