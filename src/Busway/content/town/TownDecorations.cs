using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World;

namespace Busway.Content.Town;

/// <summary>
/// The few things in town that move: a windmill by the lake, a weather vane on the clock tower,
/// fans on roofs and a turning shop sign, all in sight of the routes. Their frames go into the
/// static town meshes; only the moving part of each is a renderer of its own.
/// </summary>
internal static class TownDecorations
{
    private const float HouseHeight = 10f;
    private const float TowerHeight = 10f;

    /// <summary>Where to look for a flat roof for each fan: beside the first routes' streets.</summary>
    private static readonly Vector2[] FanNear = { new(44f, -92f), new(100f, -44f), new(44f, 28f) };
    private static readonly Vector2 SignNear = new(58f, -42f);
    private static readonly Vector2 WindmillNear = new(70f, -72f);

    private static readonly Lazy<Mesh> SailsMesh = new(BuildSails);
    private static readonly Lazy<Mesh> FanMesh = new(BuildFan);
    private static readonly Lazy<Mesh> VaneMesh = new(BuildVane);
    private static readonly Lazy<Mesh> SignMesh = new(BuildSign);

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        Windmill(geometry, scene, root, layout);
        WeatherVane(geometry, scene, root);
        var used = new List<int>();
        foreach (var near in FanNear) Fan(geometry, scene, root, layout, FlatRoofNear(layout, near, used));
        Sign(geometry, scene, root, layout, FlatRoofNear(layout, SignNear, used));
    }

    private static void Windmill(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        var at = ClearOfTrees(layout, WindmillNear, 6f);
        float ground = TownPavements.LotY;
        var foot = new Vector3(at.X, ground, at.Y);
        var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
        b.Color = Color.FromHex(0xF1ECE2);
        b.AddCylinder(foot + new Vector3(0f, TowerHeight * 0.5f, 0f), 2.4f, TowerHeight, 12);
        b.Color = Color.FromHex(0x8A4B3C);
        b.AddCone(foot + new Vector3(0f, TowerHeight, 0f), 2.9f, 3.2f, 12);
        b.Color = Color.FromHex(0x5A4636);
        b.AddBox(foot + new Vector3(-2.3f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 1.4f));
        TownColliders.Box(scene, root, "Windmill", foot + new Vector3(0f, TowerHeight * 0.5f, 0f), new Vector3(4.8f, TowerHeight, 4.8f), GameLayers.Scenery);

        // The sails face the avenue to the west and turn anticlockwise as seen from it.
        var sails = Moving(scene, root, "WindmillSails", SailsMesh.Value, foot + new Vector3(-2.8f, TowerHeight - 0.8f, 0f), -90f);
        sails.AddComponent<ObjectRotator>(r => { r.RotateAxis = Axis.Z; r.RotarSpeed = -40f; });
    }

    private static void WeatherVane(TownGeometry geometry, Scene scene, SceneObject root)
    {
        var at = TownFeatures.ClockTower;
        // The clock tower's roof apex: its shaft, parapet, belfry and hipped roof stacked.
        var apex = new Vector3(at.X, TownPavements.LotY + 22f + 4.6f + 5f, at.Y);
        var b = geometry.At(TownSurface.Plain, at, GameLayers.Scenery);
        b.Color = Color.FromHex(0x2B2F36);
        b.AddCylinder(apex + new Vector3(0f, 1.2f, 0f), 0.08f, 2.4f, 6);
        var vane = Moving(scene, root, "WeatherVane", VaneMesh.Value, apex + new Vector3(0f, 2.2f, 0f), 0f);
        vane.AddComponent<RotationScript>(r => r.speed = 15f);
    }

    private static void Fan(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout, int lot)
    {
        var (edge, heading) = RoofEdge(layout.Buildings[lot], 1.4f);
        var centre = edge + new Vector3(0f, 1.5f, 0f);
        var b = geometry.At(TownSurface.Plain, new Vector2(edge.X, edge.Z), GameLayers.Scenery);
        b.Color = TownPalette.Stone;
        b.Transform = Matrix4x4.CreateRotationY(heading * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        // A square duct frame standing on two feet, open towards the street.
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(2.6f, 0.2f, 0.7f));
        b.AddBox(new Vector3(0f, -1.2f, 0f), new Vector3(2.6f, 0.2f, 0.7f));
        b.AddBox(new Vector3(1.2f, 0f, 0f), new Vector3(0.2f, 2.6f, 0.7f));
        b.AddBox(new Vector3(-1.2f, 0f, 0f), new Vector3(0.2f, 2.6f, 0.7f));
        b.AddBox(new Vector3(0f, 0f, -0.25f), new Vector3(0.3f, 0.3f, 0.5f));
        b.Transform = Matrix4x4.Identity;
        var blades = Moving(scene, root, "RoofFan", FanMesh.Value, centre, heading);
        blades.AddComponent<ObjectRotator>(r => { r.RotateAxis = Axis.Z; r.RotarSpeed = 220f; });
    }

    private static void Sign(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout, int lot)
    {
        var (spot, _) = RoofEdge(layout.Buildings[lot], 3f);
        var b = geometry.At(TownSurface.Plain, new Vector2(spot.X, spot.Z), GameLayers.Scenery);
        b.Color = Color.FromHex(0x2B2F36);
        b.AddCylinder(spot + new Vector3(0f, 1.5f, 0f), 0.15f, 3f, 8);
        var sign = Moving(scene, root, "ShopSign", SignMesh.Value, spot + new Vector3(0f, 3f, 0f), 0f);
        sign.AddComponent<RotationScript>(r => r.speed = 45f);
    }

    private static SceneObject Moving(Scene scene, SceneObject root, string name, Mesh mesh, Vector3 at, float heading)
    {
        var obj = scene.CreateObject(name, root);
        obj.Transform.SetPositionAndRotation(at, QuaternionX.Euler(0f, heading, 0f));
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(); });
        return obj;
    }

    /// <summary>The tall building nearest <paramref name="near"/> not taken yet; it is marked taken.</summary>
    private static int FlatRoofNear(TownLayout layout, Vector2 near, List<int> used)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < layout.Buildings.Count; i++)
        {
            var lot = layout.Buildings[i];
            float d = Vector2.DistanceSquared(lot.Centre, near);
            if (lot.Height < HouseHeight || used.Contains(i) || d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        if (best < 0) throw new InvalidOperationException("The town has no flat roof for a decoration.");
        used.Add(best);
        return best;
    }

    /// <summary>A point on the roof <paramref name="inset"/> in from the side facing the nearest street, and the heading that faces the street.</summary>
    private static (Vector3 At, float Heading) RoofEdge(BuildingLot lot, float inset)
    {
        var c = lot.Centre;
        float streetX = Nearest(TownPlan.StreetX, c.X), streetZ = Nearest(TownPlan.StreetZ, c.Y);
        bool facesX = MathF.Abs(streetX - c.X) < MathF.Abs(streetZ - c.Y);
        var dir = facesX ? new Vector2(MathF.Sign(streetX - c.X), 0f) : new Vector2(0f, MathF.Sign(streetZ - c.Y));
        float reach = (facesX ? lot.Size.X : lot.Size.Y) * 0.5f - inset;
        var p = c + dir * reach;
        return (new Vector3(p.X, TownPlan.KerbHeight + lot.Height, p.Y), TownPlan.Heading(dir));
    }

    private static float Nearest(float[] lines, float v)
    {
        float best = lines[0];
        foreach (float l in lines)
            if (MathF.Abs(l - v) < MathF.Abs(best - v)) best = l;
        return best;
    }

    /// <summary>The first point at or around <paramref name="near"/> with no tree within <paramref name="room"/> metres.</summary>
    private static Vector2 ClearOfTrees(TownLayout layout, Vector2 near, float room)
    {
        for (int ring = 0; ring < 6; ring++)
        for (int k = 0; k < Math.Max(1, ring * 6); k++)
        {
            float a = k * MathF.PI * 2f / Math.Max(1, ring * 6);
            var p = near + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring * 3f;
            bool clear = true;
            foreach (var t in layout.Trees)
                if (Vector2.Distance(new Vector2(t.Foot.X, t.Foot.Z), p) < room) { clear = false; break; }
            if (clear) return p;
        }
        return near;
    }

    // Four lattice sails on a hub, in the XY plane, turning about Z.
    private static Mesh BuildSails()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x5A4636) };
        b.AddCylinder(new Vector3(0f, 0f, 0f), 0.45f, 0.5f, 10);
        for (int k = 0; k < 4; k++)
        {
            b.Transform = Matrix4x4.CreateRotationZ(k * MathF.PI / 2f);
            b.Color = Color.FromHex(0x5A4636);
            b.AddBox(new Vector3(0f, 3.6f, -0.1f), new Vector3(0.22f, 7.2f, 0.16f));
            b.Color = Color.FromHex(0xEDE6D6);
            b.AddBox(new Vector3(0.55f, 4.3f, -0.15f), new Vector3(0.9f, 5.4f, 0.06f));
        }
        return b.Build("WindmillSails");
    }

    // Three blades round a hub in the XY plane, turning about Z.
    private static Mesh BuildFan()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x3C4350) };
        b.AddSphere(Vector3.Zero, 0.22f, 8, 5);
        b.Color = Color.FromHex(0xC9D1DC);
        for (int k = 0; k < 3; k++)
        {
            b.Transform = Matrix4x4.CreateRotationZ(k * MathF.PI * 2f / 3f);
            b.AddBox(new Vector3(0f, 0.6f, 0f), new Vector3(0.42f, 1.0f, 0.05f));
        }
        return b.Build("RoofFan");
    }

    // An arrow with a tail fin, pointing along +Z.
    private static Mesh BuildVane()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x2B2F36) };
        b.AddBox(Vector3.Zero, new Vector3(0.1f, 0.1f, 3f));
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.5f);
        b.AddCone(Vector3.Zero, 0.3f, 0.7f, 8);
        b.Transform = Matrix4x4.Identity;
        b.Color = Color.FromHex(0xC0843A);
        b.AddBox(new Vector3(0f, 0.2f, -1.3f), new Vector3(0.05f, 0.8f, 0.9f));
        return b.Build("WeatherVane");
    }

    // A double-sided board on a drum: a shop's colours, red and cream.
    private static Mesh BuildSign()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x2B2F36) };
        b.AddCylinder(new Vector3(0f, 0.15f, 0f), 0.35f, 0.3f, 10);
        b.Color = Color.FromHex(0xD8453B);
        b.AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(4.2f, 2f, 0.3f));
        b.Color = Color.FromHex(0xFFF3D6);
        b.AddBox(new Vector3(0f, 1.4f, 0f), new Vector3(3.4f, 0.7f, 0.36f));
        b.Color = Color.FromHex(0xF5B700);
        b.AddBox(new Vector3(0f, 2.45f, 0f), new Vector3(4.4f, 0.12f, 0.34f));
        b.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(4.4f, 0.12f, 0.34f));
        return b.Build("ShopSign");
    }
}
