/*
 * Checks that a mesh collider, convex or not, occupies the space its triangles describe. Block
 * builds the mesh, the test places it at x = 10, drops a ball on it and then measures its faces
 * with rays. The same numbers must hold for both values of Convex.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class MeshColliderTests
{
    // A 4 x 1 x 2 block whose corner, not centre, sits at the object's origin: a convex shape
    // recentred on its own middle would be found in the wrong place.
    private static (Vector3[] Vertices, int[] Indices) Block()
    {
        var v = new Vector3[8];
        // The bits of i choose the corner: bit 0 gives x, bit 1 y and bit 2 z, so i = 5 is (4, 0,
        // 2). The face indices below rely on this order.
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) * 4f, (i >> 1 & 1) * 1f, (i >> 2 & 1) * 2f);
        int[] faces =
        {
            0, 2, 3, 0, 3, 1, 4, 5, 7, 4, 7, 6, // z = 0, z = 2
            0, 1, 5, 0, 5, 4, 2, 6, 7, 2, 7, 3, // y = 0, y = 1
            0, 4, 6, 0, 6, 2, 1, 3, 7, 1, 7, 5, // x = 0, x = 4
        };
        return (v, faces);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_convex_mesh_stands_where_its_triangles_do(bool convex)
    {
        using var f = new PhysicsFixture();
        var (vertices, indices) = Block();
        var o = f.Scene.CreateObject("block");
        o.Transform.Position = new Vector3(10f, 0f, 0f);
        o.AddComponent<MeshCollider>(m =>
        {
            m.SetMesh(vertices, indices);
            m.Convex = convex;
        });
        // The block covers x 10 to 14 and z 0 to 2. Centred on its origin it would end at x = 12
        // and z = 1, and the ball would fall past it.
        var ball = f.Ball("ball", new Vector3(13f, 3f, 1.5f), radius: 0.25f);
        f.Steps(100);

        // The top at y = 1 plus the radius of 0.25 gives a rest height of 1.25.
        Assert.InRange(ball.Transform.Position.Y, 1.2f, 1.3f);
        Assert.True(f.World.Raycast(new Vector3(11f, 5f, 1.5f), -Vector3.UnitY, 10f, LayerMask.Everything, out var top));
        Assert.Equal(4f, top.Distance, 2);
        Assert.True(f.World.Raycast(new Vector3(0f, 0.3f, 1.5f), Vector3.UnitX, 20f, LayerMask.Everything, out var side));
        Assert.Equal(10f, side.Distance, 2);
        Assert.Equal(-1f, side.Normal.X, 2);
        // One metre beyond the end face at x = 14, so nothing of the block may be left here; the
        // ball is passed as the body to ignore.
        Assert.False(f.World.Raycast(new Vector3(15f, 5f, 1f), -Vector3.UnitY, 10f, LayerMask.Everything, out _, ball));
    }
}
