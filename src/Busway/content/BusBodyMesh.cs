using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content;

/// <summary>
/// A city bus of boxes, 2.5 m wide, 3.2 m tall and 11 m long, facing +Z with its origin on the
/// ground under its centre. The lit parts (lamps, destination sign) are a separate mesh so they
/// can be drawn unlit.
/// </summary>
public static class BusBodyMesh
{
    public const float Length = 11f, Width = 2.5f, Height = 3.2f;
    public const float WheelRadius = 0.5f;

    /// <summary>The body; with <paramref name="withWheels"/> false the wheels are left off for <see cref="Wheel"/> meshes that turn.</summary>
    public static Mesh Body(Color paint, Color stripe, bool withWheels = true)
    {
        var glass = Color.FromHex(0x1E2C3A);
        var trim = Color.FromHex(0x2A2D33);
        var roof = Color.FromHex(0xE4E6E8);
        var b = new MeshBuilder();
        float hl = Length * 0.5f;

        b.Color = paint;
        b.AddBox(new Vector3(0, 0.85f, 0), new Vector3(Width, 1.0f, Length));
        b.AddBox(new Vector3(0, 2.8f, 0), new Vector3(Width, 0.6f, Length));
        b.Color = stripe;
        b.AddBox(new Vector3(0, 1.42f, 0), new Vector3(Width + 0.02f, 0.14f, Length + 0.02f));

        // The glazing band, with body-coloured pillars standing just proud of it.
        b.Color = glass;
        b.AddBox(new Vector3(0, 1.97f, 0), new Vector3(Width - 0.04f, 1.06f, Length - 0.04f));
        b.Color = paint;
        for (float z = -hl + 0.15f; z < hl - 1.2f; z += 1.55f)
            b.AddBox(new Vector3(0, 1.97f, z), new Vector3(Width + 0.01f, 1.06f, 0.16f));
        b.AddBox(new Vector3(0, 1.97f, hl - 0.08f), new Vector3(0.12f, 1.06f, 0.2f));

        // Front door on the kerb side (+X).
        b.Color = glass;
        b.AddBox(new Vector3(Width * 0.5f, 1.35f, hl - 1.55f), new Vector3(0.04f, 2.0f, 1.2f));

        b.Color = roof;
        b.AddBox(new Vector3(0, Height - 0.05f, 0), new Vector3(Width - 0.2f, 0.1f, Length - 0.3f));
        b.AddBox(new Vector3(0, Height + 0.12f, -1.2f), new Vector3(1.5f, 0.25f, 2.6f));

        b.Color = trim;
        b.AddBox(new Vector3(0, 0.5f, hl + 0.05f), new Vector3(Width + 0.04f, 0.3f, 0.14f));
        b.AddBox(new Vector3(0, 0.5f, -hl - 0.05f), new Vector3(Width + 0.04f, 0.3f, 0.14f));
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (Width * 0.5f + 0.18f), 2.2f, hl - 0.25f), new Vector3(0.08f, 0.35f, 0.22f));

        if (withWheels) AddWheels(b);
        return b.Build("BusBody");
    }

    public static Mesh Lamps()
    {
        var b = new MeshBuilder();
        float hl = Length * 0.5f;
        b.Color = Color.FromHex(0xFFB347);
        b.AddBox(new Vector3(0, 2.78f, hl + 0.01f), new Vector3(1.9f, 0.34f, 0.04f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Color = Color.FromHex(0xFFF6D8);
            b.AddBox(new Vector3(side * 0.9f, 0.82f, hl + 0.01f), new Vector3(0.4f, 0.18f, 0.04f));
            b.Color = Color.FromHex(0xE0242B);
            b.AddBox(new Vector3(side * 0.95f, 0.95f, -hl - 0.01f), new Vector3(0.25f, 0.4f, 0.04f));
        }
        return b.Build("BusLamps");
    }

    /// <summary>One wheel centred on its hub, axle along X, hub cap on the +X side.</summary>
    public static Mesh Wheel()
    {
        var b = new MeshBuilder();
        b.Transform = Matrix4x4.CreateRotationZ(MathF.PI / 2);
        b.Color = Color.FromHex(0x1B1C1F);
        b.AddCylinder(Vector3.Zero, WheelRadius, 0.42f, 14);
        b.Color = Color.FromHex(0xB9BDC2);
        b.AddCylinder(new Vector3(0, -0.215f, 0), WheelRadius * 0.55f, 0.02f, 14);
        // A spoke so the eye can see the wheel turn.
        b.Color = Color.FromHex(0x6F747A);
        b.AddBox(new Vector3(0, -0.225f, 0), new Vector3(WheelRadius * 0.9f, 0.01f, 0.08f));
        return b.Build("BusWheel");
    }

    /// <summary>The brake lights alone, drawn unlit and brightened while braking.</summary>
    public static Mesh BrakeLights()
    {
        var b = new MeshBuilder { Color = Color.White };
        float hl = Length * 0.5f;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.95f, 1.45f, -hl - 0.012f), new Vector3(0.3f, 0.16f, 0.04f));
        return b.Build("BusBrakeLights");
    }

    private static void AddWheels(MeshBuilder b)
    {
        var tyre = Color.FromHex(0x1B1C1F);
        var hub = Color.FromHex(0xB9BDC2);
        var onSide = Matrix4x4.CreateRotationZ(MathF.PI / 2); // the axle along X: local +Y ends up along -X
        Span<float> axles = stackalloc float[] { 3.5f, -3.1f };
        foreach (float z in axles)
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * (Width * 0.5f - 0.2f), WheelRadius, z);
            b.Transform = onSide * Matrix4x4.CreateTranslation(at);
            b.Color = tyre;
            b.AddCylinder(Vector3.Zero, WheelRadius, 0.42f, 14);
            b.Color = hub;
            b.AddCylinder(new Vector3(0, -side * 0.215f, 0), WheelRadius * 0.55f, 0.02f, 14);
        }
        b.Transform = Matrix4x4.Identity;
    }
}
