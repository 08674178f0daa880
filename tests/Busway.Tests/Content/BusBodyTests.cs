/*
 * Holds each bus body's numbers (collider boxes, door, axles, centre of mass) against the mesh
 * drawn for it and against a bus built from it. The first three tests read only BusBody and
 * BusBodyMesh, and need no scene. The last two go through DressedBus, which builds and dresses a
 * bus in a TestWorld, and then compare its components and child objects with the same BusBody. All
 * lengths are metres in the bus's own axes, with Z running forward.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;

namespace Busway.Tests.Content;

public class BusBodyTests
{
    /// <summary>
    /// Rows come from the enum itself, so a new kind is tested as soon as it is declared, and
    /// BusBody.For must then have a body for it.
    /// </summary>
    public static TheoryData<BusBodyKind> Kinds()
    {
        var kinds = new TheoryData<BusBodyKind>();
        foreach (var k in Enum.GetValues<BusBodyKind>()) kinds.Add(k);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_body_s_collider_covers_what_is_drawn_of_it_and_fits_the_lanes(BusBodyKind kind)
    {
        var body = BusBody.For(kind);
        var drawn = BusBodyMesh.Body(body).Bounds;
        // Turned into corners so that nose, tail and roof can be compared one by one. For an
        // articulated body only the trailer box's minimum corner is added, so the nose and roof
        // still come from the front section's box.
        var box = Bounds.FromCenterSize(body.ColliderCenter, body.ColliderSize);
        // An articulated body's two sections' boxes between them.
        if (body.IsArticulated) box = box.Encapsulate(Bounds.FromCenterSize(body.TrailerColliderCenter, body.TrailerColliderSize).Min);

        // Nose and tail within a bumper's depth, the roof line within a roof pod's height.
        Assert.InRange(drawn.Max.Z - box.Max.Z, 0f, 0.15f);
        // The order is swapped from the nose check because the tail lies towards negative Z; a
        // positive result still means the drawing sticks out past the box. A box ending at -5.9
        // and a drawn tail at -6.0 give 0.1 and pass, while a box longer than the drawing gives a
        // negative number and fails.
        Assert.InRange(box.Min.Z - drawn.Min.Z, 0f, 0.15f);
        Assert.InRange(drawn.Max.Y - box.Max.Y, 0f, 0.3f);
        // Exact on purpose: the trailer's corner must not widen an articulated body's box either.
        Assert.Equal(BusBody.Width, box.Size.X);
        // Mirrors may reach out over the kerb; the body itself stays within a lane.
        Assert.InRange(drawn.Size.X, BusBody.Width, 3.0f);
        Assert.InRange(box.Size.Y + BusBody.Floor, 2.8f, 4.4f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_body_s_door_is_on_its_side_and_its_axles_under_it(BusBodyKind kind)
    {
        // BusDoor.Center is one fixed place shared by every body, so a body has to be shaped
        // around the door.
        var body = BusBody.For(kind);
        // The door leaves are 1.2 m across the doorway; the side must run past both ends.
        Assert.True(BusDoor.Center.Z + 0.6f < body.Nose && BusDoor.Center.Z - 0.6f > body.Rear, kind + ": the doorway runs off the side");
        // Either way round will do: the whole doorway behind the back of the front tyre, or the
        // whole of it ahead of the tyre's front edge.
        Assert.True(BusDoor.Center.Z + 0.6f < body.FrontAxle - BusBody.WheelRadius || BusDoor.Center.Z - 0.6f > body.FrontAxle + BusBody.WheelRadius,
            kind + ": the front wheel stands in the doorway");
        foreach (var (at, _) in BusBodyMesh.WheelSpots(body))
            Assert.InRange(at.Z, body.Rear + BusBody.WheelRadius, body.Front - BusBody.WheelRadius);
        // With its centre of mass outside the axles a bus would tip over the nearer one.
        Assert.InRange(body.CenterOfMass.Z, body.RearAxle, body.FrontAxle);
    }

    [Fact]
    public void No_two_bodies_share_their_proportions()
    {
        var kinds = Enum.GetValues<BusBodyKind>();
        foreach (var a in kinds)
            foreach (var b in kinds)
            {
                // Skips a body paired with itself and the mirror of each pair, so three kinds
                // would give three comparisons instead of nine.
                if (a >= b) continue;
                var sa = BusBodyMesh.Body(BusBody.For(a)).Bounds.Size;
                var sb = BusBodyMesh.Body(BusBody.For(b)).Bounds.Size;
                // One clear difference is enough, in height or in length. Bodies 3.0 and 3.1 m
                // high and 12.0 and 12.4 m long would fail, as neither gap passes its limit.
                Assert.True(MathF.Abs(sa.Y - sb.Y) > 0.15f || MathF.Abs(sa.Z - sb.Z) > 0.5f, a + " and " + b + " have the same outline " + sa);
            }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_built_bus_collides_and_rolls_on_its_own_body_s_box_and_axles(BusBodyKind kind)
    {
        var body = BusBody.For(kind);
        var bus = DressedBus(new TestWorld(), body);
        var collider = bus.GetComponent<BoxCollider>()!;
        var chassis = bus.GetComponent<VehicleChassis>()!;
        // Compared without tolerance, so the builder has to hand the body's values on as they are.
        Assert.Equal((body.ColliderSize, body.ColliderCenter), (collider.Size, collider.Center));
        Assert.Equal((body.FrontAxle, body.RearAxle), (chassis.FrontAxle, chassis.RearAxle));
        Assert.Equal(body.CenterOfMass, bus.GetComponent<Rigidbody>()!.CenterOfMass);
        // Works both ways: the trailing wheel must be there on a body with that axle and missing
        // on one without.
        Assert.Equal(body.HasTrailingAxle, bus.FindDescendant(BusLook.TrailingLeft) != null);
    }

    [Fact]
    public void An_articulated_bus_s_rear_section_carries_all_that_is_drawn_behind_its_turntable_and_nothing_ahead()
    {
        var body = BusBody.Articulated;
        var bus = DressedBus(new TestWorld(), body);
        var section = bus.FindDescendant(BusBuilder.TrailerName)!.Transform;
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // The bus stands at the origin, unbent, so world space is the bus's.
            var drawn = r.WorldBounds;
            // Sorts each renderer by the section it would turn with. A mesh that reaches across
            // the turntable fails in whichever branch it lands, give or take a centimetre.
            bool onSection = IsUnder(r.Transform, section);
            if (onSection) Assert.True(drawn.Max.Z <= body.Turntable + 0.01f, r.SceneObject.Name + " on the rear section reaches " + drawn.Max.Z);
            else Assert.True(drawn.Min.Z >= body.Turntable - 0.01f, r.SceneObject.Name + " on the front reaches back to " + drawn.Min.Z);
        }
        // The body, its lamps and the shadow are cut in two; the brake lights and the trailing axle's tyres turn with the section.
        foreach (var piece in new[] { BusLook.BodyName, BusLook.LampsName, BusLook.ShadowName })
            Assert.True(IsUnder(bus.FindDescendant(piece + TurntableSplit.RearSuffix)!.Transform, section), piece + " has no rear part on the section");
        Assert.True(IsUnder(bus.FindDescendant("BrakeLights")!.Transform, section));
        Assert.True(IsUnder(bus.FindDescendant(BusLook.TrailingLeft)!.Transform, section));
    }

    /// <summary>
    /// Starts from the parent, so an object does not count as being under itself.
    /// </summary>
    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Creates the bus at the origin without rotation, which the articulated test needs to read
    /// world bounds as the bus's own. Dressing comes second because it works on the object that
    /// Create returns, and the result is only set once the callback has run.
    /// </summary>
    private static SceneObject DressedBus(TestWorld world, BusBody body)
    {
        SceneObject? bus = null;
        world.With(s =>
        {
            bus = BusBuilder.Create(s, "Bus", BusTuning.Standard, Vector3.Zero, Quaternion.Identity, body: body);
            BusLook.Dress(bus, body);
        });
        return bus!;
    }
}
