/*
 * Checks the geometry of the library meshes and of those put together by MeshBuilder: size,
 * winding, normals, texture coordinates, colours and the vertex limit. Closed shapes, whether used
 * as they come or placed by a matrix, go through AssertOutwardFacing, which needs a point inside
 * the shape. The flat quad has no inside, so its own test compares its triangles with the up
 * direction.
 */
using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Tests.Rendering;

public class MeshGeometryTests
{
    /// <summary>
    /// Each name listed here needs a case in Shape, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> LibraryShapes => new() { "Cube", "Cylinder", "Cone", "Sphere", "Capsule" };

    private static Mesh Shape(string name) => name switch
    {
        "Cube" => Meshes.Cube,
        "Cylinder" => Meshes.Cylinder,
        "Cone" => Meshes.Cone,
        "Sphere" => Meshes.Sphere,
        "Capsule" => Meshes.Capsule,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(LibraryShapes))]
    public void Closed_shapes_face_outward_with_unit_normals_matching_their_triangles(string name)
    {
        var mesh = Shape(name);
        // These shapes are convex, so the centre of the bounds lies inside them. For the cone,
        // standing from 0 to 1, that is the point half way up its axis.
        AssertOutwardFacing(mesh, mesh.Bounds.Center);
    }

    [Theory]
    [InlineData("Cube", 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData("Cylinder", 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData("Cone", 0.5f, 1f, 0.5f, 0f)]
    [InlineData("Sphere", 0.5f, 0.5f, 0.5f, -0.5f)]
    [InlineData("Capsule", 0.5f, 1f, 0.5f, -1f)]
    public void Library_shapes_have_their_documented_size(string name, float maxX, float maxY, float maxZ, float minY)
    {
        var b = Shape(name).Bounds;
        Assert.Equal(maxX, b.Max.X, 3);
        Assert.Equal(maxY, b.Max.Y, 3);
        Assert.Equal(maxZ, b.Max.Z, 3);
        // The low end is checked in Y because the shapes differ there: the cone stands on 0, while
        // the others are centred on it.
        Assert.Equal(minY, b.Min.Y, 3);
    }

    [Fact]
    public void A_cube_has_four_vertices_and_two_triangles_per_face_with_uv_in_metres()
    {
        var box = Meshes.Box(new Vector3(4f, 3f, 2f));
        // Six faces with four corners each make 24 vertices, and two triangles each make 12.
        // Corners are not shared between faces, since each face needs its own normal and texture
        // coordinates.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        // The +Z face runs 4 m across (X) and 3 m up (Y).
        var uMax = 0f;
        var vMax = 0f;
        for (int i = 0; i < box.VertexCount; i++)
        {
            // Only the +Z face has normals with Z near 1; the margin below 1 allows for rounding.
            if (box.Normals[i].Z < 0.99f) continue;
            uMax = MathF.Max(uMax, box.Uvs[i].X);
            vMax = MathF.Max(vMax, box.Uvs[i].Y);
        }
        // Both maxima start at 0, so the checks also fail if no vertex of that face was found.
        Assert.Equal(4f, uMax, 4);
        Assert.Equal(3f, vMax, 4);
    }

    [Fact]
    public void The_plane_faces_up_and_winds_counter_clockwise_seen_from_above()
    {
        var quad = Meshes.Quad;
        for (int i = 0; i < quad.VertexCount; i++) Assert.Equal(Vector3.UnitY, quad.Normals[i]);
        var idx = quad.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var cross = Vector3.Cross(quad.Positions[idx[t + 1]] - quad.Positions[idx[t]], quad.Positions[idx[t + 2]] - quad.Positions[idx[t]]);
            Assert.True(cross.Y < 0f, "In a left-handed frame a counter-clockwise triangle's cross product points away from the viewer.");
        }
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(2f, 0.25f, 5f)]
    [InlineData(1f, -3f, -0.5f)]
    public void Merged_parts_stay_outward_facing_under_mirroring_and_uneven_scale(float sx, float sy, float sz)
    {
        var center = new Vector3(10f, -2f, 3f);
        // With row vectors the leftmost matrix acts first: scale, then the two turns, then the
        // move. The cube is centred on the origin, so it ends up round center, which then serves
        // as the inside point.
        var placement = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateRotationZ(0.7f) * Matrix4x4.CreateRotationY(0.4f) * Matrix4x4.CreateTranslation(center);
        // A scale of (-1, 1, 1) mirrors the cube and reverses its winding, so the merge has to
        // turn the triangles back. (1, -3, -0.5) flips two axes, which cancel out, and the winding
        // must stay. Uneven scale also tilts normals unless they are transformed differently from
        // positions.
        var merged = new MeshBuilder().AddMesh(Meshes.Cube, placement, Color.White).Build("merged");
        AssertOutwardFacing(merged, center);

        // The same placement through the builder's own Transform, which is a separate way in from
        // the matrix given to AddMesh.
        var built = new MeshBuilder { Transform = placement }.AddCylinder(Vector3.Zero, 0.5f, 1f).Build("placed");
        AssertOutwardFacing(built, center);
    }

    [Fact]
    public void Merged_parts_keep_their_colours_tinted_by_the_part_colour()
    {
        var b = new MeshBuilder { Color = new Color(0.5f, 1f, 1f) };
        b.AddBox(Vector3.Zero, Vector3.One);
        var part = b.Build("part");
        var merged = new MeshBuilder().AddMesh(part, Matrix4x4.Identity, new Color(1f, 0.5f, 1f)).Build("merged");
        // Colours multiply channel by channel: (0.5, 1, 1) times (1, 0.5, 1) gives (0.5, 0.5, 1).
        Assert.All(merged.Colors, c => Assert.Equal(new Color(0.5f, 0.5f, 1f), c));
    }

    [Fact]
    public void A_mesh_past_the_sixteen_bit_index_limit_is_refused_with_its_name()
    {
        // One vertex too many with no indices at all, so the vertex count alone must cause the
        // refusal.
        int n = Mesh.MaxVertices + 1;
        var ex = Assert.Throws<ArgumentException>(() =>
            new Mesh("Huge", new Vector3[n], new Vector3[n], new Vector2[n], new Color[n], Array.Empty<ushort>()));
        Assert.Contains("Huge", ex.Message);
    }

    /// <summary>
    /// Checks each triangle's winding and its three normals against the direction away from the
    /// given inside point. That test of direction holds only for convex shapes with the point
    /// strictly inside.
    /// </summary>
    private static void AssertOutwardFacing(Mesh mesh, Vector3 inside)
    {
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = mesh.Positions[idx[t]];
            var b = mesh.Positions[idx[t + 1]];
            var c = mesh.Positions[idx[t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle with next to no area has no usable direction, and normalising its cross
            // product would give noise or NaN.
            if (cross.LengthSquared() < 1e-12f) continue;
            var outward = (a + b + c) / 3f - inside;
            // Counter-clockwise seen from outside, in this left-handed frame: the cross product points inward.
            Assert.True(Vector3.Dot(cross, outward) < 0f, mesh.Name + ": triangle " + t / 3 + " faces inward.");
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[idx[t + k]];
                Assert.Equal(1f, n.Length(), 3);
                // The outward face normal is the cross product reversed. A dot product above 0.999
                // allows under 3 degrees of tilt, so curved shapes must be flat shaded; normals
                // smoothed across facets would fail.
                Assert.True(Vector3.Dot(n, Vector3.Normalize(-cross)) > 0.999f, mesh.Name + ": normal off its face at triangle " + t / 3 + ".");
            }
        }
    }
}
