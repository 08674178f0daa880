/*
 * Checks which UI image a pointer position reaches and whether a press belongs to the UI. The
 * tests lay boxes on canvases through UiFixture, then either query UiSystem.RaycastAt directly or
 * move the pointer and step the host. The direct queries run without a step, so RaycastAt has to
 * reflect layout and visibility changes made just before it. The press flags are read only after a
 * Host.Step has taken in the pointer's new state.
 */
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

public class UiHitTestTests
{
    [Fact]
    public void The_top_most_target_wins_by_sort_order_then_hierarchy_order()
    {
        using var f = new UiFixture();
        // Created first, drawn last: sort order beats creation order.
        var high = f.Canvas("High", sortOrder: 5).SceneObject;
        var low = f.Canvas("Low").SceneObject;
        var lowBox = f.Box(low, "LowBox", 960f, 540f);
        var highBox = f.Box(high, "HighBox", 960f, 540f);
        var highSibling = f.Box(high, "HighSibling", 960f, 540f);
        var centre = f.Pixel(960f, 540f);

        Assert.Same(highSibling, f.Ui.RaycastAt(centre));

        var child = f.Box(highBox.SceneObject, "Child", 0f, 0f, 50f, 50f);
        // Box anchors to its parent's bottom-left corner, so without these centre anchors the
        // child would span x 835 to 885 and miss the tested point at 960.
        child.GetComponent<UiRect>()!.AnchorMin = child.GetComponent<UiRect>()!.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        highSibling.SceneObject.SetActive(false);
        Assert.Same(child, f.Ui.RaycastAt(centre));

        // At -1 the whole High canvas, child included, falls below Low's order of 0.
        high.GetComponent<Canvas>()!.SortOrder = -1;
        Assert.Same(lowBox, f.Ui.RaycastAt(centre));
        Assert.Null(f.Ui.RaycastAt(f.Pixel(100f, 100f)));
    }

    [Theory]
    [InlineData("not a raycast target")]
    [InlineData("image disabled")]
    [InlineData("object inactive")]
    [InlineData("canvas disabled")]
    [InlineData("parent canvas disabled")]
    public void A_switched_off_target_lets_the_pointer_through(string how)
    {
        using var f = new UiFixture();
        var below = f.Box(f.Canvas("Below").SceneObject, "Below", 960f, 540f);
        var topCanvas = f.Canvas("Top", sortOrder: 1);
        // The Top box sits directly in Group, which is nested in topCanvas, so "canvas disabled"
        // acts two levels above the box and "parent canvas disabled" one level above.
        var group = UiFactory.Canvas(f.Scene, "Group", parent: topCanvas.SceneObject);
        var top = f.Box(group.SceneObject, "Top", 960f, 540f);
        switch (how)
        {
            case "not a raycast target": top.RaycastTarget = false; break;
            case "image disabled": top.Enabled = false; break;
            case "object inactive": top.SceneObject.SetActive(false); break;
            case "canvas disabled": topCanvas.Enabled = false; break;
            case "parent canvas disabled": group.Enabled = false; break;
        }

        Assert.Same(below, f.Ui.RaycastAt(f.Pixel(960f, 540f)));
    }

    [Fact]
    public void A_press_on_ui_is_reported_until_it_is_released()
    {
        using var f = new UiFixture();
        f.Box(f.Canvas("Canvas").SceneObject, "Panel", 960f, 540f);

        f.Host.MovePointer(f.Pixel(960f, 540f), true);
        f.Host.Step();
        Assert.True(f.Ui.PointerOverUi);
        Assert.True(f.Ui.PressConsumedByUi);
        // Dragging off the UI keeps the press the UI's.
        f.Host.MovePointer(f.Pixel(100f, 100f), true);
        f.Host.Step();
        Assert.False(f.Ui.PointerOverUi);
        Assert.True(f.Ui.PressConsumedByUi);
        // The release needs its own step; without it the next press would be a continuation of the
        // same drag and stay the UI's.
        f.Host.MovePointer(f.Pixel(100f, 100f), false);
        f.Host.Step();
        f.Host.MovePointer(f.Pixel(100f, 100f), true);
        f.Host.Step();
        Assert.False(f.Ui.PressConsumedByUi);
    }
}
