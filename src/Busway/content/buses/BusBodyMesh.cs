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
            BusParts.Lamps(b, body, headlampX: 0.72f, signWidth: 1.3f);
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
            BusParts.Lamps(b, body, headlampX: 0.9f, signWidth: 1.9f);
        return b.Build("BusLamps");
    }

    /// <summary>The brake lights alone, drawn unlit and brightened while braking.</summary>
    public static Mesh BrakeLights(BusBody body)
    {
        var b = new MeshBuilder { Color = Color.White };
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.95f, 1.45f, body.Rear - 0.012f), new Vector3(0.3f, 0.16f, 0.04f));
        return b.Build("BusBrakeLights");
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
