/*
 * Builds white icons, coloured pictures and stretchable panel pieces from signed-distance shapes
 * and keeps one image per name. A property hands its name and a recipe to Icon, Cached or Chevron,
 * which run the recipe only when Cache lacks the name. The recipe combines shapes on a unit square
 * with y down, lays them on a SpritePainter one fill over another, and ends in Finish. Avatars
 * take the same path from an index through two parallel arrays. Callers share the returned image,
 * so changing its pixels changes it for all of them.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Roads;
using static Busway.Platform.Ui.Shapes;

namespace Busway.Platform.Ui;

/// <summary>
/// The game's icons, avatars and panel pieces, painted in code the first time they are asked
/// for and shared after. Plain icons are white so a UI image's colour tints them; coins, stars and
/// avatars carry their own colours. Panel pieces are meant to be 9-sliced by <see cref="PanelBorder"/>.
/// </summary>
public static class Sprites
{
    public const int IconSize = 128;
    /// <summary>
    /// Must equal the lengths of AvatarNames and AvatarPainters, because Avatar checks the index
    /// against this number and then reads both arrays.
    /// </summary>
    public const int AvatarCount = 6;

    /// <summary>The slice border, in sprite pixels, of <see cref="RoundedPanel"/>, <see cref="Pill"/> and <see cref="Shadow"/>.</summary>
    public const float PanelBorder = 32f;

    // Scenes are built on several threads at once in tests; each sprite stays one image whoever asks first.
    private static readonly ConcurrentDictionary<string, Image> Cache = new();
    private static readonly Vector2 C = new(0.5f, 0.5f);
    private static readonly Color Gold = Color.FromHex(0xFFC83D);
    private static readonly Color GoldDark = Color.FromHex(0xD98A10);
    private static readonly Color GoldLight = Color.FromHex(0xFFE58A);

    /// <summary>
    /// The corner radius is 0.3 of 96 pixels, 28.8, which fits inside the 32-pixel PanelBorder, so
    /// slicing stretches only straight edges and flat fill.
    /// </summary>
    public static Image RoundedPanel => Cached("panel", static () =>
        new SpritePainter("panel", 96).Fill(Box(C, new Vector2(0.5f), 0.3f), Color.White).Finish());

    /// <summary>
    /// A radius of 0.5 on 64 pixels is 32, exactly PanelBorder, so the four corner slices hold the
    /// whole circle and the ends stay round.
    /// </summary>
    public static Image Pill => Cached("pill", static () =>
        new SpritePainter("pill", 64).Fill(Circle(C, 0.5f), Color.White).Finish());

    /// <summary>
    /// The box spans 0.32 to 0.68 and the fade runs 0.3 further, so it reaches zero at 0.02, about
    /// two pixels before the image edge would cut it off.
    /// </summary>
    public static Image Shadow => Cached("shadow", static () =>
        new SpritePainter("shadow", 96).Soft(Box(C, new Vector2(0.18f), 0.1f), Color.Black.WithAlpha(0.55f), 0.3f).Finish());

    public static Image Circle => Cached("circle", static () =>
        new SpritePainter("circle", IconSize).Fill(Shapes.Circle(C, 0.48f), Color.White).Finish());

    /// <summary>A plain square: bars that must turn (the UI rotates only sprites).</summary>
    public static Image Square => Cached("square", static () =>
        new SpritePainter("square", 8).Fill(Box(C, new Vector2(0.5f)), Color.White).Finish());

    /// <summary>A hollow ring that leaves what it circles in sight.</summary>
    public static Image Ring => Icon("ring", static () => Shapes.Ring(C, 0.4f, 0.14f));

    public static Image Star => Cached("star", static () => PaintStar("star", GoldLight, Gold, GoldDark));

    public static Image StarEmpty => Cached("star-empty", static () =>
        PaintStar("star-empty", Color.FromHex(0x6B7891), Color.FromHex(0x4A5468), Color.FromHex(0x2F3646)));

    /// <summary>
    /// Layers go from back to front: the dark disc shows as a rim 0.06 wide around the gradient
    /// disc, then come a ring, a star and a highlight at the upper left. Reordering would bury the
    /// details.
    /// </summary>
    public static Image Coin => Cached("coin", static () => new SpritePainter("coin", IconSize)
        .Fill(Shapes.Circle(C, 0.46f), GoldDark)
        .Gradient(Shapes.Circle(C, 0.40f), GoldLight, Gold)
        .Fill(Ring(C, 0.31f, 0.035f), GoldDark.WithAlpha(0.7f))
        .Fill(Grow(Shapes.Star(C, 0.19f, 0.085f), 0.012f), GoldDark)
        .Fill(Shapes.Circle(new Vector2(0.36f, 0.3f), 0.05f), Color.White.WithAlpha(0.55f))
        .Finish());

    /// <summary>
    /// Growing the triangle by 0.04 rounds its corners, because points at one distance from a
    /// corner form an arc; the tip ends at x 0.82.
    /// </summary>
    public static Image Play => Icon("play", static () => Grow(Polygon(new(0.36f, 0.24f), new(0.36f, 0.76f), new(0.78f, 0.5f)), 0.04f));

    public static Image Pause => Icon("pause", static () => Union(Box(new(0.36f, 0.5f), new(0.08f, 0.27f), 0.04f), Box(new(0.64f, 0.5f), new(0.08f, 0.27f), 0.04f)));

    public static Image Back => Icon("back", static () => Union(
        Segment(new(0.26f, 0.5f), new(0.78f, 0.5f), 0.12f),
        Segment(new(0.26f, 0.5f), new(0.48f, 0.28f), 0.12f),
        Segment(new(0.26f, 0.5f), new(0.48f, 0.72f), 0.12f)));

    /// <summary>
    /// The chevron points right at angle 0, and with y down a positive angle turns it clockwise, so
    /// plus half pi points down and minus half pi up.
    /// </summary>
    public static Image ArrowLeft => Chevron("arrow-left", MathF.PI);
    public static Image ArrowRight => Chevron("arrow-right", 0f);
    public static Image ArrowUp => Chevron("arrow-up", -MathF.PI * 0.5f);
    public static Image ArrowDown => Chevron("arrow-down", MathF.PI * 0.5f);

    public static Image Close => Icon("close", static () => Union(
        Segment(new(0.3f, 0.3f), new(0.7f, 0.7f), 0.12f),
        Segment(new(0.7f, 0.3f), new(0.3f, 0.7f), 0.12f)));

    public static Image Check => Icon("check", static () => Union(
        Segment(new(0.24f, 0.52f), new(0.42f, 0.7f), 0.13f),
        Segment(new(0.42f, 0.7f), new(0.78f, 0.3f), 0.13f)));

    public static Image Gear => Cached("gear", static () =>
    {
        // Eight teeth and, in the last slot, the body; Union calls each entry when the shape is
        // sampled, so a slot left null would throw.
        var teeth = new Sdf[9];
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI * 2f * i / 8f;
            var at = C + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * 0.33f;
            // Turning the box by the tooth's own angle keeps its longer side pointing outwards. It
            // covers radii 0.255 to 0.405, so its foot lies inside the 0.3 body and no gap opens.
            teeth[i] = Box(at, new Vector2(0.065f, 0.075f), 0.02f, a);
        }
        teeth[8] = Shapes.Circle(C, 0.3f);
        return new SpritePainter("gear", IconSize).Fill(Subtract(Union(teeth), Shapes.Circle(C, 0.12f)), Color.White).Finish();
    });

    public static Image SteeringWheel => Icon("steering-wheel", static () => Union(
        Ring(C, 0.36f, 0.09f),
        Shapes.Circle(C, 0.1f),
        Segment(C, new(0.16f, 0.46f), 0.08f),
        Segment(C, new(0.84f, 0.46f), 0.08f),
        Segment(C, new(0.5f, 0.85f), 0.08f)));

    /// <summary>The on-screen wheel: a rim with a grip, three spokes, a hub and a marker at the top that shows how far it is turned.</summary>
    public static Image DrivingWheel => Cached("driving-wheel", static () => new SpritePainter("driving-wheel", 512)
        .Fill(Ring(C, 0.4f, 0.12f), Color.White.WithAlpha(0.92f))
        .Fill(Ring(C, 0.4f, 0.035f), Color.White.WithAlpha(0.55f))
        .Fill(Union(
            Segment(C, new(0.12f, 0.56f), 0.09f),
            Segment(C, new(0.88f, 0.56f), 0.09f),
            Segment(C, new(0.5f, 0.9f), 0.09f)), Color.White.WithAlpha(0.85f))
        .Fill(Shapes.Circle(C, 0.13f), Color.White)
        .Fill(Shapes.Circle(C, 0.07f), Color.FromHex(0xB8C0D0))
        .Fill(Box(new(0.5f, 0.1f), new(0.035f, 0.06f), 0.02f), Color.FromHex(0xF5B700))
        .Finish());

    /// <summary>A pedal's ridged tread, drawn over a tinted pedal plate.</summary>
    public static Image PedalTread => Icon("pedal-tread", static () => Union(
        Box(new(0.5f, 0.22f), new(0.3f, 0.045f), 0.045f),
        Box(new(0.5f, 0.41f), new(0.3f, 0.045f), 0.045f),
        Box(new(0.5f, 0.6f), new(0.3f, 0.045f), 0.045f),
        Box(new(0.5f, 0.79f), new(0.3f, 0.045f), 0.045f)));

    /// <summary>A phone rolled to the side, for tilt steering.</summary>
    public static Image Tilt => Icon("tilt", static () => Union(
        Subtract(Box(C, new(0.17f, 0.3f), 0.06f, 0.4f), Box(C, new(0.11f, 0.22f), 0.02f, 0.4f)),
        Intersect(Ring(C, 0.42f, 0.05f), Box(new(0.5f, 0.06f), new(0.3f, 0.1f))),
        Intersect(Ring(C, 0.42f, 0.05f), Box(new(0.5f, 0.94f), new(0.3f, 0.1f)))));

    /// <summary>
    /// The dome is a circle's upper half, cut off at y 0.56, where a box as wide as the circle
    /// carries its sides straight down to 0.7, the top of the base.
    /// </summary>
    public static Image Siren => Cached("siren", static () => new SpritePainter("siren", IconSize)
        .Fill(Union(Intersect(Shapes.Circle(new(0.5f, 0.56f), 0.2f), Box(new(0.5f, 0.4f), new(0.3f, 0.16f))), Box(new(0.5f, 0.63f), new(0.2f, 0.07f))), Color.White)
        .Fill(Box(new(0.5f, 0.76f), new(0.3f, 0.06f), 0.03f), Color.White)
        .Fill(Union(
            Segment(new(0.5f, 0.1f), new(0.5f, 0.17f), 0.06f),
            Segment(new(0.2f, 0.22f), new(0.26f, 0.28f), 0.06f),
            Segment(new(0.8f, 0.22f), new(0.74f, 0.28f), 0.06f),
            Segment(new(0.08f, 0.5f), new(0.16f, 0.5f), 0.06f),
            Segment(new(0.92f, 0.5f), new(0.84f, 0.5f), 0.06f)), Color.White)
        .Finish());

    /// <summary>Solid arrows for the indicators' dash lamps and switches.</summary>
    public static Image TurnLeft => Icon("turn-left", static () => Union(
        Grow(Polygon(new(0.12f, 0.5f), new(0.46f, 0.2f), new(0.46f, 0.8f)), 0.02f),
        Box(new(0.64f, 0.5f), new(0.22f, 0.1f), 0.03f)));

    /// <summary>
    /// TurnLeft mirrored by taking x to 1 - x, so 0.12 becomes 0.88; change the two together.
    /// </summary>
    public static Image TurnRight => Icon("turn-right", static () => Union(
        Grow(Polygon(new(0.88f, 0.5f), new(0.54f, 0.2f), new(0.54f, 0.8f)), 0.02f),
        Box(new(0.36f, 0.5f), new(0.22f, 0.1f), 0.03f)));

    public static Image Hazard => Icon("hazard", static () =>
    {
        var triangle = Polygon(new(0.5f, 0.14f), new(0.9f, 0.82f), new(0.1f, 0.82f));
        // Subtracting a smaller copy leaves a band: from 0.03 outside the triangle to 0.07 inside
        // gives a frame 0.1 wide, and the inner figure starts 0.16 inside, after a clear gap of
        // 0.09.
        return Union(Subtract(Grow(triangle, 0.03f), Grow(triangle, -0.07f)), Subtract(Grow(triangle, -0.16f), Grow(triangle, -0.23f)));
    });

    /// <summary>A lamp with its beams dipped to the left.</summary>
    public static Image Headlamp => Icon("headlamp", static () => Union(
        Box(new(0.68f, 0.5f), new(0.16f, 0.24f), 0.15f),
        Segment(new(0.44f, 0.3f), new(0.14f, 0.38f), 0.07f),
        Segment(new(0.44f, 0.5f), new(0.14f, 0.58f), 0.07f),
        Segment(new(0.44f, 0.7f), new(0.14f, 0.78f), 0.07f)));

    /// <summary>A windscreen's outline with a blade across it.</summary>
    public static Image Wiper => Icon("wiper", static () => Union(
        Intersect(Ring(new(0.5f, 0.82f), 0.4f, 0.07f), Box(new(0.5f, 0.41f), new(0.5f, 0.41f))),
        Segment(new(0.12f, 0.82f), new(0.88f, 0.82f), 0.07f),
        Segment(new(0.5f, 0.82f), new(0.26f, 0.42f), 0.08f)));

    /// <summary>Two glazed door leaves.</summary>
    public static Image Door => Icon("door", static () => Subtract(
        Union(Box(new(0.33f, 0.5f), new(0.14f, 0.34f), 0.03f), Box(new(0.67f, 0.5f), new(0.14f, 0.34f), 0.03f)),
        Union(Box(new(0.33f, 0.42f), new(0.07f, 0.18f), 0.02f), Box(new(0.67f, 0.42f), new(0.07f, 0.18f), 0.02f))));

    /// <summary>
    /// The folds are separate fills because a fill has one colour and the middle fold is fainter.
    /// Growing each by 0.02 closes the 0.04 gaps, so neighbours meet at x 0.40 and 0.62.
    /// </summary>
    public static Image Map => Cached("map", static () => new SpritePainter("map", IconSize)
        .Fill(Grow(Polygon(new(0.14f, 0.26f), new(0.38f, 0.18f), new(0.38f, 0.74f), new(0.14f, 0.82f)), 0.02f), Color.White)
        .Fill(Grow(Polygon(new(0.42f, 0.18f), new(0.6f, 0.26f), new(0.6f, 0.82f), new(0.42f, 0.74f)), 0.02f), Color.White.WithAlpha(0.78f))
        .Fill(Grow(Polygon(new(0.64f, 0.26f), new(0.86f, 0.18f), new(0.86f, 0.74f), new(0.64f, 0.82f)), 0.02f), Color.White)
        .Finish());

    /// <summary>
    /// The box keeps the ring's part above y 0.45, and the body starts at 0.44, so the shackle runs
    /// slightly into it and no gap shows.
    /// </summary>
    public static Image Lock => Icon("lock", static () => Union(
        Subtract(Box(new(0.5f, 0.64f), new(0.26f, 0.2f), 0.06f), Union(Shapes.Circle(new(0.5f, 0.6f), 0.055f), Box(new(0.5f, 0.68f), new(0.025f, 0.07f)))),
        Intersect(Ring(new(0.5f, 0.42f), 0.16f, 0.07f), Box(new(0.5f, 0.3f), new(0.3f, 0.15f)))));

    public static Image Home => Icon("home", static () => Union(
        Grow(Polygon(new(0.5f, 0.16f), new(0.86f, 0.48f), new(0.14f, 0.48f)), 0.03f),
        Subtract(Box(new(0.5f, 0.64f), new(0.26f, 0.2f), 0.03f), Box(new(0.5f, 0.74f), new(0.07f, 0.12f), 0.02f))));

    /// <summary>
    /// The wedge opens the ring at the upper right, and its outer corners lie beyond the ring so
    /// the cut goes right through. The arrowhead is joined after the cut, which would otherwise
    /// take part of it.
    /// </summary>
    public static Image Retry => Icon("retry", static () => Union(
        Subtract(Ring(C, 0.28f, 0.1f), Polygon(C, new(0.62f, 0f), new(1f, 0f), new(1f, 0.32f))),
        Polygon(new(0.55f, 0.08f), new(0.82f, 0.22f), new(0.6f, 0.38f))));

    public static Image Clock => Icon("clock", static () => Union(
        Ring(C, 0.36f, 0.08f),
        Segment(C, new(0.5f, 0.28f), 0.07f),
        Segment(C, new(0.66f, 0.58f), 0.07f)));

    public static Image MusicNote => Icon("music", static () => Union(
        Box(new(0.33f, 0.72f), new(0.11f, 0.08f), 0.08f, -0.35f),
        Box(new(0.7f, 0.64f), new(0.11f, 0.08f), 0.08f, -0.35f),
        Segment(new(0.42f, 0.7f), new(0.42f, 0.26f), 0.06f),
        Segment(new(0.79f, 0.62f), new(0.79f, 0.18f), 0.06f),
        Grow(Polygon(new(0.42f, 0.22f), new(0.79f, 0.14f), new(0.79f, 0.26f), new(0.42f, 0.34f)), 0.01f)));

    public static Image Speaker => Icon("speaker", static () => Union(
        Box(new(0.24f, 0.5f), new(0.09f, 0.12f), 0.02f),
        Grow(Polygon(new(0.3f, 0.38f), new(0.52f, 0.2f), new(0.52f, 0.8f), new(0.3f, 0.62f)), 0.02f),
        Intersect(Ring(new(0.5f, 0.5f), 0.18f, 0.06f), Box(new(0.78f, 0.5f), new(0.2f, 0.4f))),
        Intersect(Ring(new(0.5f, 0.5f), 0.32f, 0.06f), Box(new(0.9f, 0.5f), new(0.25f, 0.4f)))));

    /// <summary>
    /// The windows are holes, not painted panes, so the background shows through them whatever tint
    /// the icon gets.
    /// </summary>
    public static Image Bus => Cached("bus", static () => new SpritePainter("bus", IconSize)
        .Fill(Subtract(Box(new(0.5f, 0.46f), new(0.4f, 0.24f), 0.08f), Union(
            Box(new(0.3f, 0.36f), new(0.1f, 0.08f), 0.02f),
            Box(new(0.54f, 0.36f), new(0.1f, 0.08f), 0.02f),
            Box(new(0.79f, 0.4f), new(0.07f, 0.12f), 0.02f))), Color.White)
        .Fill(Union(Shapes.Circle(new(0.3f, 0.72f), 0.09f), Shapes.Circle(new(0.7f, 0.72f), 0.09f)), Color.White)
        .Finish());

    public static Image Gift => Icon("gift", static () => Subtract(Union(
        Box(new(0.5f, 0.66f), new(0.28f, 0.2f), 0.03f),
        Box(new(0.5f, 0.4f), new(0.34f, 0.07f), 0.03f),
        Ring(new(0.4f, 0.24f), 0.07f, 0.05f),
        Ring(new(0.6f, 0.24f), 0.07f, 0.05f)), Union(
        Box(new(0.5f, 0.62f), new(0.035f, 0.3f)),
        Box(new(0.5f, 0.5f), new(0.4f, 0.025f)))));

    /// <summary>A film frame with a play mark: a rewarded video.</summary>
    public static Image Film => Icon("film", static () => Union(
        Subtract(Box(new(0.42f, 0.5f), new(0.28f, 0.22f), 0.06f), Polygon(new(0.35f, 0.38f), new(0.35f, 0.62f), new(0.54f, 0.5f))),
        Grow(Polygon(new(0.74f, 0.5f), new(0.9f, 0.34f), new(0.9f, 0.66f)), 0.02f)));

    public static Image Grid => Icon("grid", static () => Union(
        Box(new(0.32f, 0.32f), new(0.13f, 0.13f), 0.04f),
        Box(new(0.68f, 0.32f), new(0.13f, 0.13f), 0.04f),
        Box(new(0.32f, 0.68f), new(0.13f, 0.13f), 0.04f),
        Box(new(0.68f, 0.68f), new(0.13f, 0.13f), 0.04f)));

    /// <summary>
    /// The box opens a gap 0.24 wide at the top of the ring; the bar, 0.09 wide, is joined after
    /// that cut and stands in it with 0.075 free on either side.
    /// </summary>
    public static Image Power => Icon("power", static () => Union(
        Subtract(Ring(new(0.5f, 0.54f), 0.28f, 0.09f), Box(new(0.5f, 0.22f), new(0.12f, 0.2f))),
        Segment(new(0.5f, 0.16f), new(0.5f, 0.48f), 0.09f)));

    /// <summary>
    /// Subtracting the box removes the ring's lower left, leaving a hook that the two short strokes
    /// carry down towards the dot.
    /// </summary>
    public static Image Question => Icon("question", static () => Union(
        Subtract(Ring(new(0.5f, 0.34f), 0.16f, 0.09f), Box(new(0.32f, 0.48f), new(0.18f, 0.14f))),
        Segment(new(0.55f, 0.5f), new(0.5f, 0.56f), 0.09f),
        Segment(new(0.5f, 0.56f), new(0.5f, 0.64f), 0.09f),
        Shapes.Circle(new(0.5f, 0.8f), 0.065f)));

    /// <summary>The silhouette shown while the player has chosen no avatar.</summary>
    public static Image DefaultAvatar => Cached("avatar-default", static () => new SpritePainter("avatar-default", 256)
        .Gradient(Shapes.Circle(C, 0.48f), Color.FromHex(0x8A94A8), Color.FromHex(0x5B657A))
        .Fill(Intersect(Shapes.Circle(C, 0.48f), Shapes.Circle(new(0.5f, 1.02f), 0.36f)), Color.FromHex(0xDDE2EA))
        .Fill(Shapes.Circle(new(0.5f, 0.42f), 0.17f), Color.FromHex(0xDDE2EA))
        .Finish());

    /// <summary>One of <see cref="AvatarCount"/> cartoon faces.</summary>
    public static Image Avatar(int index)
    {
        if (index < 0 || index >= AvatarCount) throw new ArgumentOutOfRangeException(nameof(index), "Avatars run from 0 to " + (AvatarCount - 1) + ".");
        return Cached(AvatarNames[index], AvatarPainters[index]);
    }

    /// <summary>
    /// Each name is both the cache key and the image's name, and its position must match the
    /// painter at the same index.
    /// </summary>
    private static readonly string[] AvatarNames = { "avatar-0", "avatar-1", "avatar-2", "avatar-3", "avatar-4", "avatar-5" };

    /// <summary>
    /// Arguments after the index are background, skin, hair colour, hair style and shirt. The
    /// entries are functions, so an avatar is painted only when asked for; each passes its own
    /// position.
    /// </summary>
    private static readonly Func<Image>[] AvatarPainters =
    {
        static () => PaintAvatar(0, 0x4FB3F6, 0xF2C9A0, 0x5A3825, Hair.Short, 0xE94E4E),
        static () => PaintAvatar(1, 0xF67280, 0xE0A878, 0x2B1B12, Hair.Long, 0x3D7BD9),
        static () => PaintAvatar(2, 0x7BD389, 0x8D5B3C, 0x1A1010, Hair.Curly, 0xF5B700),
        static () => PaintAvatar(3, 0xB388EB, 0xF7D6B6, 0xE8B04A, Hair.Bun, 0x2EAD8F),
        static () => PaintAvatar(4, 0xFFB347, 0xC98E63, 0x3B2A20, Hair.Cap, 0x3F51B5),
        static () => PaintAvatar(5, 0x4DD0C8, 0xF0C4A8, 0xB5462F, Hair.Spiky, 0x8E44AD),
    };

    /// <summary>
    /// Each style needs a case in PaintAvatar's switch; one without it would leave the top of the
    /// head bare.
    /// </summary>
    private enum Hair { Short, Long, Curly, Bun, Cap, Spiky }

    /// <summary>
    /// Paints back to front: backdrop and shirt, long hair behind the head, neck, head and ears,
    /// hair on top, then the face. Later fills cover earlier ones, so the order decides what hides
    /// what.
    /// </summary>
    private static Image PaintAvatar(int index, uint background, uint skin, uint hair, Hair style, uint shirt)
    {
        var bg = Color.FromHex(background);
        var skinColor = Color.FromHex(skin);
        var hairColor = Color.FromHex(hair);
        var disc = Shapes.Circle(C, 0.48f);
        var head = Shapes.Circle(new(0.5f, 0.46f), 0.2f);
        // The shoulders are a large circle centred below the image, rising to y 0.69; intersecting
        // with the disc trims them to the round backdrop.
        var p = new SpritePainter(AvatarNames[index], 256)
            .Gradient(disc, bg * 1.12f, bg * 0.82f)
            .Fill(Intersect(disc, Shapes.Circle(new(0.5f, 1.05f), 0.36f)), Color.FromHex(shirt));
        // Goes in before the neck and head so that they cover its middle and it shows only around
        // them.
        if (style == Hair.Long) p.Fill(Box(new(0.5f, 0.52f), new(0.23f, 0.22f), 0.12f), hairColor);
        p.Fill(Box(new(0.5f, 0.68f), new(0.07f, 0.06f)), skinColor * 0.9f)
            .Fill(head, skinColor)
            .Fill(Shapes.Circle(new(0.3f, 0.48f), 0.035f), skinColor * 0.95f)
            .Fill(Shapes.Circle(new(0.7f, 0.48f), 0.035f), skinColor * 0.95f);
        // A crown 0.02 larger in radius than the head, cut straight at y 0.4 so it stays clear of
        // the eyes.
        var cap = Intersect(Shapes.Circle(new(0.5f, 0.44f), 0.22f), Box(new(0.5f, 0.3f), new(0.3f, 0.1f)));
        switch (style)
        {
            case Hair.Short:
            case Hair.Long:
                p.Fill(cap, hairColor);
                break;
            case Hair.Curly:
                p.Fill(Union(Shapes.Circle(new(0.36f, 0.3f), 0.08f), Shapes.Circle(new(0.5f, 0.25f), 0.09f), Shapes.Circle(new(0.64f, 0.3f), 0.08f), Shapes.Circle(new(0.3f, 0.4f), 0.06f), Shapes.Circle(new(0.7f, 0.4f), 0.06f)), hairColor);
                break;
            case Hair.Bun:
                p.Fill(Union(cap, Shapes.Circle(new(0.5f, 0.18f), 0.08f)), hairColor);
                break;
            case Hair.Cap:
                p.Fill(Union(cap, Box(new(0.6f, 0.33f), new(0.2f, 0.03f), 0.02f)), hairColor);
                break;
            // The zigzag's foot at y 0.36 lies within the crown, so only the three tips stand out
            // above it.
            case Hair.Spiky:
                p.Fill(Union(cap, Grow(Polygon(new(0.3f, 0.36f), new(0.36f, 0.16f), new(0.44f, 0.3f), new(0.52f, 0.12f), new(0.58f, 0.3f), new(0.68f, 0.16f), new(0.7f, 0.36f)), 0.01f)), hairColor);
                break;
        }
        var ink = Color.FromHex(0x2A2230);
        // The mouth is the part of a ring below y 0.555, which leaves a smiling arc; the cheeks
        // are see-through enough to keep the skin tone.
        return p.Fill(Shapes.Circle(new(0.43f, 0.48f), 0.022f), ink)
            .Fill(Shapes.Circle(new(0.57f, 0.48f), 0.022f), ink)
            .Fill(Intersect(Ring(new(0.5f, 0.5f), 0.085f, 0.022f), Box(new(0.5f, 0.6f), new(0.1f, 0.045f))), ink)
            .Fill(Shapes.Circle(new(0.39f, 0.55f), 0.03f), Color.FromHex(0xFF8A80).WithAlpha(0.45f))
            .Fill(Shapes.Circle(new(0.61f, 0.55f), 0.03f), Color.FromHex(0xFF8A80).WithAlpha(0.45f))
            .Finish();
    }

    private static Image PaintStar(string name, Color light, Color body, Color rim)
    {
        // The centre sits at 0.53 because a five-pointed star reaches further up than down: 0.38
        // above but about 0.31 below. Growing it by 0.035 rounds the tips.
        var star = Grow(Shapes.Star(new(0.5f, 0.53f), 0.38f, 0.16f), 0.035f);
        // The rim is the star grown by another 0.03 and laid underneath, so just its border stays
        // in sight around the gradient.
        return new SpritePainter(name, IconSize)
            .Fill(Grow(star, 0.03f), rim)
            .Gradient(star, light, body)
            .Fill(Intersect(star, Shapes.Circle(new(0.5f, 0.1f), 0.32f)), Color.White.WithAlpha(0.22f))
            .Finish();
    }

    /// <summary>
    /// Passes the angle through GetOrAdd instead of capturing it, so a cache hit allocates no
    /// closure. The name alone is the key, so one name must stay with one angle.
    /// </summary>
    private static Image Chevron(string name, float angle) => Cache.GetOrAdd(name, PaintChevron, angle);

    private static Image PaintChevron(string name, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        // Rotates an offset about the centre: at plus half pi the tip (0.14, 0) becomes (0, 0.14)
        // and lands at (0.5, 0.64), below the middle.
        Vector2 Turn(float x, float y) => C + new Vector2(x * cos - y * sin, x * sin + y * cos);
        var shape = Union(Segment(Turn(-0.1f, -0.24f), Turn(0.14f, 0f), 0.13f), Segment(Turn(0.14f, 0f), Turn(-0.1f, 0.24f), 0.13f));
        return new SpritePainter(name, IconSize).Fill(shape, Color.White).Finish();
    }

    /// <summary>
    /// For icons that are a single white shape at IconSize. The shape function travels as an
    /// argument, so the static lambda captures nothing, and it runs only on a miss.
    /// </summary>
    private static Image Icon(string name, Func<Sdf> shape) =>
        Cache.GetOrAdd(name, static (n, s) => new SpritePainter(n, IconSize).Fill(s(), Color.White).Finish(), shape);

    /// <summary>
    /// For sprites that need their own size, colours or several fills. Threads that miss at the
    /// same moment may each run the painter, but GetOrAdd stores one result and returns it to all
    /// of them, so painters must have no other effects.
    /// </summary>
    private static Image Cached(string name, Func<Image> paint) => Cache.GetOrAdd(name, static (_, p) => p(), paint);
}
