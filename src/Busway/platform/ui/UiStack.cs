using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Ui;

/// <summary>
/// Lays elements out one after another: down a column or left to right along a row, a gap
/// between each. Every element is pinned at the same anchor, so the first goes where
/// <see cref="UiPlacement.At{T}"/> would put it at the start position and the rest follow its edge.
/// </summary>
public sealed class UiStack
{
    private readonly Vector2 _anchor;
    private readonly bool _across;
    private readonly float _gap;
    private readonly Vector2 _start;
    // Where the next element's leading edge goes (its top in a column, its left in a row); NaN before the first.
    private float _edge = float.NaN;

    private UiStack(Vector2 anchor, Vector2 start, float gap, bool across)
    {
        _anchor = anchor;
        _start = start;
        _gap = gap;
        _across = across;
    }

    /// <summary>A column going down from <paramref name="start"/>, where the first element goes.</summary>
    public static UiStack Column(Vector2 anchor, Vector2 start, float gap) => new(anchor, start, gap, across: false);

    /// <summary>A row going right from <paramref name="start"/>, where the first element goes.</summary>
    public static UiStack Row(Vector2 anchor, Vector2 start, float gap) => new(anchor, start, gap, across: true);

    /// <summary>A row of <paramref name="count"/> elements <paramref name="width"/> wide whose middle is at <paramref name="centre"/>.</summary>
    public static UiStack CentredRow(Vector2 anchor, Vector2 centre, float gap, int count, float width)
    {
        float left = centre.X - (count * width + (count - 1) * gap) * 0.5f;
        return Row(anchor, new Vector2(left + anchor.X * width, centre.Y), gap);
    }

    /// <summary>
    /// Takes the next place for an element of <paramref name="size"/> and returns its position for
    /// <see cref="UiPlacement.At{T}"/>; <paramref name="gapAfter"/> replaces the stack's gap before the next one.
    /// </summary>
    public Vector2 Next(Vector2 size, float? gapAfter = null)
    {
        float gap = gapAfter ?? _gap;
        if (_across)
        {
            if (float.IsNaN(_edge)) _edge = _start.X - _anchor.X * size.X;
            var at = new Vector2(_edge + _anchor.X * size.X, _start.Y);
            _edge += size.X + gap;
            return at;
        }
        if (float.IsNaN(_edge)) _edge = _start.Y + (1f - _anchor.Y) * size.Y;
        var position = new Vector2(_start.X, _edge - (1f - _anchor.Y) * size.Y);
        _edge -= size.Y + gap;
        return position;
    }

    /// <summary>Places <paramref name="element"/> at the next place; the caller may still move it.</summary>
    public T Add<T>(T element, Vector2 size, float? gapAfter = null) where T : Component =>
        element.At(_anchor, Next(size, gapAfter), size);
}
