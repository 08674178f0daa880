using System.Numerics;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Tests.UI;

public class UiLayoutTests
{
    // A 200x100 box pinned 20 left and 10 below the top-right corner, and a child stretched with
    // margins 10/20/30/40 (left, bottom, right, top) inside a centred 800x400 panel.
    [Theory]
    [InlineData(1920, 1080, 1700f, 10f, 200f, 100f, 570f, 380f, 760f, 340f)]
    [InlineData(1280, 720, 1133.33f, 6.667f, 133.33f, 66.67f, 380f, 253.33f, 506.67f, 226.67f)]
    // Wider than 16:9: the height sets the scale and the canvas grows wider.
    [InlineData(2560, 1080, 2340f, 10f, 200f, 100f, 890f, 380f, 760f, 340f)]
    // Narrower: the width sets the scale and the canvas grows taller.
    [InlineData(1440, 1080, 1275f, 7.5f, 150f, 75f, 427.5f, 420f, 570f, 255f)]
    public void Anchors_pivot_and_margins_follow_the_window(int width, int height,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float childX, float childY, float childW, float childH)
    {
        using var f = new UiFixture(width, height);
        var root = f.Canvas("Canvas").SceneObject;
        var corner = UiFactory.Element(root, "Corner");
        corner.Place(new Vector2(1f, 1f), new Vector2(-20f, -10f), new Vector2(200f, 100f));
        var panel = UiFactory.Element(root, "Panel");
        panel.SizeDelta = new Vector2(800f, 400f);
        var child = UiFactory.Element(panel.SceneObject, "Child");
        child.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);

        f.Ui.RaycastAt(Vector2.Zero);

        AssertRect(new ScreenRect(cornerX, cornerY, cornerW, cornerH), corner.ScreenRect);
        AssertRect(new ScreenRect(childX, childY, childW, childH), child.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_an_element_and_its_children_about_its_pivot()
    {
        using var f = new UiFixture();
        var root = f.Canvas("Canvas").SceneObject;
        var panel = UiFactory.Element(root, "Panel");
        panel.Place(new Vector2(0f, 0f), new Vector2(100f, 100f), new Vector2(200f, 100f));
        var child = UiFactory.Element(panel.SceneObject, "Child");
        child.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(50f, 50f));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        f.Ui.RaycastAt(Vector2.Zero);

        // The pivot (bottom-left, at canvas 100,100 = window 100,980) stays put.
        AssertRect(new ScreenRect(100f, 780f, 400f, 200f), panel.ScreenRect);
        AssertRect(new ScreenRect(400f, 780f, 100f, 100f), child.ScreenRect);
        Assert.Equal(2f, child.PixelScale, 3);
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
        Assert.Equal(expected.Width, actual.Width, 1);
        Assert.Equal(expected.Height, actual.Height, 1);
    }
}
