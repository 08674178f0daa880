/*
 * Builds the traffic's meshes out of plain boxes and hands them out through Of. Each mesh sits in
 * a Lazy, so it is built on first use and then shared by every vehicle of that kind and paint.
 * Saloon and Boxy finish through Running, which adds wheels and then Lamps; Bus places its own
 * wheels and calls Lamps itself. The builder's Color applies to the boxes added after it is set,
 * so the order of statements decides what is painted how.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.World.Traffic;

namespace Busway.Content.Traffic;

/// <summary>
/// Low-poly town vehicles, one shared mesh per kind and paint: body, cabin with its glass,
/// wheels, head and tail lamps. Each stands on the ground at the origin, nose along +Z. The town's
/// buses wear teal with a cream roof and an orange band, a livery none of the player's buses has.
/// </summary>
public static class TrafficMeshes
{
    private static readonly Color Glass = Color.FromHex(0x2C3A4A);
    private static readonly Color Tyre = Color.FromHex(0x1C1C1C);
    private static readonly Color Head = Color.FromHex(0xF4F1DE);
    private static readonly Color Tail = Color.FromHex(0xB3261E);
    private static readonly Color BusPaint = Color.FromHex(0x127C84);
    private static readonly Color BusRoof = Color.FromHex(0xEFE6CF);
    private static readonly Color BusBand = Color.FromHex(0xF08A24);
    private static readonly Color[] CarPaints = [Color.FromHex(0xC8322B), Color.FromHex(0x2F6FB5), Color.FromHex(0xD9D9D9), Color.FromHex(0x3A3F44), Color.FromHex(0x3E8E5A)];

    private static readonly Lazy<Mesh[]> Cars = new(() => CarPaints.Select((c, i) => Saloon(VehicleType.Car, c, "Car" + i)).ToArray());
    private static readonly Lazy<Mesh> TaxiMesh = new(() => Saloon(VehicleType.Taxi, Color.FromHex(0xF2C12E), "Taxi"));
    private static readonly Lazy<Mesh> VanMesh = new(() => Boxy(VehicleType.Van, Color.FromHex(0xEDEDE8), 1.6f, "Van"));
    private static readonly Lazy<Mesh> TruckMesh = new(() => Boxy(VehicleType.Truck, Color.FromHex(0x8E5CC2), 2.2f, "DeliveryTruck"));
    private static readonly Lazy<Mesh> TownBusMesh = new(() => Bus(VehicleType.TownBus, "TownBus"));
    /// <summary>
    /// White, so that the colour comes from the Indicator material.
    /// </summary>
    private static readonly Lazy<Mesh> LampMesh = new(() => new MeshBuilder { Color = Color.White }.AddBox(Vector3.Zero, new Vector3(0.22f, 0.14f, 0.1f)).Build("IndicatorLamp"));

    /// <summary>Every vehicle's body and lamps share these.</summary>
    public static readonly Material Paint = new();
    public static readonly Material Indicator = new(Color.FromHex(0xFFA31A)) { Unlit = true };

    public static Mesh Lamp => LampMesh.Value;

    public static readonly Color HeadGlow = Color.FromHex(0xFFF4D6);
    public static readonly Color TailGlow = Color.FromHex(0xFF2A22, 0.85f);

    /// <summary>The middle of a head (front) or tail lamp's face, standing proud of the body.</summary>
    public static Vector3 LampAt(VehicleType t, bool left, bool front) =>
        new((left ? -1f : 1f) * (t.Width * 0.5f - 0.3f), front ? 0.65f : 0.7f, (front ? 0.5f : -0.5f) * t.Length + (front ? 0.08f : -0.08f));

    /// <summary>
    /// Types not named here fall through to the cars. Only cars use the paint number, which wraps
    /// round the five paints (7 gives index 2) and must not be negative.
    /// </summary>
    public static Mesh Of(VehicleType type, int paint) =>
        type == VehicleType.Taxi ? TaxiMesh.Value
        : type == VehicleType.Van ? VanMesh.Value
        : type == VehicleType.Truck ? TruckMesh.Value
        : type == VehicleType.TownBus ? TownBusMesh.Value
        : Cars.Value[paint % CarPaints.Length];

    private static Mesh Saloon(VehicleType t, Color paint, string name)
    {
        var b = new MeshBuilder { Color = paint };
        float w = t.Width, l = t.Length;
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(w, 0.6f, l));
        b.Color = Glass;
        // The cabin spans heights 0.85 to 1.35, resting exactly on the body's top; the taxi's roof
        // sign starts at 1.35 in turn. Change one height and the others must follow.
        b.AddBox(new Vector3(0f, 1.1f, -0.2f), new Vector3(w - 0.2f, 0.5f, l * 0.5f));
        if (t == VehicleType.Taxi)
        {
            b.Color = Color.FromHex(0x1E1E1E);
            b.AddBox(new Vector3(0f, 1.42f, -0.2f), new Vector3(0.6f, 0.14f, 0.3f));
        }
        Running(b, w, l);
        return b.Build(name);
    }

    private static Mesh Boxy(VehicleType t, Color paint, float cargoHeight, string name)
    {
        var b = new MeshBuilder { Color = paint };
        float w = t.Width, l = t.Length, cab = 1.8f;
        // The cargo box gives up the cab's length and moves back by half of it, so the two meet
        // without overlap. At a length of 5, cargo runs from -2.5 to 0.7 and the cab from 0.7 to
        // 2.5.
        b.AddBox(new Vector3(0f, 0.35f + cargoHeight * 0.5f, -cab * 0.5f), new Vector3(w, cargoHeight, l - cab));
        b.AddBox(new Vector3(0f, 0.85f, l * 0.5f - cab * 0.5f), new Vector3(w, 1f, cab));
        b.Color = Glass;
        // The glass starts 2.5 cm below the cab's top, at 1.35, so no slit shows between them.
        b.AddBox(new Vector3(0f, 1.6f, l * 0.5f - cab * 0.55f), new Vector3(w - 0.15f, 0.55f, cab * 0.8f));
        Running(b, w, l);
        return b.Build(name);
    }

    private static Mesh Bus(VehicleType t, string name)
    {
        float w = t.Width, l = t.Length, h = t.Height;
        var b = new MeshBuilder { Color = BusPaint };
        // The body reaches from 0.35 to h - 0.1 and the roof fills the last 0.1, so the bus is
        // exactly its type's height.
        b.AddBox(new Vector3(0f, (0.35f + h - 0.1f) * 0.5f, 0f), new Vector3(w, h - 0.45f, l));
        b.Color = BusRoof;
        b.AddBox(new Vector3(0f, h - 0.05f, 0f), new Vector3(w - 0.1f, 0.1f, l - 0.3f));
        b.Color = BusBand;
        // Band and windows stand 1 cm proud of the body on each side; flush faces would flicker
        // against the paint.
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(w + 0.02f, 0.16f, l + 0.02f));
        b.Color = Glass;
        b.AddBox(new Vector3(0f, 1.9f, -0.3f), new Vector3(w + 0.02f, 1f, l - 2.4f));
        b.AddBox(new Vector3(0f, 1.75f, l * 0.5f), new Vector3(w - 0.3f, 1.3f, 0.04f));
        b.AddBox(new Vector3(0f, 2f, -l * 0.5f), new Vector3(w - 0.5f, 0.8f, 0.04f));
        // The door on the kerb side, behind the front wheels, and the destination sign above the screen.
        b.AddBox(new Vector3(w * 0.5f, 1.5f, l * 0.5f - 1.6f), new Vector3(0.04f, 2.3f, 1.2f));
        b.Color = Color.FromHex(0xFFB347);
        // The extra 0.01 puts the sign's face in front of the windscreen's, so the sign shows
        // where they overlap.
        b.AddBox(new Vector3(0f, h - 0.4f, l * 0.5f + 0.01f), new Vector3(w - 0.6f, 0.3f, 0.04f));
        b.Color = Tyre;
        // The front axle is 2.6 m back from the nose, a metre behind the door's middle. The wheels
        // lie within the body's width, so only their lowest 0.35 shows beneath it.
        foreach (float z in (ReadOnlySpan<float>)[l * 0.5f - 2.6f, -l * 0.5f + 3f])
            for (int side = -1; side <= 1; side += 2) b.AddBox(new Vector3(side * (w * 0.5f - 0.2f), 0.5f, z), new Vector3(0.34f, 1f, 1f));
        Lamps(b, w, l);
        return b.Build(name);
    }

    private static void Running(MeshBuilder b, float w, float l)
    {
        b.Color = Tyre;
        // Wheels 0 and 1 are the front pair, 2 and 3 the rear, with even numbers on the left. The
        // centre height is half the wheel's 0.64, which stands it on the ground.
        for (int i = 0; i < 4; i++)
            b.AddBox(new Vector3(i % 2 == 0 ? -w * 0.45f : w * 0.45f, 0.32f, (i < 2 ? 1f : -1f) * (l * 0.5f - 0.8f)), new Vector3(0.3f, 0.64f, 0.64f));
        Lamps(b, w, l);
    }

    /// <summary>
    /// Positions here repeat the offsets in LampAt, which places the halos: 0.3 in from the side,
    /// 0.65 up in front and 0.7 behind. Move them together, or the glow leaves its lamp. Each lamp
    /// stands 2 cm out of the body's end, and LampAt's 8 cm keeps the halo clear of it.
    /// </summary>
    private static void Lamps(MeshBuilder b, float w, float l)
    {
        b.Color = Head;
        for (int side = -1; side <= 1; side += 2) b.AddBox(new Vector3(side * (w * 0.5f - 0.3f), 0.65f, l * 0.5f), new Vector3(0.35f, 0.15f, 0.04f));
        b.Color = Tail;
        for (int side = -1; side <= 1; side += 2) b.AddBox(new Vector3(side * (w * 0.5f - 0.3f), 0.7f, -l * 0.5f), new Vector3(0.35f, 0.15f, 0.04f));
    }
}
