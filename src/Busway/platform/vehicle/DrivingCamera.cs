using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Input;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Follows the target car: smoothly from behind and above in the chase and high views, fixed in
/// the driver's seat. C (or the gamepad's right bumper) cycles the views. A car carrying a
/// <see cref="ChaseFraming"/> is framed by that instead of the camera's own chase and seat settings.
/// The seat view looks a little down over the dashboard and pulls the near clip in so the
/// dashboard, an arm's length away, is not cut. The chase view takes its field of view and its
/// distance from the player's <see cref="ChaseViewSettings"/>, read every frame.
/// </summary>
public sealed class DrivingCamera : Component
{
    private CarController? _target;
    private ChaseFraming? _framing;
    private bool _snap = true;
    private Camera? _camera;
    private float _nearClip;
    private float _fieldOfView;
    private ChaseViewSettings _chase = null!;

    public CarController? TargetCar
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _framing = value?.GetComponent<ChaseFraming>();
            _snap = true;
        }
    }

    public CameraView View { get; private set; } = CameraView.Chase;

    public float ChaseDistance { get; set; } = 13f;
    public float ChaseHeight { get; set; } = 5f;
    public float HighDistance { get; set; } = 18f;
    public float HighHeight { get; set; } = 16f;

    /// <summary>Point the chase views look at, above the car's origin.</summary>
    public float LookHeight { get; set; } = 2f;

    /// <summary>Eye point in the car's local space for the driver's view.</summary>
    public Vector3 DriverSeat { get; set; } = new(-0.6f, 2.25f, 4.6f);

    /// <summary>Degrees the seat view looks down from the car's heading.</summary>
    public float SeatPitch { get; set; } = 5f;

    public float SeatNearClip { get; set; } = 0.1f;

    /// <summary>Seconds the chase takes to close most of a gap.</summary>
    public float Smoothing { get; set; } = 0.3f;

    public void CycleView()
    {
        View = View == CameraView.High ? CameraView.Chase : View + 1;
        _snap = true;
        if (_camera != null) _camera.NearClip = View == CameraView.DriverSeat ? SeatNearClip : _nearClip;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null) (_nearClip, _fieldOfView) = (_camera.NearClip, _camera.FieldOfView);
        _chase = ChaseViewSettings.Of(Runtime);
    }

    protected override void LateUpdate()
    {
        if (Actions.Pressed(GameActions.Camera)) CycleView();
        if (_camera != null) _camera.FieldOfView = View == CameraView.Chase ? _chase.FieldOfView : _fieldOfView;
        if (_target == null || _target.IsDestroyed) return;
        var car = _target.Transform;
        if (View == CameraView.DriverSeat)
        {
            var down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, SeatPitch * MathF.PI / 180f);
            Transform.SetPositionAndRotation(car.TransformPoint(_framing?.DriverSeat ?? DriverSeat), car.Rotation * down);
            return;
        }
        float distance = View == CameraView.High ? HighDistance : (_framing?.ChaseDistance ?? ChaseDistance) * _chase.Distance;
        // Nearer or further along the line to the point looked at, so the bus keeps its place in the picture.
        float height = View == CameraView.High ? HighHeight : LookHeight + ((_framing?.ChaseHeight ?? ChaseHeight) - LookHeight) * _chase.Distance;
        var heading = car.Forward;
        heading.Y = 0f;
        heading = heading.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(heading);
        var desired = car.Position - heading * distance + new Vector3(0f, height, 0f);
        float blend = _snap ? 1f : 1f - MathF.Exp(-Time.FrameDelta * 3f / MathF.Max(Smoothing, 1e-3f));
        _snap = false;
        var position = Vector3.Lerp(Transform.Position, desired, blend);
        Transform.Position = position;
        Transform.LookAt(car.Position + new Vector3(0f, LookHeight, 0f));
    }
}
