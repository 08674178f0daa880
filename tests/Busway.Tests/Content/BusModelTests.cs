/*
 * Checks the display bus that BusModel.Create puts under a parent object: its place, its body,
 * lamp and shadow objects, its three tyre sets, and that it carries no collider or rigidbody. The
 * one test runs once for each entry of the shipped roster and compares the model with that entry's
 * BusBody.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;

namespace Busway.Tests.Content;

public class BusModelTests
{
    /// <summary>
    /// Only the index is passed as test data; the test looks the entry up again from the roster.
    /// </summary>
    public static TheoryData<int> RosterIndexes()
    {
        var all = new TheoryData<int>();
        for (int i = 0; i < BusRoster.Shipped.Count; i++) all.Add(i);
        return all;
    }

    [Theory]
    [MemberData(nameof(RosterIndexes))]
    public void A_menu_bus_has_its_roster_body_three_tyre_sets_with_only_the_first_shown_and_no_physics(int index)
    {
        var world = new TestWorld();
        SceneObject bus = null!;
        world.With(s => bus = BusModel.Create(s, s.CreateObject("Showroom"), "Model", BusRoster.Shipped[index].Body, new Vector3(4f, 0f, -2f)));
        world.Step();

        Assert.Equal("Showroom", bus.Parent!.Name);
        Assert.Equal(new Vector3(4f, 0f, -2f), bus.Transform.LocalPosition);
        var body = BusRoster.Shipped[index].Body;
        var drawn = bus.FindDescendant(BusLook.BodyName)!.GetComponent<MeshRenderer>()!.Mesh!;
        Assert.Equal(BusBodyMesh.Body(body).Bounds, drawn.Bounds);
        Assert.NotNull(bus.FindDescendant(BusLook.LampsName)!.GetComponent<MeshRenderer>());
        Assert.NotNull(bus.FindDescendant(BusLook.ShadowName)!.GetComponent<BlobShadow>());

        // Goes through the direct children by index, so the hidden sets are found too and their
        // order is checked along with their names.
        var tyres = Enumerable.Range(0, bus.ChildCount).Select(bus.GetChild).Where(c => c.Name.StartsWith(BusModel.TyresPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Tyres0", "Tyres1", "Tyres2" }, tyres.Select(t => t.Name));
        Assert.Equal(new[] { true, false, false }, tyres.Select(t => t.ActiveSelf));
        var meshes = tyres.Select(t => t.GetComponent<MeshRenderer>()!.Mesh!).ToList();
        // Vertex count and bounds together serve as a mesh's fingerprint; two sets with the same
        // pair would leave fewer than three.
        Assert.Equal(3, meshes.Select(m => (m.VertexCount, m.Bounds)).Distinct().Count());
        // Every set stands on the body's axles: front and rearmost wheel where the body puts them.
        foreach (var m in meshes)
        {
            float rearmost = body.HasTrailingAxle ? body.TrailingAxle : body.RearAxle;
            // Both sides are rounded to one decimal before comparing, so 6.36 and 6.44 count as
            // equal but 6.44 and 6.46 do not.
            Assert.Equal(body.FrontAxle + BusBody.WheelRadius, m.Bounds.Max.Z, 1);
            Assert.Equal(rearmost - BusBody.WheelRadius, m.Bounds.Min.Z, 1);
            Assert.InRange(m.Bounds.Min.Y, -0.05f, 0.05f);
        }

        var colliders = new List<Collider>();
        // Two tyre sets are inactive, so a search of active objects alone could miss a collider on
        // them.
        bus.GetComponentsInChildren(colliders, includeInactive: true);
        Assert.Empty(colliders);
        Assert.Null(bus.GetComponentInChildren<Rigidbody>(includeInactive: true));
    }
}
