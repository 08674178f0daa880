/*
 * Checks which collider a ray reports and with what distance, point and normal. Corridor lines up
 * a trigger and two solid boxes along the z axis, and the tests shoot from the origin with
 * different masks, lengths and options. No step is run after the boxes are made, so the query has
 * to find colliders as soon as they are added.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class RaycastTests
{
    private const int Walls = 3;
    private const int Props = 5;

    /// <summary>
    /// Seen from the origin the front faces are at z = 1.5 (zone), 4.5 (near) and 9.5 (far). The
    /// zone shares the layer of the far box, so a mask alone cannot keep it out.
    /// </summary>
    private static PhysicsFixture Corridor()
    {
        var f = new PhysicsFixture();
        f.StaticBox("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1)).Layer = Props;
        f.StaticBox("far", new Vector3(0, 0, 10), new Vector3(2, 2, 1)).Layer = Walls;
        f.StaticBox("zone", new Vector3(0, 0, 2), new Vector3(2, 2, 1), trigger: true).Layer = Walls;
        return f;
    }

    [Theory]
    [InlineData(-1, 20f, "near", 4.5f)]
    [InlineData(1 << Walls, 20f, "far", 9.5f)]
    [InlineData((1 << Walls) | (1 << Props), 20f, "near", 4.5f)]
    [InlineData(-1, 4f, null, 0f)]
    [InlineData(0, 20f, null, 0f)]
    public void Ray_reports_the_nearest_solid_collider_on_the_mask(int mask, float maxDistance, string? expected, float distance)
    {
        using var f = Corridor();
        // The direction has length 2, yet the distances expected are in metres: 4.5 and not 2.25.
        bool hit = f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), maxDistance, new LayerMask(mask), out var info);
        Assert.Equal(expected != null, hit);
        // After a miss the hit data is not looked at.
        if (expected == null) return;
        Assert.Equal(expected, info.SceneObject.Name);
        Assert.Equal(distance, info.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), info.Point);
        Assert.Equal(-1f, info.Normal.Z, 3);
    }

    [Fact]
    public void Ray_passes_through_triggers_unless_asked_and_skips_an_ignored_body()
    {
        using var f = Corridor();
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var t, hitTriggers: true));
        Assert.Equal("zone", t.SceneObject.Name);

        // Covers z 0.75 to 1.25, so it stands before everything else; being kinematic, it needs no
        // floor.
        var self = f.Box("self", new Vector3(0, 0, 1), new Vector3(1, 1, 0.5f), kinematic: true);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var own));
        Assert.Equal("self", own.SceneObject.Name);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.Everything, out var past, ignore: self));
        Assert.Equal("near", past.SceneObject.Name);
        Assert.Same(self, own.Rigidbody);
    }
}
