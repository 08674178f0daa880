using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Menus;

namespace Busway.Content.Garage;

/// <summary>The mouse wheel narrows or widens the showroom camera's view within the orbit's limits.</summary>
public sealed class ShowroomZoom : Component
{
    public const float DegreesPerNotch = 4f;

    private Camera? _camera;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        float scroll = Input.ScrollDelta;
        if (scroll == 0f || _camera == null || !_camera.Enabled) return;
        _camera.FieldOfView = Math.Clamp(_camera.FieldOfView - scroll * DegreesPerNotch, CamRoate.MinFieldOfView, CamRoate.MaxFieldOfView);
    }
}
