using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

/// <summary>A box with its upright edges cut back: the shape the world collides with and the nearest-point query agree.</summary>
public class CornerCutTests
{
    // A 4 x 2 x 6 box, edges cut 1 m back: the cut faces run from (±1, ±3) to (±2, ±2).
    private static PhysicsFixture CutBox(float cut)
    {
        var f = new PhysicsFixture();
        var o = f.Scene.CreateObject("cut");
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(4f, 2f, 6f); c.CornerCut = cut; });
        f.Steps(1);
        return f;
    }

    [Theory]
    [InlineData(1f, 10f, 10f, 1.5f, 2.5f)]   // off the corner: the middle of the cut face
    [InlineData(1f, -10f, 10f, -1.5f, 2.5f)]
    [InlineData(1f, 1.9f, 9f, 1.45f, 2.55f)] // beyond the front near the corner: onto the cut face
    [InlineData(1f, 0.5f, 9f, 0.5f, 3f)]     // beyond the front, clear of the cut: the front face
    [InlineData(1f, 9f, 0f, 2f, 0f)]         // beyond the side
    [InlineData(0f, 10f, 10f, 2f, 3f)]       // no cut: the box's own corner
    public void The_nearest_point_lies_on_the_cut_face_past_a_corner(float cut, float x, float z, float ex, float ez)
    {
        using var f = CutBox(cut);
        var p = f.Scene.Find("cut")!.GetComponent<BoxCollider>()!.ClosestPoint(new Vector3(x, 0f, z));
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ez, p.Z, 3);
    }

    [Theory]
    [InlineData(1f, 1.5f, 2.5f)]
    [InlineData(0f, 2f, 3f)]
    public void A_ray_at_the_corner_meets_the_cut_face(float cut, float ex, float ez)
    {
        using var f = CutBox(cut);
        var from = new Vector3(ex + 5f, 0f, ez + 5f);
        Assert.True(f.World.Raycast(from, new Vector3(ex, 0f, ez) - from, 20f, LayerMask.Everything, out var hit));
        Assert.Equal(ex, hit.Point.X, 2);
        Assert.Equal(ez, hit.Point.Z, 2);
    }
}
