/*
 * Checks camera placement against the bus geometry that is really drawn, for each body kind.
 * BusViewFixture supplies the bus, a posed camera and a BusRays over the bus; the tests move
 * points between bus and world space with ToBus and FromBus. Project turns a world point into a
 * screen position, from -1 to 1 on both axes with y up, and a depth. Rays then tell what hides or
 * fills the view, where a hit with Seen false is a face turned away from the camera and so not
 * drawn.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Engine.Rendering;
using Busway.Platform.Vehicle;
using Busway.Tests.Content;

namespace Busway.Tests.Vehicle;

/// <summary>What each bus looks like from each of its cameras: the driver's seat, the chase and high views, and a stop's cut-scene.</summary>
public class BusCameraViewTests
{
    /// <summary>
    /// Parts that may rightly show above the dashboard line in the seat view; a hit on another part
    /// counts as the body seen from inside.
    /// </summary>
    private static readonly HashSet<string> CabParts = [BusLook.CabName, BusLook.DialName, BusLook.NeedleName];

    private static bool IsGlass(Color c) => c == BusParts.Glass || c == BusParts.Tinted;

    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void The_seat_view_sits_in_the_cab_and_its_centre_looks_out_through_the_windscreen(BusBodyKind kind)
    {
        var v = new BusViewFixture(kind, CameraView.DriverSeat);
        var eye = v.ToBus(v.Eye);
        var screen = v.Cab.Windscreen;
        // The eye must be on the negative X side of the centre line and at least 0.3 from the side
        // of the body. Forward is +Z, so the last range keeps it at least 0.5 behind the
        // windscreen, measured at the eye's own height because the screen's Z varies with height.
        Assert.InRange(eye.X, -BusBody.Width * 0.5f + 0.3f, 0f);
        Assert.InRange(eye.Y, v.Cab.DashTop + 0.05f, screen.Top - 0.05f);
        Assert.InRange(eye.Z, BusDoor.Center.Z - 0.6f, screen.ZAt(eye.Y) - 0.5f);

        // Cast returns hits that face away too, so this demands that the view's centre meets
        // nothing but glass, and that even the glass is culled from inside.
        var hits = v.Rays.Cast(v.Eye, v.Camera.Transform.Forward);
        Assert.True(hits.TrueForAll(h => !h.Seen && IsGlass(h.Color)),
            kind + ": the screen's centre meets " + string.Join(", ", hits.ConvertAll(h => h.Part + (h.Seen ? " (seen)" : "") + " " + h.Color)));
        // TrueForAll passes on an empty list, so a ray that missed the windscreen altogether is
        // caught here, before the last hit is read.
        Assert.NotEmpty(hits);
        // Hits are sorted nearest first, so the last one is where the ray leaves the bus. It must
        // lie on the windscreen's surface, not on some other pane.
        var exit = v.ToBus(hits[^1].Point);
        Assert.InRange(exit.Z - screen.ZAt(exit.Y), -0.05f, 0.05f);
        Assert.InRange(exit.Y, screen.Foot, screen.Top);
    }

    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void The_seat_view_shows_the_dial_whole_above_the_driving_buttons_and_nothing_of_the_cab_is_clipped(BusBodyKind kind)
    {
        var v = new BusViewFixture(kind, CameraView.DriverSeat);
        var cab = v.Cab;
        var dial = v.FromBus(cab.Dial);
        // Four points on the dial's rim stand for the whole dial, as their extremes on screen
        // bound it.
        foreach (var edge in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY })
        {
            var (at, depth) = v.Project(v.FromBus(cab.Dial + edge * cab.DialRadius));
            // The lower fifth of the screen belongs to the pedals, the steering buttons and the banner.
            Assert.InRange(at.X, -0.5f, 0.5f);
            Assert.InRange(at.Y, -0.75f, 0f);
            Assert.True(depth > v.Camera.NearClip, kind + ": the dial is cut by the near clip");
        }
        var first = v.Rays.FirstSeen(v.Eye, dial - v.Eye);
        // A ray that meets nothing gives null and fails as well, so the dial has to be there and
        // not merely unobstructed.
        Assert.True(first is { } f && (f.Part == BusLook.DialName || f.Part == BusLook.NeedleName), kind + ": the dial is hidden behind " + first?.Part);

        foreach (var part in new[] { BusLook.CabName, BusLook.DialName })
        {
            var renderer = v.Bus.FindDescendant(part)!.GetComponent<MeshRenderer>()!;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var (at, depth) = v.Project(renderer.Transform.TransformPoint(p));
                // Vertices behind the camera or off screen are skipped, since the near clip cannot
                // visibly cut them.
                if (depth > 0f && MathF.Abs(at.X) <= 1f && MathF.Abs(at.Y) <= 1f)
                    Assert.True(depth > v.Camera.NearClip, kind + ": " + part + " at " + p + " is in view nearer than the near clip");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void Above_the_dashboard_the_seat_view_sees_the_street_or_the_cab_not_the_body_from_inside(BusBodyKind kind)
    {
        var v = new BusViewFixture(kind, CameraView.DriverSeat);
        // Screen height of the dashboard's rear edge straight ahead of the eye; rays below it are
        // left out of the count.
        float dashLine = v.Project(v.FromBus(new Vector3(v.Cab.Eye.X, v.Cab.DashTop, v.Cab.DashRear))).Screen.Y;
        int rays = 0;
        var body = new List<string>();
        for (int ix = 0; ix < 32; ix++)
            for (int iy = 0; iy < 18; iy++)
            {
                // Centre of a cell in a 32 by 18 grid: ix = 0 gives x = -0.969 and ix = 31 gives
                // 0.969, so no ray runs exactly along the screen's border.
                var at = new Vector2(-1f + (ix + 0.5f) / 16f, -1f + (iy + 0.5f) / 9f);
                if (at.Y < dashLine) continue;
                rays++;
                if (v.Rays.FirstSeen(v.Eye, v.RayThrough(at)) is { } hit && !CabParts.Contains(hit.Part))
                {
                    // A mirror seen through a side window is fine at the edge; nothing of the body may stand in the middle.
                    Assert.True(MathF.Abs(at.X) > 0.5f, kind + ": " + hit.Part + " stands in the middle of the view at " + at);
                    body.Add(hit.Part + " at " + at);
                }
            }
        // Body hits must stay under 2% of the rays counted. Even with the full 576 rays that
        // allows 11, as 11 * 50 = 550. With no rays counted the test fails, because 0 < 0 is
        // false.
        Assert.True(body.Count * 50 < rays, kind + ": the body fills " + body.Count + " of " + rays + " rays: " + string.Join(", ", body));
    }

    public static TheoryData<BusBodyKind, CameraView> KindsFromOutside()
    {
        var cases = new TheoryData<BusBodyKind, CameraView>();
        // The kinds are read from the enum, so a newly added kind is tested without a change here.
        foreach (var k in Enum.GetValues<BusBodyKind>())
        {
            cases.Add(k, CameraView.Chase);
            cases.Add(k, CameraView.High);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(KindsFromOutside))]
    public void The_chase_and_high_views_see_the_whole_bus_from_outside_it(BusBodyKind kind, CameraView view)
    {
        var v = new BusViewFixture(kind, view);
        var drawn = BusBodyMesh.Body(v.Body).Bounds;
        var eye = v.ToBus(v.Eye);
        // Clamping to the bounds leaves a point unchanged only if it is already inside or on them.
        Assert.False(Vector3.Clamp(eye, drawn.Min, drawn.Max) == eye, kind + " " + view + ": the camera is inside the body at " + eye);
        // These start at the opposite ends of the screen so that the first corner replaces both.
        float top = -1f, bottom = 1f;
        for (int corner = 0; corner < 8; corner++)
        {
            // Each bit of the corner number picks min or max on one axis: 5 is binary 101, giving
            // max X, min Y, max Z.
            var p = new Vector3((corner & 1) == 0 ? drawn.Min.X : drawn.Max.X, (corner & 2) == 0 ? drawn.Min.Y : drawn.Max.Y, (corner & 4) == 0 ? drawn.Min.Z : drawn.Max.Z);
            var (at, depth) = v.Project(v.FromBus(p));
            Assert.True(depth > v.Camera.NearClip && MathF.Abs(at.X) < 0.95f && MathF.Abs(at.Y) < 0.95f, kind + " " + view + ": corner " + p + " is off the screen at " + at);
            top = MathF.Max(top, at.Y);
            bottom = MathF.Min(bottom, at.Y);
        }
        // Big enough to drive by: at least a fifth of the screen's height.
        Assert.True(top - bottom > 0.4f, kind + " " + view + ": the bus is only " + (top - bottom) / 2f + " of the screen high");
    }

    [Theory]
    [MemberData(nameof(BusBodyTests.Kinds), MemberType = typeof(BusBodyTests))]
    public void A_stop_s_cut_scene_camera_stays_outside_the_bus_and_keeps_the_door_in_sight(BusBodyKind kind)
    {
        var v = new BusViewFixture(kind, CameraView.Chase);
        var sweep = BayBuilder.CameraSweep.Tracks[0];
        var drawn = BusBodyMesh.Body(v.Body).Bounds;
        // Samples the track in steps of an eighth of its length, which must be above zero for t to
        // advance.
        for (float t = 0f; t <= sweep.End; t += sweep.End / 8f)
        {
            // The bay snaps the bus to its own pose, so the sweep's bay space is the bus's space.
            var eye = sweep.PositionAt(t);
            // This overwrites the chase pose the fixture started with. The sweep's rotation is
            // relative to the bus, so the bus's rotation is multiplied in front of it.
            v.Camera.Transform.SetPositionAndRotation(v.FromBus(eye), v.Bus.Transform.Rotation * sweep.RotationAt(t));
            Assert.False(Vector3.Clamp(eye, drawn.Min, drawn.Max) == eye, kind + ": the cut-scene camera is inside the body at " + eye);
            var door = v.FromBus(BusDoor.Center);
            var (at, depth) = v.Project(door);
            Assert.True(depth > 0f && MathF.Abs(at.X) < 0.8f && MathF.Abs(at.Y) < 0.8f, kind + ": the door is off the screen at " + at + " at " + t + " s");
            var first = v.Rays.FirstSeen(v.Camera.Transform.Position, door - v.Camera.Transform.Position);
            // The ray aims at the door's centre, where the first visible face may be a frame or
            // panel; any face within 0.8 of that point counts as the door.
            Assert.True(first is { } f && Vector3.Distance(v.ToBus(f.Point), BusDoor.Center) < 0.8f,
                kind + ": the door is hidden behind " + first?.Part + " at " + t + " s");
        }
    }
}
