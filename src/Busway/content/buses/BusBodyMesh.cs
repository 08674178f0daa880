using System.Numerics;
using Busway.Content.Buses;
using Busway.Engine.Rendering;
using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>
/// The meshes of a bus body, facing +Z with its origin on the ground. The lit parts (lamps,
/// destination sign) are a separate mesh so they can be drawn unlit, and the wheels are separate
/// so they can turn or change type.
/// </summary>
public static class BusBodyMesh
{
    public static Mesh Body(BusBody body) => body.Kind switch
    {
        BusBodyKind.Articulated => ArticulatedBusMesh.Build(body),
        BusBodyKind.DoubleDecker => DoubleDeckerMesh.Build(body),
        BusBodyKind.School => SchoolBusMesh.Build(body),
        BusBodyKind.Coach => CoachMesh.Build(body),
        _ => CityBusMesh.Build(body),
    };

    public static Windscreen Windscreen(BusBody body) => body.Kind switch
    {
        BusBodyKind.DoubleDecker => DoubleDeckerMesh.Windscreen(body),
        BusBodyKind.School => SchoolBusMesh.Windscreen(body),
        BusBodyKind.Coach => CoachMesh.Windscreen(body),
        // The articulated bus's front saloon is the city bus's.
        _ => CityBusMesh.Windscreen(body),
    };

    public static Mesh Lamps(BusBody body)
    {
        var b = new MeshBuilder();
        if (body.Kind == BusBodyKind.School)
        {
            BusParts.Lamps(b, body, signWidth: 1.3f);
            // Flashing-light housings at the roof's corners, amber ahead of red.
            for (int side = -1; side <= 1; side += 2)
            {
                b.Color = Color.FromHex(0xFFB020);
                b.AddBox(new Vector3(side * 0.95f, body.Height - 0.2f, body.Nose + 0.02f), new Vector3(0.2f, 0.16f, 0.04f));
                b.Color = Color.FromHex(0xE0242B);
                b.AddBox(new Vector3(side * 0.95f, body.Height - 0.2f, body.Rear - 0.02f), new Vector3(0.2f, 0.16f, 0.04f));
            }
        }
        else
            BusParts.Lamps(b, body, signWidth: 1.9f);
        return b.Build("BusLamps");
    }

    /// <summary>The headlamps' lenses alone, white so the material's colour shows them dark or lit.</summary>
    public static Mesh Headlamps(BusBody body)
    {
        var b = new MeshBuilder { Color = Color.White };
        float x = body.Kind == BusBodyKind.School ? 0.72f : 0.9f;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * x, body.HeadlampY, body.Front + 0.01f), new Vector3(0.4f, 0.18f, 0.04f));
        return b.Build("BusHeadlamps");
    }

    /// <summary>The brake lights alone, drawn unlit and brightened while braking.</summary>
    public static Mesh BrakeLights(BusBody body)
    {
        var b = new MeshBuilder { Color = Color.White };
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * BusParts.TailLampX, 1.45f, body.Rear - 0.012f), new Vector3(0.3f, 0.16f, 0.04f));
        return b.Build("BusBrakeLights");
    }

    /// <summary>
    /// One side's indicators (-1 left, +1 right): above the headlamp at the front corner, between
    /// the tail and brake lamps at the back, and a repeater low on the flank behind the front.
    /// </summary>
    public static Mesh Indicators(BusBody body, int side)
    {
        var b = new MeshBuilder { Color = Color.White };
        b.AddBox(new Vector3(side * 1.0f, body.HeadlampY + 0.19f, body.Front + 0.012f), new Vector3(0.26f, 0.11f, 0.04f));
        b.AddBox(new Vector3(side * BusParts.TailLampX, 1.26f, body.Rear - 0.012f), new Vector3(0.3f, 0.15f, 0.04f));
        b.AddBox(new Vector3(side * (BusParts.Width * 0.5f + 0.012f), 0.95f, body.Front - 0.6f), new Vector3(0.04f, 0.09f, 0.22f));
        return b.Build(side < 0 ? "BusIndicatorsLeft" : "BusIndicatorsRight");
    }

    /// <summary>A wiper's arm and rubber, lying along +X from its pivot at the origin, the screen behind it at -Z.</summary>
    public static Mesh WiperBlade(float length)
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x16181C) };
        b.AddBox(new Vector3(length * 0.5f, 0f, 0.03f), new Vector3(length, 0.025f, 0.02f));
        b.Color = Color.FromHex(0x2A2D33);
        b.AddBox(new Vector3(0f, 0f, 0.025f), new Vector3(0.06f, 0.06f, 0.03f));
        return b.Build("WiperBlade");
    }

    /// <summary>Every wheel of the body in one standing mesh, hub caps outwards, for a bus that never drives.</summary>
    public static Mesh Wheels(BusBody body, int tyreType)
    {
        var wheel = TyreMeshes.For(tyreType);
        var b = new MeshBuilder();
        foreach (var (at, outwardLeft) in WheelSpots(body))
        {
            var turn = outwardLeft ? Matrix4x4.CreateRotationY(MathF.PI) : Matrix4x4.Identity;
            b.AddMesh(wheel, turn * Matrix4x4.CreateTranslation(at), Color.White);
        }
        return b.Build("BusWheels" + tyreType);
    }

    /// <summary>Hub centres of every wheel, with whether it sits on the left (-X), where its cap must face -X.</summary>
    public static IEnumerable<(Vector3 At, bool Left)> WheelSpots(BusBody body)
    {
        float x = BusBody.Track * 0.5f, y = BusBody.WheelRadius;
        foreach (float z in Axles(body))
        {
            yield return (new Vector3(-x, y, z), true);
            yield return (new Vector3(x, y, z), false);
        }
    }

    private static IEnumerable<float> Axles(BusBody body)
    {
        yield return body.FrontAxle;
        yield return body.RearAxle;
        if (body.HasTrailingAxle) yield return body.TrailingAxle;
    }
}
