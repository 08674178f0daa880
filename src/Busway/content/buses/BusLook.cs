using System.Numerics;
using Busway.Content.Buses;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;
using Busway.World;

namespace Busway.Content.Buses;

/// <summary>
/// Dresses a bus from <see cref="BusBuilder"/>: body, driver's cab, turning wheels, lamps worked by
/// the brakes and the switches with their halos at night, wiper blades, tyre spray, shadow, engine
/// and cab sounds.
/// </summary>
public static class BusLook
{
    public const string BodyName = "Body";
    public const string LampsName = "Lamps";
    public const string HeadlampsName = "Headlamps";
    public const string BrakeLightsName = "BrakeLights";
    public const string IndicatorsLeftName = "IndicatorsLeft";
    public const string IndicatorsRightName = "IndicatorsRight";
    public const string WipersName = "Wipers";
    public const string ShadowName = "Shadow";
    public const string TyreName = "Tyre";
    public const string TrailingLeft = TrailerAxle.LeftName;
    public const string TrailingRight = TrailerAxle.RightName;
    public const string CabName = "Cab";
    public const string DialName = "Speedometer";
    public const string NeedleName = "SpeedNeedle";

    public static void Dress(SceneObject bus, BusBody body)
    {
        AddShell(bus, body);
        AddCab(bus, body);
        bus.FindDescendant(HeadlampsName)!.AddComponent<BusLamp>(l => l.Role = LampRole.Headlamps);
        var brakeLamps = AddLamps(bus, BrakeLightsName, BusBodyMesh.BrakeLights(body), LampRole.Brake);
        AddLamps(bus, IndicatorsLeftName, BusBodyMesh.Indicators(body, -1), LampRole.IndicatorLeft);
        AddLamps(bus, IndicatorsRightName, BusBodyMesh.Indicators(body, 1), LampRole.IndicatorRight);
        AddGlows(bus, body, brakeLamps);
        AddWipers(bus, body);
        AddSpray(bus);

        var wheel = TyreMeshes.For(TyreMeshes.Standard);
        foreach (var name in new[] { VehicleChassis.FrontLeft, VehicleChassis.FrontRight, VehicleChassis.RearLeft, VehicleChassis.RearRight, TrailingLeft, TrailingRight })
        {
            var mount = bus.FindDescendant(name);
            if (mount != null) AddTyre(mount, wheel, name is VehicleChassis.FrontLeft or VehicleChassis.RearLeft or TrailingLeft);
        }
        // An articulated bus's trailing axle is its rear section's own; another's is drawn only.
        var section = bus.FindDescendant(BusBuilder.TrailerName);
        if (section == null && body.HasTrailingAxle)
        {
            AddTrailing(bus, TrailingLeft, VehicleChassis.RearLeft, -1f, body, wheel);
            AddTrailing(bus, TrailingRight, VehicleChassis.RearRight, 1f, body, wheel);
        }

        var sounds = SoundBank.Shared;
        bus.AddComponent<EngineSound>(e => { e.Hum = sounds.EngineHum; e.HornClip = sounds.Horn; });
        bus.AddComponent<CabSounds>(c => c.Bank = sounds);
        // Last, so that whatever is drawn behind the turntable turns with the rear section.
        if (section != null) TurntableSplit.Apply(bus, section, body.Turntable);
    }

    /// <summary>What every bus shows, driving or not: the body, its unlit lamps (headlamps lit) and its shadow under the body's middle.</summary>
    public static void AddShell(SceneObject bus, BusBody body)
    {
        var scene = bus.Scene;
        scene.CreateObject(BodyName, bus).AddComponent<MeshRenderer>(r => r.Mesh = BusBodyMesh.Body(body));
        scene.CreateObject(LampsName, bus).AddComponent<MeshRenderer>(r => { r.Mesh = BusBodyMesh.Lamps(body); r.Material = new Material { Unlit = true }; });
        scene.CreateObject(HeadlampsName, bus).AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BusBodyMesh.Headlamps(body);
            r.Material = new Material(BusLamp.Colors(LampRole.Headlamps).On) { Unlit = true };
        });
        var shadow = scene.CreateObject(ShadowName, bus);
        shadow.Transform.LocalPosition = new Vector3(0f, 0f, (body.Front + body.Rear) * 0.5f);
        shadow.AddComponent<BlobShadow>(s =>
        {
            s.Size = new Vector2(BusBody.Width + 0.9f, body.Length + 1.2f);
            s.Opacity = 0.55f;
        });
    }

    /// <summary>
    /// The cab behind the windscreen. The opaque glazing hides it from outside, so it is drawn in
    /// every view rather than switched with the camera.
    /// </summary>
    private static void AddCab(SceneObject bus, BusBody body)
    {
        var scene = bus.Scene;
        var cab = BusCab.For(body);
        scene.CreateObject(CabName, bus).AddComponent<MeshRenderer>(r => r.Mesh = CabMesh.Interior(cab));
        scene.CreateObject(DialName, bus).AddComponent<MeshRenderer>(r => { r.Mesh = CabMesh.Dial(cab); r.Material = new Material { Unlit = true }; });
        var needle = scene.CreateObject(NeedleName, bus);
        needle.Transform.LocalPosition = cab.Dial;
        needle.AddComponent<MeshRenderer>(r => { r.Mesh = CabMesh.Needle(cab); r.Material = new Material { Unlit = true }; });
        needle.AddComponent<SpeedNeedle>(n =>
        {
            n.Car = bus.GetComponent<CarController>();
            n.FullScaleKmh = bus.GetComponent<VehicleChassis>()!.Tuning.TopSpeedKmh;
        });
    }

    private static MeshRenderer AddLamps(SceneObject bus, string name, Mesh mesh, LampRole role)
    {
        var lamps = bus.Scene.CreateObject(name, bus);
        var renderer = lamps.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = new Material(BusLamp.Colors(role).Off) { Unlit = true }; });
        lamps.AddComponent<BusLamp>(l => l.Role = role);
        return renderer;
    }

    /// <summary>Two blades parked along the windscreen's foot, pivoting in the glass's plane, the driver's ahead of the driver.</summary>
    private static void AddWipers(SceneObject bus, BusBody body)
    {
        var scene = bus.Scene;
        var screen = BusBodyMesh.Windscreen(body);
        var up = new Vector2(screen.Top - screen.Foot, screen.TopZ - screen.FootZ);
        float length = MathF.Min(0.75f, up.Length() - 0.15f);
        var wipers = scene.CreateObject(WipersName, bus);
        wipers.Transform.LocalPosition = new Vector3(0f, screen.Foot + 0.06f, screen.FootZ + 0.02f);
        // The blades' plane leans back with a raked screen.
        wipers.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(up.Y, up.X));
        var mesh = BusBodyMesh.WiperBlade(length);
        var blades = new Transform[2];
        float[] pivots = { -0.72f, 0.48f };
        for (int i = 0; i < blades.Length; i++)
        {
            var blade = scene.CreateObject("Blade" + i, wipers);
            blade.Transform.LocalPosition = new Vector3(pivots[i], 0f, 0f);
            blade.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            blades[i] = blade.Transform;
        }
        wipers.AddComponent<WiperBlades>(w => w.Blades = blades);
    }

    private static readonly Color CabLight = new(0.66f, 0.62f, 0.54f);

    /// <summary>
    /// The halos of the head, tail and brake lamps and the switch that lights them with the cab;
    /// the brake lamps' halo follows the brake lights in any light, faintly by day.
    /// </summary>
    private static void AddGlows(SceneObject bus, BusBody body, MeshRenderer brakeLamps)
    {
        var lamps = bus.AddComponent<BusLamps>(l =>
        {
            l.BeamOrigin = new Vector3(0f, body.HeadlampY, body.Front + 0.2f);
            l.Cab = bus.FindDescendant(CabName)?.GetComponent<MeshRenderer>();
            l.CabLit = new Material(CabLight) { Unlit = true };
        });
        for (int side = -1; side <= 1; side += 2)
        {
            lamps.Glows.Add(Glow(bus, new Vector3(side * 0.8f, body.HeadlampY, body.Front + 0.15f), Color.FromHex(0xFFF6D8), 1.5f));
            lamps.Glows.Add(Glow(bus, new Vector3(side * 0.95f, 0.95f, body.Rear - 0.15f), Color.FromHex(0xFF2A22, 0.8f), 0.9f));
            var brake = Glow(bus, new Vector3(side * 0.95f, 1.45f, body.Rear - 0.15f), Color.White, 1.1f);
            brake.Source = brakeLamps;
            brake.DayShare = 0.35f;
        }
    }

    private static LightGlow Glow(SceneObject bus, Vector3 at, Color color, float size)
    {
        var o = bus.Scene.CreateObject("LampGlow", bus);
        o.Transform.LocalPosition = at;
        return o.AddComponent<LightGlow>(g => { g.Color = color; g.Size = size; });
    }

    private static void AddSpray(SceneObject bus)
    {
        var spray = bus.Scene.CreateObject("Spray", bus);
        var burst = spray.AddComponent<ParticleBurst>(p =>
        {
            p.PlayOnEnable = false;
            p.Count = 160;
            p.Lifetime = 0.45f;
            p.Size = 0.22f;
            p.Shape = ParticleShape.Quad;
            p.StartColor = new Color(0.82f, 0.86f, 0.92f, 0.5f);
            p.EndColor = new Color(0.82f, 0.86f, 0.92f, 0f);
        });
        bus.AddComponent<WheelSpray>(w => w.Spray = burst);
    }

    private static void AddTyre(SceneObject mount, Mesh wheel, bool left)
    {
        var tyre = mount.Scene.CreateObject(TyreName, mount);
        // Hub caps face outwards on both sides.
        if (left) tyre.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        tyre.AddComponent<MeshRenderer>(r => r.Mesh = wheel);
    }

    private static void AddTrailing(SceneObject bus, string name, string driven, float side, BusBody body, Mesh wheel)
    {
        var axle = bus.Scene.CreateObject(name, bus);
        axle.Transform.LocalPosition = new Vector3(side * BusBody.Track * 0.5f, BusBody.WheelRadius, body.TrailingAxle);
        axle.AddComponent<TrailingWheel>(t => t.Driven = bus.FindDescendant(driven)?.Transform);
        AddTyre(axle, wheel, side < 0f);
    }
}
