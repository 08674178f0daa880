using System.Numerics;
using Busway.Engine.Rendering;
using Busway.World;

namespace Busway.Content.Buses;

/// <summary>
/// The driver's cab inside a body, seen only from the driver's seat: the dashboard with a hood
/// over the speedometer, the windscreen's pillars and a headliner; and, to be drawn unlit as a
/// lit instrument, the speedometer's dial and its needle.
/// </summary>
public static class CabMesh
{
    private static readonly Color Dashboard = Color.FromHex(0x4A4E56);
    private static readonly Color Pillar = Color.FromHex(0x5A5F67);
    private static readonly Color Headliner = Color.FromHex(0x9EA3AA);
    private static readonly Color Bezel = Color.FromHex(0xB9BDC2);
    private static readonly Color Face = Color.FromHex(0x101215);
    private static readonly Color Tick = Color.FromHex(0xE8EAEC);
    private static readonly Color NeedleColor = Color.FromHex(0xFF5A1F);
    private const int Ticks = 9;

    /// <summary>A disc's axis turned from +Y to -Z, so its face looks back at the driver.</summary>
    private static readonly Matrix4x4 FacingDriver = Matrix4x4.CreateRotationX(-MathF.PI / 2);

    public static Mesh Interior(BusCab cab)
    {
        var b = new MeshBuilder();
        var screen = cab.Windscreen;
        float inner = BusBody.Width * 0.5f - 0.06f;
        float dashFront = screen.ZAt(cab.DashTop) - 0.02f;
        b.Color = Dashboard;
        b.AddBox(new Vector3(0f, (screen.Foot - 0.15f + cab.DashTop) * 0.5f, (cab.DashRear + dashFront) * 0.5f),
            new Vector3(inner * 2f, cab.DashTop - screen.Foot + 0.15f, dashFront - cab.DashRear));
        // The hood shading the dial.
        float hood = cab.DialRadius + 0.04f;
        b.AddBox(new Vector3(cab.Dial.X, cab.DashTop + 0.02f, cab.DashRear + 0.02f), new Vector3(hood * 2f, 0.04f, 0.16f));

        b.Color = Pillar;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (BusBody.Width * 0.5f - 0.1f);
            Strut(b, new Vector3(x, cab.DashTop - 0.02f, screen.ZAt(cab.DashTop) - 0.05f), new Vector3(x, screen.Top, screen.ZAt(screen.Top) - 0.05f), new Vector2(0.07f, 0.05f));
        }
        b.Color = Headliner;
        float linerFront = screen.ZAt(screen.Top) - 0.02f, linerRear = cab.Eye.Z - 0.8f;
        b.AddBox(new Vector3(0f, screen.Top - 0.025f, (linerRear + linerFront) * 0.5f), new Vector3(inner * 2f, 0.035f, linerFront - linerRear));
        return b.Build("Cab");
    }

    /// <summary>The speedometer's bezel, face and ticks, the ticks spread over the needle's sweep.</summary>
    public static Mesh Dial(BusCab cab)
    {
        var b = new MeshBuilder();
        float r = cab.DialRadius;
        var at = Matrix4x4.CreateTranslation(cab.Dial);
        b.Transform = FacingDriver * Matrix4x4.CreateTranslation(cab.Dial + new Vector3(0f, 0f, 0.001f));
        b.Color = Bezel;
        b.AddCylinder(Vector3.Zero, r + 0.01f, 0.004f, 20);
        b.Transform = FacingDriver * at;
        b.Color = Face;
        b.AddCylinder(Vector3.Zero, r, 0.004f, 20);
        b.Color = Tick;
        for (int i = 0; i < Ticks; i++)
        {
            float degrees = -SpeedNeedle.HalfSweep + 2f * SpeedNeedle.HalfSweep * i / (Ticks - 1);
            float length = i % 4 == 0 ? 0.22f * r : 0.13f * r;
            b.Transform = Matrix4x4.CreateRotationZ(-degrees * MathF.PI / 180f) * at;
            b.AddBox(new Vector3(0f, r * 0.94f - length * 0.5f, -0.003f), new Vector3(0.005f, length, 0.001f));
        }
        return b.Build("Speedometer");
    }

    /// <summary>The needle about its pivot, pointing up (+Y) and standing just in front of the face.</summary>
    public static Mesh Needle(BusCab cab)
    {
        var b = new MeshBuilder { Color = NeedleColor };
        float r = cab.DialRadius;
        b.AddBox(new Vector3(0f, r * 0.4f, -0.006f), new Vector3(0.006f, r * 0.95f, 0.002f));
        b.Color = Face;
        b.Transform = FacingDriver;
        b.AddCylinder(new Vector3(0f, 0.0075f, 0f), 0.012f, 0.003f, 10);
        return b.Build("SpeedNeedle");
    }

    /// <summary>A bar of <paramref name="section"/> (across, deep) running from one point to another in the YZ plane.</summary>
    private static void Strut(MeshBuilder b, Vector3 from, Vector3 to, Vector2 section)
    {
        var along = to - from;
        float length = along.Length();
        float lean = MathF.Atan2(along.Z, along.Y);
        b.Transform = Matrix4x4.CreateRotationX(lean) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        b.AddBox(Vector3.Zero, new Vector3(section.X, length, section.Y));
        b.Transform = Matrix4x4.Identity;
    }
}
