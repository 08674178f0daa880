/*
 * Builds the three explosive props as coloured meshes and gives the footprint the trigger and
 * shadow are sized from. Of picks a prop's Lazy mesh, whose build method runs on the first
 * request; later requests share the same Mesh. Each build method feeds one MeshBuilder, whose
 * Color and Transform are running state: they apply to the shapes added after them until changed.
 * Drum, Puddle and Sign place their shapes in prop space, so they need Transform at identity,
 * which Lying restores before it returns.
 */
using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Hazards;

/// <summary>
/// The explosive props beside the road, low-poly and coloured so they read at a glance, each with
/// a warning sign on the road side (their -X). Each is one mesh in its own space, standing on the
/// ground at the origin, long side along Z.
/// </summary>
public static class HazardMeshes
{
    private static readonly Color Hazard = Color.FromHex(0xF2C12E);
    private static readonly Color Ink = Color.FromHex(0x1E1E1E);
    private static readonly Color Steel = Color.FromHex(0x8D949B);

    /// <summary>
    /// The mesh is built once and handed to each caller, so a change made to it would show on all
    /// props of that kind.
    /// </summary>
    private static readonly Lazy<Mesh> DrumsMesh = new(BuildDrums);
    private static readonly Lazy<Mesh> GasTankMesh = new(BuildGasTank);
    private static readonly Lazy<Mesh> TankerMesh = new(BuildTanker);

    /// <summary>
    /// The last arm takes Tanker and also values outside the enum. HalfFootprint chooses the same
    /// way, so a new prop needs an arm in both, or it looks like a tanker and gets a tanker's
    /// trigger.
    /// </summary>
    public static Mesh Of(HazardProp prop) => prop switch
    {
        HazardProp.FuelDrums => DrumsMesh.Value,
        HazardProp.GasTank => GasTankMesh.Value,
        _ => TankerMesh.Value,
    };

    /// <summary>Half the footprint across (X) and along (Z), for the trigger around it.</summary>
    public static Vector2 HalfFootprint(HazardProp prop) => prop switch
    {
        HazardProp.FuelDrums => new Vector2(0.9f, 1.2f),
        HazardProp.GasTank => new Vector2(0.9f, 2f),
        _ => new Vector2(1.3f, 4.3f),
    };

    private static Mesh BuildDrums()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x7A5A3A) };
        // The pallet is 0.14 high and centred at 0.07, so it rests on the ground and its top is at
        // 0.14, where the standing drums have their feet.
        b.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(1.5f, 0.14f, 1.5f));
        for (int i = 0; i < 4; i++)
        {
            // The index counts through a two by two grid: i % 2 picks the X side and i < 2 the Z
            // side. So i = 2 stands at (-0.36, 0.36), and i = 3, the blue one, at (0.36, 0.36).
            var at = new Vector3(i % 2 == 0 ? -0.36f : 0.36f, 0.14f, i < 2 ? -0.36f : 0.36f);
            b.Color = i == 3 ? Color.FromHex(0x2F6FB5) : Color.FromHex(0xC8322B);
            Drum(b, at, 0.32f, 0.9f);
            b.Color = Hazard;
            // The band's radius is 0.01 more than the drum's, so it stands out from the side
            // instead of flickering in the same surface.
            b.AddCylinder(at + new Vector3(0f, 0.62f, 0f), 0.33f, 0.12f, 10);
        }
        // One drum knocked over and leaking.
        Lying(b, new Vector3(-0.2f, 0.46f, -1.5f), 0.32f, 0.9f, Color.FromHex(0xC8322B), axisAlongX: true);
        Puddle(b, new Vector3(-0.9f, 0f, -1.6f), 0.9f);
        Sign(b, new Vector3(-1.1f, 0f, 0.8f));
        return b.Build("FuelDrums");
    }

    private static Mesh BuildGasTank()
    {
        var b = new MeshBuilder { Color = Steel };
        b.AddBox(new Vector3(0f, 0.35f, -1.1f), new Vector3(1.1f, 0.7f, 0.25f));
        b.AddBox(new Vector3(0f, 0.35f, 1.1f), new Vector3(1.1f, 0.7f, 0.25f));
        // The tank's underside is at 1.35 - 0.72 = 0.63, a little below the supports' tops at 0.7,
        // so it sits in them with no gap.
        Lying(b, new Vector3(0f, 1.35f, 0f), 0.72f, 3.4f, Color.FromHex(0xEDEDE8), axisAlongX: false);
        b.Transform = Matrix4x4.Identity;
        b.Color = Color.FromHex(0xC8322B);
        b.AddCylinder(new Vector3(0f, 1.35f, 0f), 0.74f, 0.35f, 12);
        b.Color = Steel;
        // The stem runs from 2.05 to 2.25: it starts just inside the tank, whose top is at 2.07,
        // and ends at the foot of the red disc.
        b.AddCylinder(new Vector3(0f, 2.15f, 0.6f), 0.09f, 0.2f, 6);
        b.Color = Color.FromHex(0xC8322B);
        Drum(b, new Vector3(0f, 2.25f, 0.6f), 0.16f, 0.06f);
        Sign(b, new Vector3(-1.0f, 0f, -1.7f));
        return b.Build("GasTank");
    }

    private static Mesh BuildTanker()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x33373D) };
        b.AddBox(new Vector3(0f, 0.75f, -0.2f), new Vector3(2.2f, 0.35f, 7.6f));
        b.Color = Color.FromHex(0xE2672B);
        b.AddBox(new Vector3(0f, 1.7f, 3.1f), new Vector3(2.4f, 2.2f, 1.9f));
        b.Color = Color.FromHex(0x9CC7E0);
        // The cab's front is at 3.1 + 0.95 = 4.05, so this thin pane reaches 0.03 beyond it and
        // stays visible.
        b.AddBox(new Vector3(0f, 2.15f, 4.06f), new Vector3(2.1f, 0.8f, 0.04f));
        Lying(b, new Vector3(0f, 1.95f, -1.0f), 1.05f, 5.2f, Color.FromHex(0xD9DDE1), axisAlongX: false);
        b.Transform = Matrix4x4.Identity;
        b.Color = Hazard;
        b.AddCylinder(new Vector3(0f, 1.95f, -1.0f), 1.07f, 0.5f, 12);
        b.Color = Ink;
        for (int i = 0; i < 3; i++)
        {
            // One axle goes under the cab at z = 3 and two under the tank: i = 1 gives -1.6 and i
            // = 2 gives -3.2. The wheels' radius equals their centre height, 0.5, so they touch
            // the ground.
            float z = i == 0 ? 3f : -1.6f - 1.6f * (i - 1);
            Lying(b, new Vector3(-1.05f, 0.5f, z), 0.5f, 0.35f, Ink, axisAlongX: true);
            Lying(b, new Vector3(1.05f, 0.5f, z), 0.5f, 0.35f, Ink, axisAlongX: true);
        }
        b.Transform = Matrix4x4.Identity;
        Puddle(b, new Vector3(-0.6f, 0f, -3.6f), 1.3f);
        Sign(b, new Vector3(-1.6f, 0f, -4.2f));
        return b.Build("Tanker");
    }

    /// <summary>A closed cylinder lying on its side, along X or along Z.</summary>
    private static void Lying(MeshBuilder b, Vector3 centre, float radius, float length, Color color, bool axisAlongX)
    {
        // Cylinders are built along Y, so a quarter turn about Z lays one along X and a quarter
        // turn about X lays it along Z. The left matrix applies first: turning after the move
        // would swing the centre away from its place.
        var place = (axisAlongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.CreateRotationX(MathF.PI / 2f)) * Matrix4x4.CreateTranslation(centre);
        b.Transform = place;
        b.Color = color;
        b.AddCylinder(Vector3.Zero, radius, length, 12);
        Cap(b, length * 0.5f, radius);
        // Mirrored, the same cap closes the other end facing out.
        b.Transform = Matrix4x4.CreateScale(1f, -1f, 1f) * place;
        Cap(b, length * 0.5f, radius);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>An upright cylinder with its top closed.</summary>
    private static void Drum(MeshBuilder b, Vector3 foot, float radius, float height)
    {
        b.AddCylinder(foot + new Vector3(0f, height * 0.5f, 0f), radius, height, 10);
        b.AddCone(foot + new Vector3(0f, height, 0f), radius, 0.002f, 10);
    }

    /// <summary>
    /// A cone only 0.002 high serves as a flat disc. Its 12 segments match the cylinder in Lying,
    /// so the rims meet.
    /// </summary>
    private static void Cap(MeshBuilder b, float y, float radius) => b.AddCone(new Vector3(0f, y, 0f), radius, 0.002f, 12);

    /// <summary>A dark slick of spilt fuel on the ground.</summary>
    private static void Puddle(MeshBuilder b, Vector3 centre, float radius)
    {
        b.Color = Color.FromHex(0x2A2630);
        // Raised 0.015 so that the slick does not lie in the same plane as the ground.
        b.AddCone(centre + new Vector3(0f, 0.015f, 0f), radius, 0.002f, 14);
    }

    /// <summary>A yellow warning triangle with a black rim and "!" on a post, facing -X.</summary>
    private static void Sign(MeshBuilder b, Vector3 foot)
    {
        b.Color = Steel;
        b.AddBox(foot + new Vector3(0f, 0.75f, 0f), new Vector3(0.07f, 1.5f, 0.07f));
        // The plate sits 0.05 towards -X, just clear of the post, whose half width is 0.035. The
        // yellow triangle and the mark each step further out, so the layers never share a plane.
        var c = foot + new Vector3(-0.05f, 1.75f, 0f);
        var face = new Vector3(-1f, 0f, 0f);
        b.Color = Ink;
        Triangle(b, c, 0.62f, face);
        b.Color = Hazard;
        Triangle(b, c + new Vector3(-0.01f, 0f, 0f), 0.48f, face);
        b.Color = Ink;
        b.AddBox(c + new Vector3(-0.02f, 0.05f, 0f), new Vector3(0.01f, 0.26f, 0.07f));
        b.AddBox(c + new Vector3(-0.02f, -0.17f, 0f), new Vector3(0.01f, 0.07f, 0.07f));
    }

    private static void Triangle(MeshBuilder b, Vector3 centre, float size, Vector3 face)
    {
        // The height of an equilateral triangle is 0.866 of its side. Putting about two thirds
        // above the centre and one third below keeps triangles of different sizes concentric,
        // which leaves an even black rim.
        float h = size * 0.866f;
        var top = centre + new Vector3(0f, h * 0.66f, 0f);
        var left = centre + new Vector3(0f, -h * 0.34f, -size * 0.5f);
        var right = centre + new Vector3(0f, -h * 0.34f, size * 0.5f);
        b.AddTriangle(top, left, right, face);
        // The same corners in the opposite order, facing the other way, so the plate can be seen
        // from behind too.
        b.AddTriangle(top, right, left, -face);
    }
}
