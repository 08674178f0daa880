/*
 * Checks the built town by ray casts, by driving buses in it and by reading pixels of its map.
 * TownScene loads the preview scene and offers its physics world. TownTests shares one such scene
 * across its tests, which only query it, while the driving tests each load their own because they
 * add buses and step it. The map tests need no scene, as they paint a route and bays straight to
 * an image.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Town;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Session;

using Busway.World;
using Busway.Content.Buses;
using Busway.Content.Townpreview;
using Busway.Roads;

namespace Busway.Tests.Content;

/// <summary>The town preview scene loaded headless: the built town with its colliders, stepped one physics step per frame.</summary>
public sealed class TownScene : IDisposable
{
    public const float Frame = 0.02f;

    public TownScene()
    {
        Host = new HeadlessHost();
        Host.Load(TownPreviewSceneBuilder.BuildIndex);
        World = Host.Scene.GetSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }
    public PhysicsWorld World { get; }

    /// <summary>What a ray dropped from high above the ground point meets first.</summary>
    public RaycastHit Below(Vector2 p)
    {
        // The ray runs from 30 m up to 10 m below zero and reports the highest collider in its
        // way, so anything overhanging the point counts as well. A point with nothing under it
        // fails the test here.
        Assert.True(World.Raycast(new Vector3(p.X, 30f, p.Y), -Vector3.UnitY, 40f, LayerMask.Everything, out var hit), "nothing under " + p);
        return hit;
    }

    public void Dispose() => Host.Dispose();
}

public class TownTests : IClassFixture<TownScene>
{
    /// <summary>
    /// Metres, with the offset taken from the street's centre line: the bay covers 4.5 - 1.8 = 2.7
    /// to 4.5 + 1.8 = 6.3 across, and 6.5 each way along.
    /// </summary>
    private const float BayOffset = 4.5f, BayWidth = 3.6f, BayLength = 13f;
    private readonly TownScene _town;

    /// <summary>
    /// xUnit creates the fixture once for the class and disposes it after the last test. A test
    /// that moved or added objects would change what the others see.
    /// </summary>
    public TownTests(TownScene town) => _town = town;

    // Every street section, both directions: the bay on the right lane edge mid-block, and the
    // pavement beside it where a shelter and its passengers go.
    public static IEnumerable<object[]> BaySlots()
    {
        foreach (var (from, to) in TownLayout.Sections())
        {
            // The bay lies to the right of the direction of travel, so swapping the ends gives the
            // one across the street.
            yield return new object[] { from.X, from.Y, to.X, to.Y };
            yield return new object[] { to.X, to.Y, from.X, from.Y };
        }
    }

    [Theory]
    [MemberData(nameof(BaySlots))]
    public void A_mid_block_bay_and_the_pavement_beside_it_hold_nothing_but_ground_and_kerb(float fx, float fz, float tx, float tz)
    {
        var from = new Vector2(fx, fz);
        var to = new Vector2(tx, tz);
        var dir = Vector2.Normalize(to - from);
        var right = TownPlan.RightOf(dir);
        var mid = (from + to) * 0.5f;
        float roadEdge = TownPlan.RoadWidth * 0.5f;
        // Fine enough steps that a lamp post or a tree trunk cannot slip between the rays.
        for (float along = -TownLayout.ShelterStretch * 0.5f; along <= TownLayout.ShelterStretch * 0.5f; along += 0.2f)
        for (float lateral = BayOffset - BayWidth * 0.5f; lateral <= roadEdge + TownPlan.PavementWidth - 0.1f; lateral += 0.2f)
        {
            var p = mid + dir * along + right * lateral;
            var hit = _town.Below(p);
            // The last 5 cm before the road's edge count as pavement, so a kerb met there is
            // allowed its height.
            bool onRoad = lateral < roadEdge - 0.05f;
            // Road points beyond the bay's ends are left unchecked, as only the pavement has to be
            // clear along the whole shelter stretch.
            if (onRoad && MathF.Abs(along) <= BayLength * 0.5f)
                Assert.True(hit.SceneObject.Name == "Ground" && hit.Point.Y < 0.01f, "bay at " + p + " meets " + hit.SceneObject.Name);
            else if (!onRoad)
                Assert.True(hit.Point.Y < TownPlan.KerbHeight + 0.01f, "pavement at " + p + " meets " + hit.SceneObject.Name + " at " + hit.Point.Y);
        }
    }

    [Theory]
    [InlineData(0f, 53f, 270f, -53f, 0f, 180f)]       // round the roundabout's island
    [InlineData(-53f, 0f, 0f, 53f, 47f, 90f)]         // into the roundabout from the south and out to the east
    [InlineData(153f, 100f, 0f, 100f, 147f, 270f)]    // round the bend
    [InlineData(100f, -47f, 90f, 53f, 100f, 0f)]      // left onto the avenue with the islands
    [InlineData(47f, 100f, 180f, 0f, -53f, 270f)]     // down the avenue and right off it
    public void Routes_run_on_open_asphalt_past_islands_bends_and_the_roundabout(float fx, float fz, float fh, float tx, float tz, float th)
    {
        var route = RoadGraph.Route(new Vector2(fx, fz), fh, new Vector2(tx, tz), th);
        for (int i = 1; i < route.Count; i++)
        {
            var dir = Vector2.Normalize(route[i] - route[i - 1]);
            var side = TownPlan.RightOf(dir);
            float length = Vector2.Distance(route[i - 1], route[i]);
            // Samples every metre along the leg with three rays across, at -1.25, 0 and 1.25 m,
            // which makes a strip 2.5 m wide.
            for (float s = 0f; s <= length; s += 1f)
            for (int k = -1; k <= 1; k++)
            {
                // The bus's width either side of the line.
                var p = route[i - 1] + dir * s + side * (k * 1.25f);
                var hit = _town.Below(p);
                Assert.True(hit.SceneObject.Name == "Ground", "route at " + p + " crosses " + hit.SceneObject.Name);
            }
        }
    }

    [Fact]
    public void The_town_is_a_few_merged_meshes_within_the_vertex_limit()
    {
        var renderers = new List<MeshRenderer>();
        _town.Host.Require(TownBuilder.RootName).GetComponentsInChildren(renderers);
        // The upper bound catches parts that were no longer merged, the lower one a town that is
        // mostly missing.
        Assert.InRange(renderers.Count, 20, 200);
        // Only the spinning parts of the decorations draw on their own.
        var moving = renderers.Where(r => !r.Static).ToList();
        // A renderer left out of the static set must have a script that turns it, otherwise it is
        // drawn separately for no gain.
        Assert.All(moving, r => Assert.True(r.GetComponent<RotationScript>() != null || r.GetComponent<ObjectRotator>() != null, r.SceneObject.Name + " is not static"));
        Assert.InRange(moving.Count, 1, 10);
        var fixedParts = renderers.Where(r => r.Static).ToList();
        Assert.All(fixedParts, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        // Batching merges meshes again, so the limit has to hold for the resulting chunks as well
        // as for the parts.
        var batch = StaticBatch.Build(fixedParts, RenderWorld.DefaultTileSize);
        Assert.All(batch.Chunks, c => Assert.InRange(c.Mesh.VertexCount, 1, Mesh.MaxVertices));
    }
}

public class TownDrivingTests
{
    [Fact]
    public void A_bus_dropped_on_every_street_lands_and_stays_on_the_road()
    {
        using var town = new TownScene();
        // One bus type is enough here, since it is the streets that are being tested.
        var tuning = BusRoster.Load()[0].Physics;
        var buses = new List<(CarController Bus, Vector3 Start)>();
        int n = 0;
        foreach (var (from, to) in TownLayout.Sections())
        {
            var mid = (from + to) * 0.5f;
            // Starting 1 m up makes the bus fall onto its wheels, so the test also covers the
            // landing.
            var start = new Vector3(mid.X, 1f, mid.Y);
            var rotation = QuaternionX.LookRotation(new Vector3(to.X - from.X, 0f, to.Y - from.Y));
            var bus = BusBuilder.Create(town.Host.Scene, "Bus_" + n++, tuning, start, rotation);
            buses.Add((bus.GetComponent<CarController>()!, start));
        }
        // 200 frames of 0.02 s give the buses 4 s to land and come to rest.
        town.Host.StepFrames(200, TownScene.Frame);

        foreach (var (bus, start) in buses)
        {
            var p = bus.Transform.Position;
            Assert.True(bus.Chassis.GroundedWheels == 4, bus.SceneObject.Name + " has " + bus.Chassis.GroundedWheels + " wheels down");
            Assert.InRange(p.Y, -0.1f, 0.6f);
            // Only movement over the ground counts, as the drop itself changes the height.
            Assert.True(new Vector2(p.X - start.X, p.Z - start.Z).Length() < 0.5f, bus.SceneObject.Name + " drifted to " + p);
            Assert.True(bus.Chassis.Body.Velocity.Length() < 0.2f, bus.SceneObject.Name + " still moving");
        }
    }

    // From each outer corner junction, flat out diagonally into the empty corner of the outskirts.
    [Theory]
    [InlineData(150f, 150f, 45f)]
    [InlineData(-150f, -150f, 225f)]
    [InlineData(150f, -150f, 135f)]
    [InlineData(-150f, 150f, 315f)]
    public void The_boundary_stops_a_bus_driven_flat_out_at_it(float x, float z, float heading)
    {
        using var town = new TownScene();
        var bus = BusBuilder.Create(town.Host.Scene, "Bus", BusRoster.Load()[0].Physics, new Vector3(x, 0.3f, z), QuaternionX.Euler(0f, heading, 0f));
        // The key stays down for the whole run, so the bus is driven through its controller as a
        // player would drive it.
        town.Host.HoldKey(Key.W);
        float nearest = 0f;
        // 1000 steps of 0.02 s are 20 s of driving. The position is checked after each one, so a
        // bus that slipped out and came back would still be caught.
        for (int i = 0; i < 1000; i++)
        {
            town.Host.Step(TownScene.Frame);
            var p = bus.Transform.Position;
            // The larger of the two distances fits a square boundary: at (180, -150) the reach is
            // 180.
            float reach = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z));
            Assert.True(reach < TownPlan.HalfExtent, "the bus got out to " + p);
            nearest = MathF.Max(nearest, reach);
        }
        // Without this the test would also pass for a bus that never moved or got stuck on the
        // way.
        Assert.True(nearest > TownPlan.HalfExtent - 10f, "the bus never reached the wall: " + nearest);
    }
}

public class TownMapTests
{
    [Fact]
    public void The_map_draws_the_route_in_its_colour_and_bays_in_pick_up_and_drop_off_colours()
    {
        var route = RoadGraph.Route(new Vector2(53f, -100f), 0f, new Vector2(-54.5f, 100f), 180f);
        var pickup = new Vector2(53f + 1.5f, -60f);
        var dropOff = new Vector2(-54.5f, 100f);
        var map = TownMapPainter.Paint(route, new List<(Vector2, bool)> { (pickup, true), (dropOff, false) });

        Assert.Equal(TownMapPainter.Size, map.Width);
        // Looks at the middle of each leg, away from the joints where two legs meet.
        for (int i = 1; i < route.Count; i++)
        {
            var mid = TownMapPainter.ToPixel((route[i - 1] + route[i]) * 0.5f);
            // Skip segments under a bay marker.
            if (Vector2.Distance(mid, TownMapPainter.ToPixel(pickup)) < 20f || Vector2.Distance(mid, TownMapPainter.ToPixel(dropOff)) < 20f) continue;
            Assert.Equal(TownMapPainter.RouteColor, Pixel(map, mid));
        }
        // Nine pixels to the side of the centre must still be the marker's own colour, while 14.5
        // pixels along the other axis must be white.
        Assert.Equal(TownMapPainter.PickupColor, Pixel(map, TownMapPainter.ToPixel(pickup) + new Vector2(9f, 0f)));
        Assert.Equal(TownMapPainter.DropOffColor, Pixel(map, TownMapPainter.ToPixel(dropOff) + new Vector2(9f, 0f)));
        Assert.Equal(Color.White, Pixel(map, TownMapPainter.ToPixel(dropOff) + new Vector2(0f, 14.5f)));
    }

    /// <summary>
    /// Cuts the position down to a whole pixel and rebuilds the colour from its red, green and blue
    /// bytes, so that it can be compared with the painter's constants.
    /// </summary>
    private static Color Pixel(Image map, Vector2 p)
    {
        var c = map.GetPixel((int)p.X, (int)p.Y);
        return Color.FromBytes(c.R8, c.G8, c.B8);
    }
}
