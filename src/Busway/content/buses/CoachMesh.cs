using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>
/// The coach: floor raised over luggage bays between the axles, a band of tinted windows, a
/// raked windscreen for a smoother nose and a tag axle behind the driven one.
/// </summary>
public static class CoachMesh
{
    private const float WindowsFrom = 1.75f, WindowsTo = 3.0f;
    /// <summary>How far back the windscreen's top sits from its foot.</summary>
    private const float Rake = 0.55f;

    /// <summary>The raked screen, leaning back from the nose.</summary>
    public static Windscreen Windscreen(BusBody body) => new(WindowsFrom, WindowsTo, body.Front, body.Front - Rake);

    public static Mesh Build(BusBody body)
    {
        var b = new MeshBuilder();
        float r = body.Rear, f = body.Front, top = f - Rake;
        BusParts.Slab(b, body.Paint, 0.35f, WindowsFrom, r, f);
        BusParts.Windows(b, BusParts.Tinted, BusParts.Tinted, WindowsFrom, WindowsTo, r, top, 1.9f, 0.08f);
        BusParts.Slab(b, body.Paint, WindowsTo, body.Height - 0.1f, r, top);
        BusParts.Slab(b, body.Paint, body.Height - 0.1f, body.Height, r + 0.1f, top - 0.1f, BusParts.Width - 0.25f);
        Windscreen(b, f, top);
        BusParts.Slab(b, body.Stripe, 1.55f, 1.7f, r - 0.01f, f + 0.01f, BusParts.Width + 0.02f);
        BusParts.Slab(b, body.Stripe, 0.42f, 0.5f, r - 0.01f, f + 0.01f, BusParts.Width + 0.02f);
        LuggageBays(b, body);
        BusParts.Slab(b, BusParts.Tinted, 1.9f, 2.9f, r - 0.03f, r, BusParts.Width - 0.4f);
        BusParts.Doorway(b);
        BusParts.Bumpers(b, f, r, Color.FromHex(0x8C9096), 0.45f);
        BusParts.Mirrors(b, f - 0.15f, 2.55f);
        BusParts.Arch(b, body.FrontAxle);
        BusParts.Arch(b, body.RearAxle);
        BusParts.Arch(b, body.TrailingAxle);
        return b.Build("Coach");
    }

    private static void Windscreen(MeshBuilder b, float foot, float top)
    {
        const float h = BusParts.Width * 0.5f;
        const float yTop = WindowsTo;
        b.Color = BusParts.Tinted;
        var outward = Vector3.Normalize(new Vector3(0f, Rake, yTop - WindowsFrom));
        b.AddQuad(new Vector3(-h, WindowsFrom, foot), new Vector3(h, WindowsFrom, foot), new Vector3(h, yTop, top), new Vector3(-h, yTop, top), outward);
        for (int side = -1; side <= 1; side += 2)
            b.AddTriangle(new Vector3(side * h, WindowsFrom, foot), new Vector3(side * h, yTop, top), new Vector3(side * h, WindowsFrom, top), new Vector3(side, 0f, 0f));
    }

    /// <summary>Three hatches a side between the axles, standing just proud of the skirt.</summary>
    private static void LuggageBays(MeshBuilder b, BusBody body)
    {
        var hatch = Color.FromHex(0xC9CDD2);
        float from = body.RearAxle + 0.75f, to = body.FrontAxle - 0.75f;
        float pitch = (to - from) / 3f;
        for (int i = 0; i < 3; i++)
        {
            float z0 = from + i * pitch + 0.06f, z1 = from + (i + 1) * pitch - 0.06f;
            BusParts.Slab(b, hatch, 0.6f, 1.45f, z0, z1, BusParts.Width + 0.02f);
        }
    }
}
