using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;

namespace Busway.Tests.Vehicle;

/// <summary>
/// A dressed roster body standing on flat ground at an angle to the world's axes, with the
/// driving camera and its mirrors on it in a chosen view, and what that camera would draw of the bus.
/// </summary>
internal sealed class BusViewFixture
{
    /// <summary>The window's shape the HUD is laid out for.</summary>
    public const float Aspect = 16f / 9f;

    public readonly TestWorld World = new();
    public readonly BusBody Body;
    public readonly BusCab Cab;
    public SceneObject Bus { get; private set; } = null!;
    public DrivingCamera Driving { get; private set; } = null!;
    public DrivingMirrors Mirrors { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    private BusRays? _rays;

    public BusViewFixture(BusBodyKind kind, CameraView view)
    {
        Body = BusBody.For(kind);
        Cab = BusCab.For(Body);
        World.With(s =>
        {
            s.CreateObject("Ground").AddComponent<BoxCollider>(c => { c.Size = new Vector3(200f, 1f, 200f); c.Center = new Vector3(0f, -0.5f, 0f); });
            Bus = BusBuilder.Create(s, "Bus", BusTuning.Standard, new Vector3(12f, 0f, -7f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f), body: Body);
            BusLook.Dress(Bus, Body);
            var cam = s.CreateObject("Cam");
            Camera = cam.AddComponent<Camera>();
            Driving = cam.AddComponent<DrivingCamera>(c => c.TargetCar = Bus.GetComponent<CarController>());
            Mirrors = cam.AddComponent<DrivingMirrors>(m =>
            {
                m.LeftPicture = s.CreateObject("LeftPicture").AddComponent<UiImage>(i => i.RenderTarget = new RenderTarget(120, 160));
                m.RightPicture = s.CreateObject("RightPicture").AddComponent<UiImage>(i => i.RenderTarget = new RenderTarget(93, 107));
            });
        });
        while (Driving.View != view) Driving.CycleView();
        World.Step();
    }

    public BusRays Rays => _rays ??= new BusRays(Bus);
    public Vector3 Eye => Camera.Transform.Position;

    public Vector3 ToBus(Vector3 world) => Bus.Transform.InverseTransformPoint(world);
    public Vector3 FromBus(Vector3 local) => Bus.Transform.TransformPoint(local);

    /// <summary>Where a point lands on the screen, -1 to 1 across and up, and its depth ahead of the camera.</summary>
    public (Vector2 Screen, float Depth) Project(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), Camera.ViewProjection(Aspect));
        return (new Vector2(clip.X, clip.Y) / clip.W, clip.W);
    }

    /// <summary>The world direction of the ray through a point of the screen, -1 to 1 across and up.</summary>
    public Vector3 RayThrough(Vector2 screen)
    {
        float t = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
        return Camera.Transform.TransformDirection(Vector3.Normalize(new Vector3(screen.X * t * Aspect, screen.Y * t, 1f)));
    }
}
