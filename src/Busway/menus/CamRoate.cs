/*
 * Turns its object round the vehicle by a stored speed in degrees. Touch input never moves the
 * object directly: it eases the speed towards a target, and the end of the update applies that
 * speed. A resting finger therefore leaves the object turning at the speed it had. Start looks up
 * the main camera and the interface system once; either may be missing, and then the zoom or the
 * selection check is skipped.
 */
using Busway.Engine;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using System.Numerics;

namespace Busway.Menus;

/// <summary>
/// Orbits its object round the shown bus: a slow spin by itself in the showroom, or following a
/// one-finger horizontal drag. Dragging also eases the main camera's field of view back to 60°.
/// </summary>
public sealed class CamRoate : Component
{
    public const string MainCameraTag = "MainCamera";
    public const float IdleShare = 0.05f;
    public const float MaxDragPixels = 2f;
    public const float MinFieldOfView = 20f;
    public const float MaxFieldOfView = 60f;

    public float TouchRotateSpeed = 5f;
    public float cameraRotateSpeed = 5f;
    public SceneObject? vehicleRoot;
    private float x;
#pragma warning disable CS0169 // kept beside x as the orbit's second axis, which the garage never turns
    private float y;
#pragma warning restore CS0169
    public bool is_customizaion_on;
    public SceneObject? slider_1;
    public SceneObject? slider_2;

    private Camera? _main;
    private UiSystem? _ui;

    /// <summary>The orbit speed in degrees per frame.</summary>
    public float OrbitSpeed => x;

    protected override void Start()
    {
        _main = Scene.FindWithTag(MainCameraTag)?.GetComponent<Camera>();
        _ui = Scene.FindSystem<UiSystem>();
    }

    protected override void Update()
    {
        int n = Input.TouchCount;
        bool selected = _ui?.Selected != null;
        float dt = Time.DeltaTime;
        if (is_customizaion_on)
        {
            // Customisation has no idle spin: without exactly one finger, or with a control
            // selected, the frame ends before Orbit.
            if (n != 1 || selected) return;
            if (TouchMoved()) Drag(dt);
        }
        else if (n != 1)
        {
            // With the default speed the idle target is 0.05 × 5 = 0.25 degrees a frame, and a
            // 0.02 s frame closes 6 % of the gap to it.
            x = MathX.Lerp(x, IdleShare * cameraRotateSpeed, 3f * dt);
            if (_main != null) _main.FieldOfView = MathX.Lerp(_main.FieldOfView, MaxFieldOfView, dt);
        }
        else if (!selected && TouchMoved()) Drag(dt);
        Orbit();
    }

    private bool TouchMoved() => Input.GetTouch(0).Phase == TouchPhase.Moved;

    private void Drag(float dt)
    {
        // The clamp caps a fast swipe: 30 pixels count as 2, so the target speed is 2 × 5 = 10
        // degrees a frame.
        float d = Math.Clamp(Input.GetTouch(0).Delta.X, -MaxDragPixels, MaxDragPixels);
        x = MathX.Lerp(x, d * TouchRotateSpeed, 3f * dt);
        if (_main == null) return;
        float fov = Math.Clamp(_main.FieldOfView, MinFieldOfView, MaxFieldOfView);
        _main.FieldOfView = MathX.Lerp(fov, MaxFieldOfView, dt);
    }

    private void Orbit()
    {
        if (vehicleRoot != null) Transform.RotateAround(vehicleRoot.Transform.Position, Vector3.UnitY, x);
    }
}
