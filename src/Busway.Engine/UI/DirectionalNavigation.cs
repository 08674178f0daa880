namespace Busway.Engine.UI;

/// <summary>
/// How far one control lies from another in an arrow's direction, for moving the selection
/// across a screen: straight ahead beats off to the side, so a grid is walked row by row and
/// column by column.
/// </summary>
internal static class DirectionalNavigation
{
    /// <summary>
    /// The cost of moving from <paramref name="from"/> to <paramref name="to"/> along (dx, dy)
    /// (window pixels, y down), or null when <paramref name="to"/> is not ahead in that direction.
    /// </summary>
    public static float? Cost(in ScreenRect from, in ScreenRect to, int dx, int dy)
    {
        var a = from.Center;
        var b = to.Center;
        // Ahead means centred past the far edge: a neighbour of the next row shifted a little
        // sideways is not "to the right".
        float edge = dx > 0 ? from.Right : dx < 0 ? from.X : dy > 0 ? from.Bottom : from.Y;
        float beyond = dx != 0 ? (b.X - edge) * dx : (b.Y - edge) * dy;
        if (beyond <= 0f) return null;
        float ahead = dx != 0 ? (b.X - a.X) * dx : (b.Y - a.Y) * dy;
        // The gap between the two rectangles across the direction: zero when they overlap, so a
        // wide button straight below counts as straight below.
        float gap = dx != 0
            ? MathF.Max(0f, MathF.Max(to.Y - from.Bottom, from.Y - to.Bottom))
            : MathF.Max(0f, MathF.Max(to.X - from.Right, from.X - to.Right));
        float offset = dx != 0 ? MathF.Abs(b.Y - a.Y) : MathF.Abs(b.X - a.X);
        // The centres' offset only breaks ties between controls the same distance ahead.
        return ahead + 2f * gap + 0.01f * offset;
    }
}
