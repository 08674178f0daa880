/*
 * Adds the visible and audible parts to a bus that BusBuilder has already assembled. Body, lamps
 * and brake lights become child objects with their own renderers, while the shadow and engine
 * sound are components on the bus itself. Tyres hang on the wheel objects, found by their
 * VehicleChassis names, so the bus must have those children before Dress runs.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;

namespace Busway.Content;

/// <summary>Dresses a bus from <see cref="BusBuilder"/>: body, turning wheels, lamps, brake lights, shadow and engine sound.</summary>
public static class BusLook
{
    public static void Dress(SceneObject bus, Color paint, Color stripe)
    {
        var scene = bus.Scene;
        var body = scene.CreateObject("Body", bus);
        // The body mesh leaves its wheels out because separate tyres are hung on the mounts below.
        body.AddComponent<MeshRenderer>(r => r.Mesh = BusBodyMesh.Body(paint, stripe, withWheels: false));
        var lamps = scene.CreateObject("Lamps", bus);
        lamps.AddComponent<MeshRenderer>(r => { r.Mesh = BusBodyMesh.Lamps(); r.Material = new Material { Unlit = true }; });
        var brakes = scene.CreateObject("BrakeLights", bus);
        brakes.AddComponent<MeshRenderer>(r => { r.Mesh = BusBodyMesh.BrakeLights(); r.Material = new Material(BrakeLights.Off) { Unlit = true }; });
        brakes.AddComponent<BrakeLights>();
        bus.AddComponent<BlobShadow>(s =>
        {
            s.Size = new Vector2(BusBodyMesh.Width + 0.9f, BusBodyMesh.Length + 1.2f);
            s.Opacity = 0.55f;
        });

        // One mesh serves all the tyres; a wheel object that is not found goes without its tyre.
        var wheel = BusBodyMesh.Wheel();
        foreach (var name in new[] { VehicleChassis.FrontLeft, VehicleChassis.FrontRight, VehicleChassis.RearLeft, VehicleChassis.RearRight })
        {
            var mount = bus.FindDescendant(name);
            if (mount == null) continue;
            var tyre = scene.CreateObject("Tyre", mount);
            // Hub caps face outwards on both sides.
            if (name == VehicleChassis.FrontLeft || name == VehicleChassis.RearLeft) tyre.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            tyre.AddComponent<MeshRenderer>(r => r.Mesh = wheel);
        }

        var sounds = SoundBank.Shared;
        bus.AddComponent<EngineSound>(e => { e.Hum = sounds.EngineHum; e.HornClip = sounds.Horn; });
    }
}
