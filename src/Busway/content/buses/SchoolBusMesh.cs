using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>The school bus: yellow, a bonnet ahead of the windscreen, black rub rails, small square windows and a stop arm.</summary>
public static class SchoolBusMesh
{
    private const float WindowsFrom = 1.55f, WindowsTo = 2.35f;
    private const float BonnetWidth = 2.2f, BonnetTop = 1.4f;

    /// <summary>The glazing band's face behind the bonnet.</summary>
    public static Windscreen Windscreen(BusBody body) => Buses.Windscreen.Upright(WindowsFrom, WindowsTo, body.Nose - 0.02f);

    public static Mesh Build(BusBody body)
    {
        var b = new MeshBuilder();
        float r = body.Rear, nose = body.Nose;
        BusParts.Slab(b, body.Paint, 0.35f, WindowsFrom, r, nose);
        BusParts.Windows(b, BusParts.Glass, body.Paint, WindowsFrom, WindowsTo, r, nose, 0.8f, 0.12f);
        BusParts.Slab(b, body.Paint, WindowsTo, body.Height - 0.08f, r, nose);
        BusParts.Slab(b, Color.FromHex(0xF9D65C), body.Height - 0.08f, body.Height, r + 0.1f, nose - 0.1f, BusParts.Width - 0.16f);
        foreach (float y in stackalloc float[] { 0.8f, 1.15f, WindowsFrom - 0.05f })
            BusParts.Slab(b, body.Stripe, y - 0.04f, y + 0.04f, r - 0.01f, nose + 0.01f, BusParts.Width + 0.02f);
        Bonnet(b, body);
        // The emergency door's frame on the tail.
        BusParts.Slab(b, body.Stripe, 0.5f, 2.5f, r - 0.03f, r, 1.0f);
        BusParts.Slab(b, BusParts.Glass, 1.55f, 2.35f, r - 0.04f, r, 0.8f);
        StopArm(b);
        BusParts.Doorway(b);
        BusParts.Bumpers(b, body.Front, r, body.Stripe, 0.55f);
        BusParts.Mirrors(b, nose + 0.35f, 1.9f);
        BusParts.Arch(b, body.RearAxle);
        return b.Build("SchoolBus");
    }

    private static void Bonnet(MeshBuilder b, BusBody body)
    {
        float nose = body.Nose, front = body.Front;
        BusParts.Slab(b, body.Paint, 0.45f, BonnetTop, nose - 0.05f, front, BonnetWidth);
        // The bonnet's top falls away towards the grille.
        b.Color = body.Paint;
        float h = BonnetWidth * 0.5f;
        var outward = Vector3.Normalize(new Vector3(0f, 1f, 0.2f / (front - nose)));
        b.AddQuad(new Vector3(-h, BonnetTop + 0.2f, nose), new Vector3(h, BonnetTop + 0.2f, nose), new Vector3(h, BonnetTop, front), new Vector3(-h, BonnetTop, front), outward);
        for (int side = -1; side <= 1; side += 2)
            b.AddTriangle(new Vector3(side * h, BonnetTop, nose), new Vector3(side * h, BonnetTop + 0.2f, nose), new Vector3(side * h, BonnetTop, front), new Vector3(side, 0f, 0f));
        // Wings over the front wheels, and the black grille.
        BusParts.Slab(b, body.Paint, 0.75f, 1.15f, body.FrontAxle - 0.7f, body.FrontAxle + 0.7f, BusParts.Width);
        BusParts.Arch(b, body.FrontAxle);
        BusParts.Slab(b, body.Stripe, 0.6f, 1.3f, front, front + 0.03f, 1.3f);
    }

    /// <summary>The red stop arm folded against the driver's side.</summary>
    private static void StopArm(MeshBuilder b)
    {
        b.Color = Color.FromHex(0xC8102E);
        b.AddBox(new Vector3(-BusParts.Width * 0.5f - 0.03f, 1.95f, 4.2f), new Vector3(0.03f, 0.42f, 0.42f));
    }
}
