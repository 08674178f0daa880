/*
 * Runs Polygon.IsConvex over named outlines, each paired with the answer expected of it. The name
 * serves only as the failure message.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Roads;

namespace Busway.Tests.Content;

public class PolygonTests
{
    public static IEnumerable<object[]> Outlines()
    {
        yield return new object[] { "rounded block", Polygon.RoundedRect(Vector2.Zero, new Vector2(40f, 30f), 5f), true };
        yield return new object[] { "circle", Polygon.Circle(Vector2.Zero, 8f, 24), true };
        // Square corners repeated as often as a rounded one has steps, with a point midway along a side.
        yield return new object[] { "square with repeats", new List<Vector2> { new(0, 0), new(0, 0), new(5, 0), new(10, 0), new(10, 10), new(10, 10), new(0, 10) }, true };
        // Its corners turn the opposite way to those of the square above, so the answer must not
        // depend on the winding.
        yield return new object[] { "clockwise square", new List<Vector2> { new(0, 0), new(0, 10), new(10, 10), new(10, 0) }, true };
        // The corner at (4, 4) turns against all the others, which is what makes the shape
        // concave.
        yield return new object[] { "L", new List<Vector2> { new(0, 0), new(10, 0), new(10, 4), new(4, 4), new(4, 10), new(0, 10) }, false };
        // The inward turns are slight here, at (8.5, 7.2) and (7.2, 8.5), so a coarse tolerance
        // would miss them.
        yield return new object[] { "corner bitten by a circle", new List<Vector2> { new(0, 0), new(10, 0), new(10, 6), new(8.5f, 7.2f), new(7.2f, 8.5f), new(6, 10), new(0, 10) }, false };
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Convexity_of_an_outline(string name, List<Vector2> outline, bool convex)
    {
        Assert.True(Polygon.IsConvex(outline) == convex, name);
    }
}
