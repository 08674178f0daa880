/*
 * Follows the way from the bus to the active stop through the places that show it: RouteGuide
 * holds the path, MinimapRoute copies it as a line, and the full map draws it as bars with a ring
 * and an arrow. The tests put the bus at known spots in level 2, step the host so the guide can
 * react, and compare path, line and screen positions. RouteGuide.Version tells a way worked out
 * afresh from one whose bus end has merely moved. Two-dimensional points are ground positions,
 * with the world's z in Y.
 */
using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Content.Town;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Maps;
using Busway.Roads;
using Busway.Tests.Content;
using Busway.World;

namespace Busway.Tests.Mission;

/// <summary>The way to the active stop on the minimap and the full map, and the bus's arrow on the full map.</summary>
public class RouteGuideTests
{
    // Level 2: the bus starts at (53, -125) heading north; the pick-up is up the same street at
    // (54.5, 0), the drop-off round the corner on the roundabout's north arm at (0, 54.5) heading west.
    private static readonly Vector2 Spawn = new(53f, -125f);
    /// <summary>
    /// The guide has to end exactly on these points, so they must match the level's bays to the
    /// last digit.
    /// </summary>
    private static readonly Vector2 PickUp = new(54.5f, 0f);
    private static readonly Vector2 DropOff = new(0f, 54.5f);

    /// <summary>
    /// Hands back a running level with its guide and line. The frames before StartClick let the
    /// scene come up, those after it let the guide find its first way. The caller owns the fixture
    /// and must dispose it, which is why the tests bind it to a using variable.
    /// </summary>
    private static (GameplayFixture F, RouteGuide Guide, MinimapRoute Line) Start()
    {
        var f = new GameplayFixture(level: 2);
        f.Host.StepFrames(2);
        f.Controller.StartClick();
        f.Host.StepFrames(2);
        return (f, f.Host.FindComponent<RouteGuide>()!, f.Host.FindComponent<MinimapRoute>()!);
    }

    private static SceneObject Bus(GameplayFixture f) => f.Controller.bus[Busway.Mission.Zell_GameController.index];

    /// <summary>
    /// The heading is in degrees: 0 faces along +z, 90 along +x, 180 back along -z. The frame
    /// stepped at the end lets the guide and its line see the new pose before the test looks.
    /// </summary>
    private static void Place(GameplayFixture f, Vector2 at, float heading)
    {
        Bus(f).Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Y), Quaternion.CreateFromYawPitchRoll(heading * MathF.PI / 180f, 0f, 0f));
        f.Host.Step();
    }

    private static void AssertLineShows(IReadOnlyList<Vector2> path, MinimapRoute line)
    {
        // The counts are compared first, so points left over from an earlier, longer way are
        // caught too.
        Assert.Equal(path.Count, line.PointCount);
        for (int i = 0; i < path.Count; i++) Assert.True(Vector2.Distance(path[i], line.PointAt(i)) < 0.01f, "minimap point " + i + " at " + line.PointAt(i) + ", path at " + path[i]);
    }

    [Fact]
    public void The_guide_follows_the_streets_to_the_active_stop_and_moves_on_to_the_next()
    {
        var (f, guide, line) = Start();
        using var _ = f;

        Assert.True(Vector2.Distance(Spawn, guide.Path[0]) < 0.5f, "starts at " + guide.Path[0]);
        Assert.Equal(PickUp, guide.Path[^1]);
        Streets.AssertOnRoad(guide.Path);
        AssertLineShows(guide.Path, line);

        // The bus has not moved, so the second way starts at the same spot and only its end
        // changes.
        f.Game.TaskComplete();
        f.Host.StepFrames(2);

        Assert.True(Vector2.Distance(Spawn, guide.Path[0]) < 0.5f, "starts at " + guide.Path[0]);
        Assert.Equal(DropOff, guide.Path[^1]);
        Streets.AssertOnRoad(guide.Path);
        // Round the roundabout or the blocks, the way is longer than the crow flies but not absurdly.
        Assert.InRange(RoadGraph.Length(guide.Path), Vector2.Distance(Spawn, DropOff), 2.5f * Vector2.Distance(Spawn, DropOff));
        AssertLineShows(guide.Path, line);

        // With no stop left there is nothing to guide to: path and line must be emptied, not left
        // showing the last way.
        f.CompleteAll();
        f.Host.StepFrames(2);
        Assert.Empty(guide.Path);
        Assert.Equal(0, line.PointCount);
    }

    [Fact]
    public void The_way_is_worked_out_again_only_when_the_bus_heads_for_a_new_junction()
    {
        var (f, guide, line) = Start();
        using var _ = f;
        // Versions are compared with this first one, because the start itself may already have
        // worked out the way more than once.
        int first = guide.Version;

        f.Host.StepFrames(30);
        Assert.Equal(first, guide.Version);

        // Along the same block: only the bus's end of the line follows it.
        Place(f, new Vector2(53f, -80f), 0f);
        Assert.Equal(first, guide.Version);
        // The start of the path moves although the version stands still, so the version alone does
        // not tell whether the path has changed.
        Assert.Equal(new Vector2(53f, -80f), guide.Path[0]);
        AssertLineShows(guide.Path, line);

        // Past the junction at z = -50, heading for the next one.
        Place(f, new Vector2(53f, -40f), 0f);
        Assert.Equal(first + 1, guide.Version);
        Assert.Equal(PickUp, guide.Path[^1]);
        // Y is the world's z here. The bus stands at -40, and the extra hundredth allows for
        // rounding.
        Assert.All(guide.Path, p => Assert.True(p.Y >= -40.01f, "the new way still runs back through " + p));

        // Turned round on the same block: the bus now faces the other junction, so the way goes round.
        Place(f, new Vector2(47f, -40f), 180f);
        // One step more than after the junction: turning round counts as heading for a new
        // junction although the bus is still on the same block.
        Assert.Equal(first + 2, guide.Version);
        Streets.AssertOnRoad(guide.Path);
        Assert.Equal(PickUp, guide.Path[^1]);
        AssertLineShows(guide.Path, line);
    }

    // Every frame moves the line's bus end; at a new junction the whole way is worked out again.
    [Fact]
    public void Following_the_bus_and_working_the_way_out_again_allocate_nothing()
    {
        var (f, guide, _) = Start();
        using var _f = f;
        f.Controller.EngineStart();
        // Once over both paths, so pools and search sets have their size.
        Place(f, new Vector2(53f, -40f), 0f);
        // Crossing the junction and coming back makes the guide work out two ways before anything
        // is measured, and leaves the bus with the whole block ahead of it.
        Place(f, new Vector2(53f, -125f), 0f);
        // Holding W for a second gets the bus rolling, so the measured frames really move the
        // line's end.
        f.Host.HoldKey(Busway.Engine.Input.Key.W);
        f.Host.StepFrames(60);
        int version = guide.Version;

        // The counter is a running total for this thread alone, so tests on other threads do not
        // disturb it. The limit of 512 bytes over 60 frames is under 9 bytes a frame, less than
        // the smallest object, so even one allocation per frame would fail.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepFrames(60);
        long driving = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(version, guide.Version);
        Assert.True(driving < 512, driving + " bytes allocated over 60 frames of driving up a block");

        // The bus is moved before the counter is read, and without Place, so the measured part is
        // just the one frame that works out the new way.
        Bus(f).Transform.Position = new Vector3(53f, 0f, -40f);
        before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step();
        long again = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(version + 1, guide.Version);
        Assert.True(again < 512, again + " bytes allocated working the way out again");
    }

    /// <summary>
    /// The first case is the level's own start; the others spread over both signs of x and z and
    /// include a slanting heading, so swapped or mirrored axes would show.
    /// </summary>
    [Theory]
    [InlineData(53f, -125f, 0f)]
    [InlineData(-100f, 54.5f, 270f)]
    [InlineData(147f, 20f, 180f)]
    [InlineData(-20f, -153f, 90f)]
    [InlineData(100f, 100f, 45f)]
    public void The_full_map_shows_the_bus_where_it_is_pointing_its_way(float x, float z, float heading)
    {
        var (f, _, _) = Start();
        using var __ = f;
        Place(f, new Vector2(x, z), heading);

        f.Controller.mia();
        f.Host.Step();

        var map = f.Host.Require("Map").GetComponent<UiRect>()!.ScreenRect;
        var arrow = f.Host.Scene.FindObjectOfType<FullMapGuide>()!.Arrow;
        // Dividing by the painter's size turns map pixels into a share of the picture from 0 to 1,
        // which holds at whatever size the map is laid out on screen.
        var expected = TownMapPainter.ToPixel(new Vector2(x, z)) / TownMapPainter.Size;
        var at = arrow.SceneObject.Parent!.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.Equal(map.X + expected.X * map.Width, at.X, 1);
        Assert.Equal(map.Y + expected.Y * map.Height, at.Y, 1);
        Assert.Equal(heading, arrow.Rotation, 1);
        Assert.True(UiSystem.IsShown(arrow.SceneObject), "the arrow is not shown on the open map");
    }

    [Fact]
    public void The_full_map_draws_the_way_under_the_stop_and_the_arrow()
    {
        var (f, guide, _) = Start();
        using var __ = f;
        f.Controller.mia();
        f.Host.Step();
        // The bus moves on along its block with the map open: the line's end follows it.
        Place(f, new Vector2(53f, -90f), 0f);
        f.Host.Step(); // screen rectangles are laid out at the start of a frame

        var map = f.Host.Require("Map");
        var order = new List<string>();
        for (int i = 0; i < map.ChildCount; i++) order.Add(map.GetChild(i).Name);
        // Children are drawn in order, later ones on top, so this order keeps the line beneath the
        // ring and the arrow.
        Assert.Equal(new[] { "GuideLine", "GuideStop", FullMapGuide.ArrowName }, order);

        var mapRect = map.GetComponent<UiRect>()!.ScreenRect;
        var bars = map.GetChild(0);
        // A path of n points has n - 1 stretches, and each takes one bar. Bars that are switched
        // off do not count.
        Assert.Equal(guide.Path.Count - 1, CountShown(bars));
        // Each bar lies along the stretch between its two points, on screen; the last stops short of the stop.
        Vector2 OnScreen(Vector2 ground) =>
            new Vector2(mapRect.X, mapRect.Y) + TownMapPainter.ToPixel(ground) / TownMapPainter.Size * new Vector2(mapRect.Width, mapRect.Height);
        for (int i = 0; i < guide.Path.Count - 1; i++)
        {
            var a = OnScreen(guide.Path[i]);
            var b = OnScreen(guide.Path[i + 1]);
            var bar = bars.GetChild(i);
            var rect = bar.GetComponent<UiRect>()!.ScreenRect;
            var centre = rect.Center;
            // With this unit vector, the dot product gives how far along the stretch the bar's
            // centre lies and the cross product how far off to the side, both in screen units.
            var along = Vector2.Normalize(b - a);
            float t = Vector2.Dot(centre - a, along);
            Assert.True(MathF.Abs(Cross(centre - a, along)) < 0.5f && t > 0f && t < Vector2.Distance(a, b), "bar " + i + " at " + centre + " is off the stretch from " + a + " to " + b);
            // Drawn turned, the bar's unturned width is its length: it starts half a line width before its first point.
            var startEnd = centre - along * (rect.Width * 0.5f);
            Assert.True(Vector2.Distance(startEnd, a - along * (rect.Height * 0.5f)) < 1f, "bar " + i + " starts at " + startEnd + ", its point is at " + a);
            float turn = bar.GetComponent<UiImage>()!.Rotation * MathF.PI / 180f;
            // A dot product above 0.999 allows a turn of about 2.5 degrees between the bar and its
            // stretch.
            Assert.True(Vector2.Dot(new Vector2(MathF.Cos(turn), MathF.Sin(turn)), along) > 0.999f, "bar " + i + " turned " + bar.GetComponent<UiImage>()!.Rotation + " degrees");
        }
        var last = bars.GetChild(guide.Path.Count - 2).GetComponent<UiRect>()!.ScreenRect;
        // Measures from the last stretch's first point to the bar's far end: the distance to its
        // centre plus half its length. That must fall at least 5 units short of the stop.
        float reach = Vector2.Distance(last.Center, OnScreen(guide.Path[^2])) + last.Width * 0.5f;
        Assert.True(reach < Vector2.Distance(OnScreen(guide.Path[^2]), OnScreen(PickUp)) - 5f, "the line runs into the stop it rings");
        var ring = map.GetChild(1).GetComponent<UiRect>()!.ScreenRect.Center;
        var stop = TownMapPainter.ToPixel(PickUp) / TownMapPainter.Size;
        Assert.True(Vector2.Distance(new Vector2(mapRect.X + stop.X * mapRect.Width, mapRect.Y + stop.Y * mapRect.Height), ring) < 0.5f, "the stop's ring is at " + ring);
    }

    /// <summary>
    /// The signed area spanned by the two vectors. When b has length 1, its size is the distance of
    /// a from the line along b.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static int CountShown(SceneObject parent)
    {
        int n = 0;
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void The_minimap_shows_the_line_and_the_stops_icon_over_their_ground_spots()
    {
        var (f, _, line) = Start();
        using var __ = f;
        Place(f, new Vector2(53f, -80f), 0f);
        f.Host.Step();

        var camera = f.Host.FindComponent<Minimap>()!.MapCamera;
        // The aspect ratio of 1 stands for a square picture.
        var viewProjection = camera.ViewProjection(1f);
        Vector2 OnMap(Vector3 p)
        {
            // Dividing by W gives picture coordinates from -1 to 1, so the tolerance of 0.001 used
            // below is a two-thousandth of the map's width.
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            return new Vector2(clip.X, clip.Y) / clip.W;
        }

        var bay = f.Controller.Levels[f.Controller.Current - 1].Objectives[0].FinishPoint!;
        var markerObject = bay.FindDescendant(Busway.Content.Bays.BayBuilder.MarkerName)!;
        var icon = markerObject.GetComponent<MinimapMarker>()!.Icon!.Transform.Position;
        var marker = markerObject.Transform.Position;
        Assert.True(icon.Y > marker.Y + 30f, "the icon is not lifted above the town");
        // Icon and marker lie at different heights, so they meet on the map only if the icon was
        // raised along the camera's line of sight. Raised any other way, it would appear beside
        // its bay.
        Assert.True(Vector2.Distance(OnMap(marker), OnMap(icon)) < 1e-3f, "the stop's icon drifts from its bay on the map");

        var lineRoot = f.Host.Require(line.SceneObject.Name + "Line");
        for (int i = 0; i < lineRoot.ChildCount; i++)
        {
            var piece = lineRoot.GetChild(i);
            // Only the joints that are switched on are checked; hidden pieces may still hold old
            // places.
            if (!piece.ActiveSelf || !piece.Name.EndsWith("Joint")) continue;
            var lifted = piece.Transform.Position;
            Assert.True(lifted.Y > 30f && lifted.Y < icon.Y, "the line is not between the roofs and the icons");
            // The local position keeps the ground point, while the world position includes the
            // lift that comes from the parent's transform. Both must fall on the same spot of the
            // map.
            var ground = new Vector3(piece.Transform.LocalPosition.X, 0f, piece.Transform.LocalPosition.Z);
            Assert.True(Vector2.Distance(OnMap(ground), OnMap(lifted)) < 1e-3f, "a joint drifts from its ground point at " + ground);
        }
    }
}
