using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The seat view's two exterior mirrors, beside a <see cref="DrivingCamera"/>. Each is a small
/// camera at the car's mirror mount (<see cref="ChaseFraming.MirrorMount"/>) looking back and a
/// little outwards into its picture's part of a render target; the picture shows it mirrored left
/// to right in a frame at that side of the screen. They draw only while the driving camera is on,
/// in the seat, with the clock running, and cheaply: a short reach, no shadows or particles, and
/// both into one picture together, on one frame in <see cref="DrawEvery"/>.
/// </summary>
public sealed class DrivingMirrors : Component
{
    /// <summary>Shown with the mirrors: the frames on screen.</summary>
    public SceneObject? Frames;
    /// <summary>Each picture's part of its render target is what its mirror's camera draws into: one target for both binds once.</summary>
    public UiImage? LeftPicture;
    public UiImage? RightPicture;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView = 40f;
    /// <summary>Metres the mirrors see: the road behind, not the town's far end.</summary>
    public float Reach = 160f;
    /// <summary>Degrees each mirror turns out from straight back, so the bus's flank shows only along its inner edge.</summary>
    public float TurnOut = 8f;
    public float TiltDown = 3f;
    /// <summary>A mirror drawn on one frame in three still reads well, and costs a third: on a software renderer drawing the two takes about two milliseconds.</summary>
    public int DrawEvery = 3;

    /// <summary>Drawn before the window's camera, after the minimap's.</summary>
    public const float CameraDepth = -5f;

    private readonly Camera?[] _cameras = new Camera?[2];
    private DrivingCamera? _driving;
    private CarController? _car;
    private Vector3 _mount;
    private long _shownAt;

    public Camera? LeftCamera => _cameras[0];
    public Camera? RightCamera => _cameras[1];
    public bool Showing { get; private set; }

    protected override void Awake()
    {
        _driving = GetComponent<DrivingCamera>();
        _cameras[0] = MirrorCamera("LeftMirrorCamera", LeftPicture);
        _cameras[1] = MirrorCamera("RightMirrorCamera", RightPicture);
        Frames?.SetActive(false);
    }

    private Camera? MirrorCamera(string name, UiImage? picture)
    {
        if (picture?.RenderTarget is not { } target) return null;
        return Scene.CreateObject(name).AddComponent<Camera>(c =>
        {
            c.TargetTexture = target;
            c.Rect = picture.RenderTargetPart;
            c.FieldOfView = FieldOfView;
            c.NearClip = 0.2f;
            c.DrawDistance = Reach;
            c.Depth = CameraDepth;
            c.CullingMask = GameLayers.WorldCameras;
            c.DrawsEffects = false;
            c.Enabled = false;
        });
    }

    protected override void OnDisable() => Show(false);

    protected override void LateUpdate()
    {
        var car = _driving?.TargetCar;
        bool show = car != null && !car.IsDestroyed && _driving!.View == CameraView.DriverSeat && Time.TimeScale > 0f;
        Show(show);
        if (!show) return;
        if (car != _car)
        {
            _car = car;
            _mount = car!.GetComponent<ChaseFraming>()?.MirrorMount ?? ChaseFraming.DefaultMirrorMount;
        }
        var body = car!.Transform;
        // They draw on the first frame shown too, so neither shows a picture from before.
        bool draw = _shownAt == Time.FrameCount || Time.FrameCount % Math.Max(DrawEvery, 1) == 0;
        Place(_cameras[0], body, _mount, TurnOut, draw);
        Place(_cameras[1], body, _mount with { X = -_mount.X }, -TurnOut, draw);
    }

    // Looking back is a half turn about Y; past it, a positive turn swings the view out to the car's left.
    private void Place(Camera? camera, Transform body, Vector3 mount, float turn, bool draw)
    {
        if (camera == null) return;
        camera.Enabled = draw;
        var look = Quaternion.CreateFromYawPitchRoll((180f + turn) * MathF.PI / 180f, TiltDown * MathF.PI / 180f, 0f);
        camera.Transform.SetPositionAndRotation(body.TransformPoint(mount), body.Rotation * look);
    }

    private void Show(bool on)
    {
        if (Showing == on) return;
        Showing = on;
        _shownAt = Time.FrameCount;
        Frames?.SetActive(on);
        if (on) return;
        foreach (var camera in _cameras)
            if (camera != null && !camera.IsDestroyed) camera.Enabled = false;
    }
}
