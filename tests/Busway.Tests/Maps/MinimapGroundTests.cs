/*
 * Checks that the minimap camera sees just its own layer and that the painted town picture lies on
 * the ground quad where the town really is.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Platform.Maps;
using Busway.Tests.Mission;

namespace Busway.Tests.Maps;

/// <summary>The gameplay minimap shows the painted town under its icons instead of drawing the world.</summary>
public class MinimapGroundTests
{
    [Fact]
    public void The_painted_town_lies_under_the_map_camera_the_right_way_round_and_the_world_is_not_drawn()
    {
        using var f = new GameplayFixture(level: 2);
        f.Host.StepFrames(2);
        var map = f.Host.FindComponent<Minimap>()!;
        // A mask with this single bit set leaves the world's other layers out of the picture.
        Assert.Equal(1 << GameLayers.Minimap, map.MapCamera.CullingMask);

        var ground = f.Host.Require("MinimapGround");
        Assert.Equal(GameLayers.Minimap, ground.Layer);
        var renderer = ground.GetComponent<MeshRenderer>()!;
        Assert.Same(TownMapPainter.Town, renderer.Material!.Texture);
        var mesh = renderer.Mesh!;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            // Each vertex is taken to world space and from there to its pixel on the painting,
            // which must match its texture coordinate times the size. A mirrored or turned picture
            // would fail.
            var world = ground.Transform.TransformPoint(mesh.Positions[i]);
            var pixel = TownMapPainter.ToPixel(new Vector2(world.X, world.Z));
            Assert.Equal(pixel.X, mesh.Uvs[i].X * TownMapPainter.Size, 1);
            Assert.Equal(pixel.Y, mesh.Uvs[i].Y * TownMapPainter.Size, 1);
        }
    }
}
