using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Maps;

/// <summary>
/// A round minimap: a camera high above the target looks straight down, heading-up, into a
/// texture that a circular image on this object's canvas shows. Map icons live on their own
/// layer, so only this camera draws them.
/// </summary>
public sealed class Minimap : Component
{
    public const int TextureSize = 512;

    public SceneObject? Target;
    public float Height = 140f;
    public float FieldOfView = 60f;

    /// <summary>The map is redrawn every this many frames: it changes slowly, and each redraw is a second pass over the town.</summary>
    public int RedrawEvery = 2;

    private Camera _camera = null!;

    public RenderTarget Texture { get; } = new(TextureSize, TextureSize);
    public Camera MapCamera => _camera;

    protected override void Awake()
    {
        var camObject = Scene.CreateObject("MinimapCamera");
        _camera = camObject.AddComponent<Camera>(c =>
        {
            c.TargetTexture = Texture;
            c.FieldOfView = FieldOfView;
            c.NearClip = 5f;
            c.FarClip = Height + 60f;
            c.Depth = -10f;
            c.CullingMask = GameLayers.MinimapCamera;
            c.ClearFlags = CameraClear.SolidColor;
            c.BackgroundColor = Color.FromHex(0x5E8C4A);
        });
    }

    protected override void OnEnable()
    {
        if (_camera != null) _camera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_camera != null && !_camera.IsDestroyed) _camera.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (Target == null) return;
        var t = Target.Transform;
        var p = t.Position;
        _camera.Transform.Position = new Vector3(p.X, p.Y + Height, p.Z);
        _camera.Transform.EulerAngles = new Vector3(90f, t.EulerAngles.Y, 0f);
        bool redraw = RedrawEvery <= 1 || Time.FrameCount % RedrawEvery == 0;
        if (_camera.Enabled != redraw) _camera.Enabled = redraw;
    }

    /// <summary>
    /// Where something lifted above a ground point must sit for the map to show it over that point:
    /// the camera looks from a finite height, so anything raised would otherwise drift outwards.
    /// </summary>
    public Vector3 OverGround(Vector3 ground, float lift)
    {
        if (Target == null) return ground + new Vector3(0f, lift, 0f);
        var eye = Target.Transform.Position;
        float k = Shrink(eye.Y + Height - ground.Y, lift);
        return new Vector3(eye.X + (ground.X - eye.X) * k, ground.Y + lift, eye.Z + (ground.Z - eye.Z) * k);
    }

    /// <summary>How much horizontal offsets from the camera shrink for a point lifted by <paramref name="lift"/> to line up with its ground point.</summary>
    public static float Shrink(float eyeAboveGround, float lift) => eyeAboveGround > lift ? (eyeAboveGround - lift) / eyeAboveGround : 1f;

    /// <summary>Adds the round picture of the map to a canvas element.</summary>
    public UiImage AddPicture(SceneObject element)
    {
        return element.AddComponent<UiImage>(i =>
        {
            i.RenderTarget = Texture;
            i.CircleMask = true;
            i.RaycastTarget = false;
        });
    }
}
