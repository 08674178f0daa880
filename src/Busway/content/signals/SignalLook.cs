using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Roads;

namespace Busway.Content.Signals;

/// <summary>
/// The signal heads' shapes and colours, shared by every head: the dark parts go into the
/// town's static batch, the lit lenses and figures are the few materials and meshes swapped on them.
/// </summary>
internal static class SignalLook
{
    public const float PoleHeight = 3.75f, PoleRadius = 0.07f;
    /// <summary>Centre of the traffic head's housing, above the pedestrian head on the same pole.</summary>
    public const float TrafficY = 3.15f, WalkY = 2.15f;
    public const float LampSpacing = 0.36f, LensRadius = 0.12f, LensOut = 0.14f;
    public const float FigureSpacing = 0.3f, FigureOut = 0.125f;

    public static readonly Color Housing = Color.FromHex(0x22262B);
    public static readonly Color Pole = Color.FromHex(0x5A6068);
    private static readonly Color DarkRed = Color.FromHex(0x3A1614), DarkAmber = Color.FromHex(0x3A2E12), DarkGreen = Color.FromHex(0x133A20);

    /// <summary>Lit lenses by <see cref="SignalAspect"/>: none, green, amber, red.</summary>
    public static readonly Material[] AspectLamps =
    [
        new(Housing),
        new(Color.FromHex(0x3CF07A)) { Unlit = true },
        new(Color.FromHex(0xFFB22A)) { Unlit = true },
        new(Color.FromHex(0xFF3A2E)) { Unlit = true },
    ];
    public static readonly Material WalkLamp = new(Color.FromHex(0x3CF07A)) { Unlit = true };
    public static readonly Material StandLamp = new(Color.FromHex(0xFF3A2E)) { Unlit = true };

    /// <summary>The lit lens's place in a traffic head for each aspect: red on top, green at the bottom.</summary>
    public static readonly Vector3[] AspectSlots =
    [
        new(0f, TrafficY, LensOut),
        new(0f, TrafficY - LampSpacing, LensOut),
        new(0f, TrafficY, LensOut),
        new(0f, TrafficY + LampSpacing, LensOut),
    ];
    public static readonly Vector3 StandSlot = new(0f, WalkY + FigureSpacing * 0.5f, FigureOut);
    public static readonly Vector3 WalkSlot = new(0f, WalkY - FigureSpacing * 0.5f, FigureOut);

    private static readonly Lazy<Mesh> LensMesh = new(() => new MeshBuilder().AddSphere(Vector3.Zero, LensRadius + 0.01f, 10, 6).Build("Signal lens"));
    private static readonly Lazy<Mesh> WalkMesh = new(() => Figure(walking: true));
    private static readonly Lazy<Mesh> StandMesh = new(() => Figure(walking: false));

    public static Mesh Lens => LensMesh.Value;
    public static Mesh WalkFigure => WalkMesh.Value;
    public static Mesh StandFigure => StandMesh.Value;

    /// <summary>A traffic head's housing, hoods and dark lenses, its local +z facing the traffic it shows to.</summary>
    public static void AddTrafficHead(MeshBuilder b)
    {
        b.Color = Housing;
        b.AddBox(new Vector3(0f, TrafficY, 0f), new Vector3(0.42f, 1.16f, 0.26f));
        b.AddBox(new Vector3(0f, TrafficY, -0.14f), new Vector3(0.62f, 1.36f, 0.03f));
        Span<Color> dark = [DarkRed, DarkAmber, DarkGreen];
        for (int i = 0; i < 3; i++)
        {
            float y = TrafficY + LampSpacing * (1 - i);
            b.Color = Housing;
            b.AddBox(new Vector3(0f, y + LensRadius + 0.02f, LensOut + 0.05f), new Vector3(0.32f, 0.03f, 0.16f));
            b.Color = dark[i];
            b.AddSphere(new Vector3(0f, y, LensOut - 0.02f), LensRadius, 10, 6);
        }
    }

    /// <summary>A pedestrian head's housing with both figures dark, facing local +z.</summary>
    public static void AddWalkHead(MeshBuilder b)
    {
        b.Color = Housing;
        b.AddBox(new Vector3(0f, WalkY, 0f), new Vector3(0.34f, 0.66f, 0.22f));
        b.Color = DarkRed;
        b.AddBox(StandSlot - new Vector3(0f, 0f, 0.01f), new Vector3(0.24f, 0.26f, 0.02f));
        b.Color = DarkGreen;
        b.AddBox(WalkSlot - new Vector3(0f, 0f, 0.01f), new Vector3(0.24f, 0.26f, 0.02f));
    }

    public static void AddPole(MeshBuilder b)
    {
        b.Color = Pole;
        b.AddCylinder(new Vector3(0f, PoleHeight * 0.5f, 0f), PoleRadius, PoleHeight, 8);
    }

    // A little figure of boxes in the lens's plane: standing still, or in mid-stride.
    private static Mesh Figure(bool walking)
    {
        var b = new MeshBuilder();
        const float d = 0.02f;
        b.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.03f, 0.03f, d));
        b.AddBox(new Vector3(0f, 0.035f, 0f), new Vector3(0.045f, 0.09f, d));
        if (walking)
        {
            b.Transform = Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(-0.025f, -0.05f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.025f, 0.09f, d));
            b.Transform = Matrix4x4.CreateRotationZ(-0.45f) * Matrix4x4.CreateTranslation(0.025f, -0.05f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.025f, 0.09f, d));
            b.Transform = Matrix4x4.CreateRotationZ(-0.6f) * Matrix4x4.CreateTranslation(0.03f, 0.04f, 0f);
            b.AddBox(Vector3.Zero, new Vector3(0.02f, 0.07f, d));
        }
        else
        {
            b.AddBox(new Vector3(-0.013f, -0.055f, 0f), new Vector3(0.02f, 0.09f, d));
            b.AddBox(new Vector3(0.013f, -0.055f, 0f), new Vector3(0.02f, 0.09f, d));
            b.AddBox(new Vector3(-0.032f, 0.03f, 0f), new Vector3(0.015f, 0.08f, d));
            b.AddBox(new Vector3(0.032f, 0.03f, 0f), new Vector3(0.015f, 0.08f, d));
        }
        return b.Build(walking ? "Walking figure" : "Standing figure");
    }
}
