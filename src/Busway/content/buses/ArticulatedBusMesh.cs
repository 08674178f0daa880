using Busway.Engine.Rendering;

namespace Busway.Content.Buses;

/// <summary>
/// The articulated bus: two saloons joined by a ribbed bellows over the turntable. Every piece lies
/// wholly ahead of the turntable or wholly behind it, so the rear section's pieces can turn with it.
/// </summary>
public static class ArticulatedBusMesh
{
    /// <summary>Where the front saloon ends and the rear one begins; the bellows fill the gap.</summary>
    public const float JointFront = -2.6f, JointRear = -3.4f;

    public static Mesh Build(BusBody body)
    {
        var b = new MeshBuilder();
        CityBusMesh.Saloon(b, body, JointFront, body.Front);
        CityBusMesh.Saloon(b, body, body.Rear, JointRear);
        CityBusMesh.PodOnRoof(b, body, 1.2f);
        CityBusMesh.PodOnRoof(b, body, -6.6f);
        Bellows(b, body);
        BusParts.Doorway(b);
        BusParts.RearDoorway(b, -0.6f);
        BusParts.RearDoorway(b, -5.0f);
        BusParts.Bumpers(b, body.Front, body.Rear, BusParts.Trim);
        BusParts.Mirrors(b, body.Front - 0.25f, 2.2f);
        BusParts.Arch(b, body.FrontAxle);
        BusParts.Arch(b, body.RearAxle);
        BusParts.Arch(b, body.TrailingAxle);
        return b.Build("ArticulatedBus");
    }

    private static void Bellows(MeshBuilder b, BusBody body)
    {
        float top = body.Height - 0.12f, middle = body.Turntable;
        // In two halves, one on each section, that fold about the turntable.
        BusParts.Slab(b, BusParts.Trim, 0.45f, top, middle, JointFront + 0.02f, BusParts.Width - 0.14f);
        BusParts.Slab(b, BusParts.Trim, 0.45f, top, JointRear - 0.02f, middle, BusParts.Width - 0.14f);
        var rib = Color.FromHex(0x4A4E55);
        for (int i = 1; i <= 4; i++)
        {
            float z = JointFront + (JointRear - JointFront) * i / 5f;
            BusParts.Slab(b, rib, 0.45f, top + 0.02f, z - 0.04f, z + 0.04f, BusParts.Width - 0.06f);
        }
        // The turntable's skirt under the joint.
        BusParts.Slab(b, BusParts.Trim, 0.35f, 0.7f, middle, JointFront + 0.1f, BusParts.Width - 0.3f);
        BusParts.Slab(b, BusParts.Trim, 0.35f, 0.7f, JointRear - 0.1f, middle, BusParts.Width - 0.3f);
    }
}
