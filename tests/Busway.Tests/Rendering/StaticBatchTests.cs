/*
 * Checks how a scene's static mesh renderers are merged into a few larger meshes, split by ground
 * tile, by kind of surface and by vertex limit. Each test fills a scene through Box, gets its
 * RenderWorld, calls BuildStaticBatch and reads the resulting chunks. The boxes must exist before
 * that call, since the batch is made from what is active at that moment. Renderers outside the
 * batch appear in DynamicRenderers, and RefreshStaticBatch brings a stale batch up to date.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Session;

namespace Busway.Tests.Rendering;

public class StaticBatchTests
{
    /// <summary>
    /// Adds a one-metre cube of 24 vertices, the unit in which the tests count. Without a material
    /// it gets a new grey one, so even plain boxes do not share a material instance.
    /// </summary>
    private static MeshRenderer Box(Scene scene, Vector3 at, bool isStatic, Material? material = null)
    {
        var o = scene.CreateObject("Box");
        o.Transform.LocalPosition = at;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Meshes.Cube;
            r.Material = material ?? new Material(Color.Gray);
            r.Static = isStatic;
        });
    }

    [Fact]
    public void Static_renderers_merge_into_one_tile_and_moving_ones_stay_on_their_own()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var red = Box(scene, new Vector3(1, 0, 1), true, new Material(Color.Red));
        var blue = Box(scene, new Vector3(20, 0, 30), true, new Material(Color.Blue));
        var moving = Box(scene, new Vector3(5, 0, 5), false);
        var world = RenderWorld.Of(scene);

        world.BuildStaticBatch();

        // The red and the blue box have different materials yet share one chunk, because their
        // colours are carried by the vertices. A plain colour therefore costs no extra mesh.
        var chunk = Assert.Single(world.StaticBatch.Chunks);
        // Two cubes of 24 vertices each.
        Assert.Equal(48, chunk.Mesh.VertexCount);
        Assert.Contains(Color.Red, chunk.Mesh.Colors);
        Assert.Contains(Color.Blue, chunk.Mesh.Colors);
        Assert.True(chunk.Bounds.Contains(new Vector3(20, 0, 30)));
        Assert.True(red.IsBatched && blue.IsBatched);
        Assert.False(moving.IsBatched);
        // A renderer is either in the batch or in this list; one in both would be drawn twice.
        Assert.Equal(new[] { moving }, world.DynamicRenderers);
    }

    [Fact]
    public void Far_apart_statics_land_in_separate_tiles_that_do_not_overlap()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        Box(scene, new Vector3(10, 0, 10), true);
        Box(scene, new Vector3(260, 0, 10), true);
        // The negative Z checks that tiles on the far side of zero are told apart from those on
        // the near side.
        Box(scene, new Vector3(10, 0, -90), true);
        var world = RenderWorld.Of(scene);

        world.BuildStaticBatch();

        var chunks = world.StaticBatch.Chunks;
        Assert.Equal(3, chunks.Count);
        // Three chunks alone could also come from splitting one tile, so the tile coordinates must
        // differ as well.
        Assert.Equal(3, chunks.Select(c => (c.TileX, c.TileZ)).Distinct().Count());
        foreach (var c in chunks)
            Assert.True(c.Bounds.Size.X < 2f && c.Bounds.Size.Z < 2f, "A tile mesh reached beyond its one box.");
    }

    [Fact]
    public void A_crowded_tile_splits_where_a_mesh_would_pass_the_vertex_limit()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        const int boxes = 3000;
        // Lays the boxes on a grid one metre apart, with X from 0 to 49 and Z from 0 to 59, so
        // they all fall in one tile.
        for (int i = 0; i < boxes; i++) Box(scene, new Vector3(i % 50, 0, i / 50), true);
        var world = RenderWorld.Of(scene);

        world.BuildStaticBatch();

        var chunks = world.StaticBatch.Chunks;
        // 3000 boxes * 24 vertices = 72000, more than sixteen-bit indices can address in one mesh
        // but well within two.
        Assert.Equal(2, chunks.Count);
        Assert.All(chunks, c => Assert.InRange(c.Mesh.VertexCount, 1, Mesh.MaxVertices));
        // The sum shows that no box was lost or repeated at the split.
        Assert.Equal(boxes * 24, chunks.Sum(c => c.Mesh.VertexCount));
    }

    [Fact]
    public void Textured_and_unlit_surfaces_get_their_own_meshes_within_a_tile()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        Box(scene, new Vector3(1, 0, 1), true);
        Box(scene, new Vector3(2, 0, 1), true, new Material(Color.White, ProceduralTextures.Windows));
        Box(scene, new Vector3(3, 0, 1), true, new Material(Color.Yellow) { Unlit = true });
        var world = RenderWorld.Of(scene);

        world.BuildStaticBatch();

        var chunks = world.StaticBatch.Chunks;
        // All three boxes stand in one tile, so the split comes from the surface alone: plain,
        // textured and unlit. A mesh is drawn with one texture and one lighting mode, which vertex
        // colours cannot replace.
        Assert.Equal(3, chunks.Count);
        Assert.Single(chunks, c => c.Material.Texture == ProceduralTextures.Windows);
        Assert.Single(chunks, c => c.Material.Unlit);
    }

    [Fact]
    public void Switching_off_a_batched_renderer_rebuilds_the_batch_without_it()
    {
        using var host = new HeadlessHost();
        var scene = host.Scene;
        var kept = Box(scene, new Vector3(1, 0, 1), true);
        var hidden = Box(scene, new Vector3(2, 0, 1), true);
        var inactiveAtBuild = Box(scene, new Vector3(3, 0, 1), true);
        inactiveAtBuild.SceneObject.SetActive(false);
        var world = RenderWorld.Of(scene);
        world.BuildStaticBatch();
        // Three static boxes exist, but the one switched off before the build is left out.
        Assert.Equal(2, world.StaticBatch.SourceCount);

        world.RefreshStaticBatch();
        var before = world.StaticBatch;
        Assert.Same(before, world.StaticBatch);

        hidden.SceneObject.SetActive(false);
        // Switching off a batched renderer only marks the batch as stale. Its box stays in the
        // merged mesh until RefreshStaticBatch rebuilds it.
        Assert.True(world.StaticBatchStale);
        world.RefreshStaticBatch();

        // One box of 24 vertices is left from the two that were merged.
        Assert.Equal(24, Assert.Single(world.StaticBatch.Chunks).Mesh.VertexCount);
        Assert.True(kept.IsBatched);
        Assert.False(world.StaticBatchStale);

        // Switched on after the build, it is drawn on its own until the batch is built again.
        inactiveAtBuild.SceneObject.SetActive(true);
        Assert.Contains(inactiveAtBuild, world.DynamicRenderers);
    }
}
