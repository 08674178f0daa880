using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z, 90 degrees wide and tall, seeing 1 to 100 m.
    private static readonly Frustum View = new(Camera.Perspective(90f, 1f, 1f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, true)]       // straight ahead
    [InlineData(0f, 0f, -10f, 1f, false)]     // behind
    [InlineData(0f, 0f, 150f, 1f, false)]     // past the far plane
    [InlineData(30f, 0f, 10f, 1f, false)]     // well off to the right
    [InlineData(-30f, 0f, 10f, 1f, false)]    // well off to the left
    [InlineData(0f, 25f, 10f, 1f, false)]     // above
    [InlineData(11f, 0f, 10f, 2.5f, true)]    // straddling the right edge
    [InlineData(0f, 0f, 100.5f, 2f, true)]    // straddling the far plane
    [InlineData(0f, 0f, 0f, 50f, true)]       // round the camera itself
    public void Boxes_are_kept_unless_wholly_outside(float x, float y, float z, float halfSize, bool visible)
    {
        var box = Bounds.FromCenterSize(new Vector3(x, y, z), new Vector3(halfSize * 2f));
        Assert.Equal(visible, View.Intersects(box));
    }

    [Fact]
    public void Transformed_bounds_enclose_the_turned_box()
    {
        var unit = Bounds.FromCenterSize(Vector3.Zero, Vector3.One);
        var turned = unit.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        float half = MathF.Sqrt(2f) / 2f;
        Assert.Equal(5f - half, turned.Min.X, 4);
        Assert.Equal(5f + half, turned.Max.X, 4);
        Assert.Equal(-0.5f, turned.Min.Y, 4);
    }
}
