using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>Pieces the bus bodies share: slabs across the body, window bands, the door, bumpers, mirrors and lamps.</summary>
public static class BusParts
{
    public const float Width = BusBody.Width;
    public static readonly Color Glass = Color.FromHex(0x1E2C3A);
    public static readonly Color Tinted = Color.FromHex(0x0E141B);
    public static readonly Color Trim = Color.FromHex(0x2A2D33);
    public static readonly Color Roof = Color.FromHex(0xE4E6E8);

    /// <summary>A box across the body between two heights and two stations along it.</summary>
    public static void Slab(MeshBuilder b, Color color, float yFrom, float yTo, float zRear, float zFront, float width = Width)
    {
        b.Color = color;
        b.AddBox(new Vector3(0f, (yFrom + yTo) * 0.5f, (zRear + zFront) * 0.5f), new Vector3(width, yTo - yFrom, zFront - zRear));
    }

    /// <summary>
    /// A flat panel facing forwards, on the outside of the front only: a box would show its back to
    /// the driver's-seat camera inside the cab.
    /// </summary>
    public static void FrontPanel(MeshBuilder b, Color color, Vector3 center, float width, float height)
    {
        b.Color = color;
        float w = width * 0.5f, h = height * 0.5f;
        b.AddQuad(center + new Vector3(-w, -h, 0f), center + new Vector3(w, -h, 0f), center + new Vector3(w, h, 0f), center + new Vector3(-w, h, 0f), Vector3.UnitZ);
    }

    /// <summary>A glazing band with body-coloured pillars standing just proud of it, none across the doorway.</summary>
    public static void Windows(MeshBuilder b, Color glass, Color pillar, float yFrom, float yTo, float zRear, float zFront, float pitch, float pillarDepth = 0.16f)
    {
        Slab(b, glass, yFrom, yTo, zRear + 0.02f, zFront - 0.02f, Width - 0.04f);
        float doorRear = BusDoor.Center.Z - 0.75f, doorFront = BusDoor.Center.Z + 0.75f;
        for (float z = zRear + 0.15f; z < zFront - 0.6f; z += pitch)
            if (z < doorRear || z > doorFront || yFrom > 2.4f)
                Slab(b, pillar, yFrom, yTo, z - pillarDepth * 0.5f, z + pillarDepth * 0.5f, Width + 0.01f);
    }

    /// <summary>The glazed doorway on the kerb side that the door leaves close over.</summary>
    public static void Doorway(MeshBuilder b)
    {
        b.Color = Glass;
        b.AddBox(BusDoor.Center, new Vector3(0.04f, 2.0f, 1.2f));
    }

    /// <summary>A second, drawn-only doorway further back on the kerb side.</summary>
    public static void RearDoorway(MeshBuilder b, float z)
    {
        b.Color = Glass;
        b.AddBox(new Vector3(Width * 0.5f, BusDoor.Center.Y, z), new Vector3(0.04f, 2.0f, 1.2f));
    }

    public static void Bumpers(MeshBuilder b, float front, float rear, Color color, float y = 0.5f)
    {
        b.Color = color;
        b.AddBox(new Vector3(0f, y, front + 0.05f), new Vector3(Width + 0.04f, 0.3f, 0.14f));
        b.AddBox(new Vector3(0f, y, rear - 0.05f), new Vector3(Width + 0.04f, 0.3f, 0.14f));
    }

    public static void Mirrors(MeshBuilder b, float z, float y)
    {
        b.Color = Trim;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (Width * 0.5f + 0.18f), y, z), new Vector3(0.08f, 0.35f, 0.22f));
    }

    /// <summary>Dark arches over the wheels, so the running gear reads even with the tyres hidden behind the skirt.</summary>
    public static void Arch(MeshBuilder b, float axle)
    {
        b.Color = Trim;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * (Width * 0.5f), 0.72f, axle), new Vector3(0.03f, 0.75f, 1.25f));
    }

    /// <summary>Destination sign and tail lamps, drawn unlit.</summary>
    public static void Lamps(MeshBuilder b, BusBody body, float signWidth)
    {
        FrontPanel(b, Color.FromHex(0xFFB347), new Vector3(0f, body.SignY, body.Nose + 0.015f), signWidth, 0.34f);
        b.Color = Color.FromHex(0xE0242B);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * TailLampX, 0.95f, body.Rear - 0.01f), new Vector3(0.25f, 0.4f, 0.04f));
    }

    /// <summary>Across the middle of the tail lamps, and of the brake and indicator lamps stacked with them.</summary>
    public const float TailLampX = 0.95f;
}
