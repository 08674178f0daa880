/*
 * Checks where UiStack puts elements by comparing their window rectangles with a plainly placed
 * element and with each other. The column and row tests create a stack and hand Lay a callback
 * that adds one element at a time, and Lay returns the rectangles after layout. A stack carries
 * its position from one Add to the next, so elements must be added in order. The centred row is
 * built directly, since its count and width are given up front.
 */
using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

/// <summary>Stacks at every kind of anchor: the first element lands where a plain placement would, each next one a gap past the previous one's edge.</summary>
public class UiStackTests
{
    /// <summary>
    /// All widths and heights differ, so an element aligned by the wrong edge shows up as an
    /// offset.
    /// </summary>
    private static readonly Vector2[] Sizes = { new(300f, 40f), new(120f, 100f), new(200f, 60f) };

    public static TheoryData<float, float> AnchorCases() => new()
    {
        { 0.5f, 1f }, { 0.5f, 0.5f }, { 0.5f, 0f }, { 0f, 1f }, { 1f, 0f }, { 1f, 0.5f },
    };

    /// <summary>
    /// The gap of 25 after the second element replaces the stack's 10 for that step only, and null
    /// keeps the default. Across the column the offset follows the anchor: at ax 1 the 120 px
    /// element starts 180 px right of the 300 px one, so their right edges meet.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void A_column_puts_each_element_a_gap_below_the_one_before(float ax, float ay)
    {
        var anchor = new Vector2(ax, ay);
        var start = new Vector2(-40f, -(1f - ay) * 200f + ay * 300f);
        var stack = UiStack.Column(anchor, start, gap: 10f);
        var rects = Lay(anchor, start, (root, i) => stack.Add(UiFactory.Element(root, "E" + i), Sizes[i], gapAfter: i == 1 ? 25f : null), out var plain);

        NearRect(plain, rects[0]);
        Near(rects[0].Bottom + 10f, rects[1].Y);
        Near(rects[1].Bottom + 25f, rects[2].Y);
        // Across a column, every element is pinned as the first is.
        for (int i = 1; i < 3; i++) Near(rects[0].X + ax * (Sizes[0].X - Sizes[i].X), rects[i].X);
    }

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void A_row_puts_each_element_a_gap_right_of_the_one_before(float ax, float ay)
    {
        var anchor = new Vector2(ax, ay);
        // The start moves left as the anchor moves right, from 50 at ax 0 to -700 at ax 1, which
        // keeps the row inside the 1000 px panel.
        var start = new Vector2(-ax * 700f + (1f - ax) * 50f, 30f - ay * 60f);
        var stack = UiStack.Row(anchor, start, gap: 12f);
        // A gap of 0 is a real value and must not be taken for the default, so the second element
        // touches the first.
        var rects = Lay(anchor, start, (root, i) => stack.Add(UiFactory.Element(root, "E" + i), Sizes[i], gapAfter: i == 0 ? 0f : null), out var plain);

        NearRect(plain, rects[0]);
        Near(rects[0].Right, rects[1].X);
        Near(rects[1].Right + 12f, rects[2].X);
        // Window y grows downwards, hence 1 - ay. At ay 0 the 100 px element starts 60 px higher
        // than the 40 px one, and their bottoms line up.
        for (int i = 1; i < 3; i++) Near(rects[0].Y + (1f - ay) * (Sizes[0].Y - Sizes[i].Y), rects[i].Y);
    }

    /// <summary>
    /// Three elements of 150 with two gaps of 20 take 490 px. Centred at 960 + 14 they run from 729
    /// to 1219.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 60f)]
    [InlineData(3, 14f)]
    [InlineData(4, -100f)]
    public void A_centred_row_has_its_middle_at_the_centre_with_equal_gaps(int count, float centreX)
    {
        using var f = new UiFixture();
        var root = f.Canvas("Canvas").SceneObject;
        var stack = UiStack.CentredRow(Anchors.Top, new Vector2(centreX, -200f), gap: 20f, count, width: 150f);
        var elements = new UiRect[count];
        for (int i = 0; i < count; i++) elements[i] = stack.Add(UiFactory.Element(root, "E" + i), new Vector2(150f, 80f));

        f.Ui.RaycastAt(Vector2.Zero);

        Near(960f + centreX, (elements[0].ScreenRect.X + elements[count - 1].ScreenRect.Right) * 0.5f);
        for (int i = 1; i < count; i++) Near(elements[i - 1].ScreenRect.Right + 20f, elements[i].ScreenRect.X);
        Assert.All(elements, e => Near(200f, e.ScreenRect.Y));
    }

    // Lays out three stacked elements and one placed plainly at the start with the first's size.
    private static ScreenRect[] Lay(Vector2 anchor, Vector2 start, Func<SceneObject, int, UiRect> add, out ScreenRect plain)
    {
        using var f = new UiFixture();
        var root = f.Canvas("Canvas").SceneObject;
        var panel = UiFactory.Element(root, "Panel").At(Anchors.Centre, Vector2.Zero, new Vector2(1000f, 800f)).SceneObject;
        var elements = new UiRect[3];
        for (int i = 0; i < 3; i++) elements[i] = add(panel, i);
        var reference = UiFactory.Element(panel, "Plain").At(anchor, start, Sizes[0]);

        // The raycast is made for its layout pass and its result is not used. The rectangles are
        // read after it and before the fixture is disposed.
        f.Ui.RaycastAt(Vector2.Zero);

        plain = reference.ScreenRect;
        return Array.ConvertAll(elements, e => e.ScreenRect);
    }

    /// <summary>
    /// Compares to two decimals, which leaves room for float rounding in the layout.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.Equal(expected, actual, 2);

    private static void NearRect(ScreenRect expected, ScreenRect actual)
    {
        Near(expected.X, actual.X);
        Near(expected.Y, actual.Y);
        Near(expected.Width, actual.Width);
        Near(expected.Height, actual.Height);
    }
}
