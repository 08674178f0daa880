using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>The double-decker: two rows of windows with a cream band between the decks and a tall, rounded roof.</summary>
public static class DoubleDeckerMesh
{
    private const float LowerFrom = 1.3f, LowerTop = 2.3f, UpperFloor = 2.75f, UpperTop = 3.8f;

    /// <summary>The lower deck's front window; the upper deck's is for the passengers.</summary>
    public static Windscreen Windscreen(BusBody body) => Buses.Windscreen.Upright(LowerFrom, LowerTop, body.Front - 0.02f);

    public static Mesh Build(BusBody body)
    {
        var b = new MeshBuilder();
        float r = body.Rear, f = body.Front;
        BusParts.Slab(b, body.Paint, 0.35f, LowerFrom, r, f);
        BusParts.Windows(b, BusParts.Glass, body.Paint, LowerFrom, LowerTop, r, f, 1.5f);
        BusParts.Slab(b, body.Stripe, LowerTop, UpperFloor, r - 0.01f, f + 0.01f, BusParts.Width + 0.02f);
        BusParts.Windows(b, BusParts.Glass, body.Paint, UpperFloor, UpperTop, r, f, 1.3f);
        // The upper deck's front window in two panes.
        BusParts.FrontPanel(b, body.Paint, new Vector3(0f, (UpperFloor + UpperTop) * 0.5f, f + 0.01f), 0.14f, UpperTop - UpperFloor);
        BusParts.Slab(b, body.Paint, UpperTop, body.Height - 0.12f, r, f);
        // Rounded roof edges, stepped in twice.
        BusParts.Slab(b, body.Paint, body.Height - 0.12f, body.Height - 0.05f, r + 0.06f, f - 0.06f, BusParts.Width - 0.12f);
        BusParts.Slab(b, body.Paint, body.Height - 0.05f, body.Height, r + 0.14f, f - 0.14f, BusParts.Width - 0.3f);
        BusParts.Doorway(b);
        BusParts.Bumpers(b, f, r, BusParts.Trim);
        BusParts.Mirrors(b, f - 0.25f, 2.0f);
        BusParts.Arch(b, body.FrontAxle);
        BusParts.Arch(b, body.RearAxle);
        return b.Build("DoubleDecker");
    }
}
