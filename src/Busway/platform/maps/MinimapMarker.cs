using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Maps;

/// <summary>
/// An icon over a world object that only the minimap shows; <see cref="Remove"/> takes it off at
/// once. The icon follows its object from the scene root, so scale tweens on the object leave it alone,
/// and sits where the minimap's camera sees it over its object's ground spot.
/// </summary>
public sealed class MinimapMarker : Component
{
    public Color Color = Color.FromHex(0xF5B700);
    public float Size = 9f;
    public float Lift = 40f;
    public Mesh? Shape;

    /// <summary>Lay the shape flat and turn it with the object's heading (a cone then points the way the bus drives).</summary>
    public bool PointsForward;

    private SceneObject? _icon;
    private Minimap? _map;

    public bool IsRemoved { get; private set; }

    /// <summary>The icon the minimap draws, once this marker has woken.</summary>
    public SceneObject? Icon => _icon;

    protected override void Awake()
    {
        _icon = Scene.CreateObject(SceneObject.Name + "MapIcon");
        _icon.Layer = GameLayers.Minimap;
        _icon.Transform.LocalScale = PointsForward ? new Vector3(Size, Size * 1.4f, 1f) : new Vector3(Size, 1f, Size);
        _icon.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Shape ?? Meshes.Cylinder;
            r.Material = new Material(Color) { Unlit = true };
        });
        _map = Scene.FindObjectOfType<Minimap>(includeInactive: true);
        Follow();
    }

    protected override void OnEnable() => _icon?.SetActive(!IsRemoved);

    protected override void OnDisable()
    {
        if (_icon != null && !_icon.IsDestroyed) _icon.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_icon == null) return;
        _icon.Transform.Position = _map != null ? _map.OverGround(Transform.Position, Lift) : Transform.Position + new Vector3(0f, Lift, 0f);
        if (PointsForward) _icon.Transform.EulerAngles = new Vector3(90f, Transform.EulerAngles.Y, 0f);
    }

    public void Remove()
    {
        IsRemoved = true;
        _icon?.SetActive(false);
    }
}
