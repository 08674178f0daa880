using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Bays;

/// <summary>The bay's painted boxes, marker, arrow and bus shelter, each one mesh in the bay's space.</summary>
public static class BayMeshes
{
    private const float PaintLift = 0.012f;
    private const float LineWidth = 0.16f;

    private static readonly Lazy<Mesh> MarkerMesh = new(BuildMarker);
    private static readonly Lazy<Mesh> ArrowMesh = new(BuildArrow);
    private static readonly Lazy<Mesh> ShelterMesh = new(BuildShelter);

    /// <summary>The bay's surface tint and the white stop bars at its front end.</summary>
    public static Mesh Paint(Vector2 size)
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x8C3B30) };
        b.AddBox(new Vector3(0f, PaintLift * 0.5f, 0f), new Vector3(size.X - 2f * LineWidth, PaintLift, size.Y - 2f * LineWidth));
        b.Color = Color.FromHex(0xF2F2EE);
        for (int i = 0; i < 2; i++)
            b.AddBox(new Vector3(0f, PaintLift + 0.003f, size.Y * 0.5f - 0.6f - i * 0.5f), new Vector3(size.X - 0.6f, 0.006f, 0.22f));
        return b.Build("BayPaint");
    }

    /// <summary>The outline around the trigger's footprint, white so its material colours it.</summary>
    public static Mesh Outline(Vector2 size)
    {
        var b = new MeshBuilder();
        float y = PaintLift + 0.004f, hx = size.X * 0.5f, hz = size.Y * 0.5f;
        b.AddBox(new Vector3(-hx + LineWidth * 0.5f, y, 0f), new Vector3(LineWidth, 0.008f, size.Y));
        b.AddBox(new Vector3(hx - LineWidth * 0.5f, y, 0f), new Vector3(LineWidth, 0.008f, size.Y));
        b.AddBox(new Vector3(0f, y, -hz + LineWidth * 0.5f), new Vector3(size.X, 0.008f, LineWidth));
        b.AddBox(new Vector3(0f, y, hz - LineWidth * 0.5f), new Vector3(size.X, 0.008f, LineWidth));
        return b.Build("BayOutline");
    }

    /// <summary>
    /// A flat round sign with a "P", a tenth of a metre across: the pulse scales it between
    /// about 20 and 30 times, so it shows 2 to 3 m wide.
    /// </summary>
    public static Mesh Marker => MarkerMesh.Value;

    private static Mesh BuildMarker()
    {
        // Drawn half as long again along Z: the pulse's target scale is shorter along Z.
        var b = new MeshBuilder { Color = Color.FromHex(0xF5B700), Transform = Matrix4x4.CreateScale(1f, 1f, 1.5f) };
        b.AddCylinder(Vector3.Zero, 0.05f, 0.0004f, 24);
        b.Color = Color.FromHex(0x1D2533);
        // A "P" that reads from behind the bay, looking along +Z.
        const float y = 0.0004f, thin = 0.0004f;
        b.AddBox(new Vector3(-0.012f, y, 0f), new Vector3(0.01f, thin, 0.06f));
        b.AddBox(new Vector3(0f, y, 0.026f), new Vector3(0.024f, thin, 0.01f));
        b.AddBox(new Vector3(0f, y, 0.004f), new Vector3(0.024f, thin, 0.01f));
        b.AddBox(new Vector3(0.012f, y, 0.015f), new Vector3(0.01f, thin, 0.032f));
        return b.Build("BayMarker");
    }

    /// <summary>A thick arrow pointing down, its tip at the origin.</summary>
    public static Mesh Arrow => ArrowMesh.Value;

    private static Mesh BuildArrow()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0xFFC21A) };
        b.Transform = Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 1.1f, 0f);
        b.AddCone(Vector3.Zero, 0.9f, 1.1f, 16);
        b.Transform = Matrix4x4.Identity;
        b.AddCylinder(new Vector3(0f, 1.9f, 0f), 0.35f, 1.6f, 12);
        return b.Build("BayArrow");
    }

    /// <summary>A bus shelter facing the road (-X) with its middle at the origin: roof, back glass, bench and sign post.</summary>
    public static Mesh Shelter => ShelterMesh.Value;

    private static Mesh BuildShelter()
    {
        var frame = Color.FromHex(0x3C4350);
        var b = new MeshBuilder { Color = frame };
        const float length = 3.2f, depth = 1.4f, height = 2.5f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -depth * 0.5f + 0.05f : depth * 0.5f - 0.05f;
            float z = (i & 2) == 0 ? -length * 0.5f + 0.05f : length * 0.5f - 0.05f;
            b.AddBox(new Vector3(x, height * 0.5f, z), new Vector3(0.08f, height, 0.08f));
        }
        b.AddBox(new Vector3(0f, height + 0.06f, 0f), new Vector3(depth + 0.3f, 0.12f, length + 0.3f));
        b.Color = Color.FromHex(0x9CC8D9);
        b.AddBox(new Vector3(depth * 0.5f - 0.05f, 1.3f, 0f), new Vector3(0.03f, 1.9f, length - 0.14f));
        b.AddBox(new Vector3(0f, 1.3f, length * 0.5f - 0.05f), new Vector3(depth - 0.14f, 1.9f, 0.03f));
        b.Color = Color.FromHex(0xB5835A);
        b.AddBox(new Vector3(depth * 0.5f - 0.35f, 0.45f, 0f), new Vector3(0.4f, 0.06f, length - 0.6f));
        b.Color = frame;
        b.AddBox(new Vector3(depth * 0.5f - 0.35f, 0.22f, -length * 0.3f), new Vector3(0.3f, 0.44f, 0.06f));
        b.AddBox(new Vector3(depth * 0.5f - 0.35f, 0.22f, length * 0.3f), new Vector3(0.3f, 0.44f, 0.06f));

        // The stop's sign on its post at the front corner.
        b.AddCylinder(new Vector3(-depth * 0.5f - 0.2f, 1.5f, -length * 0.5f - 0.4f), 0.05f, 3f, 8);
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-depth * 0.5f - 0.2f, 2.8f, -length * 0.5f - 0.4f);
        b.Color = Color.FromHex(0x1F8A4C);
        b.AddCylinder(Vector3.Zero, 0.32f, 0.05f, 20);
        b.Color = Color.FromHex(0xFFD23F);
        b.AddCylinder(Vector3.Zero, 0.22f, 0.07f, 20);
        b.Transform = Matrix4x4.Identity;
        return b.Build("BusShelter");
    }
}
