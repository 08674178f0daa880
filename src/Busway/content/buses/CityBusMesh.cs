using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>The city bus: one low-floor saloon, flat front, a roof pod for the air conditioning.</summary>
public static class CityBusMesh
{
    private const float WindowsFrom = 1.44f, WindowsTo = 2.5f, StripeTop = 1.49f;

    /// <summary>The glazing band's front face, above the stripe that runs across it.</summary>
    public static Windscreen Windscreen(BusBody body) => Buses.Windscreen.Upright(StripeTop, WindowsTo, body.Front - 0.02f);

    public static Mesh Build(BusBody body)
    {
        var b = new MeshBuilder();
        Saloon(b, body, body.Rear, body.Front);
        PodOnRoof(b, body, -1.2f);
        BusParts.Doorway(b);
        BusParts.RearDoorway(b, -1.0f);
        BusParts.Bumpers(b, body.Front, body.Rear, BusParts.Trim);
        BusParts.Mirrors(b, body.Front - 0.25f, 2.2f);
        BusParts.Arch(b, body.FrontAxle);
        BusParts.Arch(b, body.RearAxle);
        return b.Build("CityBus");
    }

    /// <summary>A flat-sided saloon from <paramref name="zRear"/> to <paramref name="zFront"/>: skirt, stripe, windows, cant rail and roof.</summary>
    public static void Saloon(MeshBuilder b, BusBody body, float zRear, float zFront)
    {
        BusParts.Slab(b, body.Paint, 0.35f, 1.35f, zRear, zFront);
        BusParts.Slab(b, body.Stripe, 1.35f, StripeTop, zRear - 0.01f, zFront + 0.01f, BusParts.Width + 0.02f);
        BusParts.Windows(b, BusParts.Glass, body.Paint, WindowsFrom, WindowsTo, zRear, zFront, 1.55f);
        // The windscreen's middle bar, on a front end only.
        if (zFront == body.Front) BusParts.FrontPanel(b, body.Paint, new Vector3(0f, 1.97f, zFront + 0.01f), 0.12f, 1.06f);
        BusParts.Slab(b, body.Paint, WindowsTo, body.Height - 0.1f, zRear, zFront);
        BusParts.Slab(b, BusParts.Roof, body.Height - 0.1f, body.Height, zRear + 0.15f, zFront - 0.15f, BusParts.Width - 0.2f);
    }

    public static void PodOnRoof(MeshBuilder b, BusBody body, float z) =>
        BusParts.Slab(b, BusParts.Roof, body.Height, body.Height + 0.25f, z - 1.3f, z + 1.3f, 1.5f);
}
