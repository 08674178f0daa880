using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>
/// Keeps a stop's cut-scene camera on the street side of the buildings: where scenery stands
/// between the point the camera looks at and the place its path puts it, the camera comes in
/// along that line to just short of the wall, still looking at the same point. It lives on the
/// bay rather than the camera, so it is already running on the cut's first frame.
/// </summary>
public sealed class CutSceneSightline : Component
{
    public SceneObject? Camera;
    /// <summary>The point the path looks at, in this object's space.</summary>
    public Vector3 Focus;
    public LayerMask Mask = GameLayers.LineOfSight;
    /// <summary>Metres kept off the wall's face, so the near clip does not cut into it.</summary>
    public float Margin = 0.6f;

    private PhysicsWorld? _physics;

    protected override void Start() => _physics = Scene.GetSystem<PhysicsWorld>();

    // After the cut's animation has posed the camera for this frame.
    protected override void LateUpdate()
    {
        if (Camera == null || !Camera.ActiveInHierarchy || _physics == null) return;
        var cam = Camera.Transform;
        var focus = Transform.TransformPoint(Focus);
        var offset = cam.Position - focus;
        float distance = offset.Length();
        if (distance < 1e-3f) return;
        var direction = offset / distance;
        if (!_physics.Raycast(focus, direction, distance + Margin * 4f, Mask, out var hit)) return;
        // A wall met at a slant needs more room along the line to keep the margin off its face.
        float slant = MathF.Max(-Vector3.Dot(direction, hit.Normal), 0.25f);
        float allowed = MathF.Max(hit.Distance - Margin / slant, 0f);
        if (allowed < distance) cam.Position = focus + direction * allowed;
    }
}
