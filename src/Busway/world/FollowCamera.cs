/*
 * Start looks up the camera, the target's rigid body and the physics world, and Update then reads
 * them each frame. Speed drives the field of view in both modes. Switch picks the mode: 0 runs the
 * chase, and any other value n blends towards cameraSwitchView[n - 1]. CameraSwitch and CamSwitch
 * both step it through NextView.
 */
using System.Numerics;
using Busway.Engine;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>
/// A chase camera: follows a vehicle from behind through a smoothed yaw at a fixed pitch, pulls in
/// when geometry blocks the view, widens its field of view with speed, and cycles through fixed
/// viewpoints on a view switch.
/// </summary>
public sealed class FollowCamera : Component
{
    public Transform? target;
    public Rigidbody? car;
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1f;
    public float Angle = 20f;
    public List<Transform> cameraSwitchView = new();
    public LayerMask lineOfSightMask = LayerMask.None;
    public float yVelocity;
    public int Switch;
    public float speed;
    public Camera? cam;

    private PhysicsWorld? _physics;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        car = target?.SceneObject.GetComponent<Rigidbody>();
        _physics = Scene.GetSystem<PhysicsWorld>();
    }

    protected override void Update()
    {
        if (target == null) return;
        speed = car != null ? car.Velocity.Length() : 0f;
        // One degree is added per 10 units of speed: 0 gives 60, 150 gives 75, and 300 or more
        // stays at 90.
        if (cam != null) cam.FieldOfView = Math.Clamp(speed / 10f + 60f, 60f, 90f);

        if (Switch != 0)
        {
            var view = cameraSwitchView[Switch - 1];
            Transform.Position = view.Position;
            // Capped at 1 so that a frame longer than 0.2 s lands on the view's rotation instead
            // of overshooting it.
            float t = MathF.Min(5f * Time.DeltaTime, 1f);
            Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, view.Rotation, t));
            return;
        }

        float yaw = MathX.SmoothDampAngle(Transform.EulerAngles.Y, target.EulerAngles.Y, ref yVelocity, smooth, float.PositiveInfinity, Time.DeltaTime);
        Transform.EulerAngles = new Vector3(Angle, yaw, 0f);
        // Taken after the new rotation is set, so the camera sits behind the smoothed yaw, not the
        // target's own.
        var direction = Vector3.Transform(-Vector3.UnitZ, Transform.Rotation);
        var pivot = target.Position + new Vector3(0f, height, 0f);
        float d = AdjustLineOfSight(pivot, direction);
        Transform.Position = pivot + direction * d;
    }

    public float AdjustLineOfSight(Vector3 pivot, Vector3 direction)
    {
        if (_physics != null && _physics.Raycast(pivot, direction, distance, lineOfSightMask, out var hit)) return hit.Distance;
        return distance;
    }

    public void CameraSwitch() => NextView();
    public void CamSwitch() => NextView();

    private void NextView()
    {
        // With two views the order is 0, 1, 2, 0; with an empty list it returns straight to 0.
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }
}
