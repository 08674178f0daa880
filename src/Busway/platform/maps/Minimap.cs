using System.Numerics;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Rendering;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Maps;

/// <summary>
/// A round minimap: a camera high above the target looks straight down, heading-up, into a
/// texture that a circular image on this object's canvas shows. Map icons live on their own
/// layer, so only this camera draws them; given a painted picture of the ground, it draws that
/// layer alone. The camera draws only as many texels as the disc has
/// pixels on screen, and only when the picture would change: the target has moved or turned by
/// half a texel, or the icons and route line may have (every few frames).
/// </summary>
public sealed class Minimap : Component
{
    public const int TextureSize = 512;

    private const int SmallestPicture = 16;

    public SceneObject? Target;
    public float Height = 140f;
    public float FieldOfView = 60f;

    /// <summary>Texels the view may shift (at the disc's edge, for a turn) before it is drawn again: under one, nothing on screen moves.</summary>
    public float RedrawTexels = 0.5f;

    /// <summary>Frames the picture is kept at most: icons and the route line change without the target moving.</summary>
    public int RefreshEvery = 10;

    private Camera _camera = null!;
    private UiImage? _picture;
    private Vector3 _drawnAt;
    private float _drawnYaw;
    private long _drawnFrame;
    private int _drawnSize;
    private Color? _groundColor;

    public RenderTarget Texture { get; } = new(TextureSize, TextureSize);
    public Camera MapCamera => _camera;

    /// <summary>Texels a side of the part of <see cref="Texture"/> drawn last.</summary>
    public int PictureSize => _drawnSize;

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
        if (_groundColor != null) DrawGroundOnly();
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
        float yaw = t.EulerAngles.Y;
        _camera.Transform.Position = new Vector3(p.X, p.Y + Height, p.Z);
        _camera.Transform.EulerAngles = new Vector3(90f, yaw, 0f);
        int size = WantedSize();
        bool redraw = size != _drawnSize || Time.FrameCount - _drawnFrame >= RefreshEvery || Shifted(p, yaw, size);
        if (redraw)
        {
            (_drawnAt, _drawnYaw, _drawnFrame) = (p, yaw, Time.FrameCount);
            if (size != _drawnSize) ShowPart(size);
        }
        if (_camera.Enabled != redraw) _camera.Enabled = redraw;
    }

    // One texel per pixel of the disc, as last laid out; the whole texture until it has been.
    private int WantedSize()
    {
        var rect = _picture?.GetComponent<UiRect>()?.ScreenRect ?? default;
        int pixels = (int)MathF.Ceiling(MathF.Max(rect.Width, rect.Height));
        return pixels <= 0 ? TextureSize : Math.Clamp(pixels, SmallestPicture, TextureSize);
    }

    private bool Shifted(Vector3 at, float yaw, int size)
    {
        float texel = 2f * Height * MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f) / size;
        float turn = MathF.Abs(MathX.DeltaAngle(_drawnYaw, yaw)) * MathF.PI / 180f;
        return Vector3.Distance(at, _drawnAt) >= RedrawTexels * texel || turn * size * 0.5f >= RedrawTexels;
    }

    private void ShowPart(int size)
    {
        _drawnSize = size;
        float k = (float)size / TextureSize;
        var part = new Viewport(0f, 0f, k, k);
        _camera.Rect = part;
        if (_picture != null) _picture.RenderTargetPart = part;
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

    /// <summary>
    /// Shows a painted picture of the ground, <paramref name="extent"/> metres each way from the
    /// origin, under the icons and the route line, and stops the camera drawing the world: one quad
    /// instead of the town's meshes.
    /// </summary>
    public void ShowGround(Image picture, float extent)
    {
        var ground = Scene.CreateObject("MinimapGround");
        ground.Layer = GameLayers.Minimap;
        ground.Transform.LocalScale = new Vector3(2f * extent, 1f, 2f * extent);
        ground.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = GroundQuad.Value;
            r.Material = new Material(Color.White, picture) { Unlit = true };
        });
        _groundColor = picture.GetPixel(0, 0);
        if (_camera != null) DrawGroundOnly();
    }

    private void DrawGroundOnly()
    {
        _camera.CullingMask = LayerMask.Of(GameLayers.Minimap).Value;
        _camera.BackgroundColor = _groundColor!.Value;
    }

    // A unit square on the ground whose picture's first row is north (+z) and first column west.
    private static readonly Lazy<Mesh> GroundQuad = new(() => new MeshBuilder()
        .AddQuad(new Vector3(-0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, 0.5f), new Vector3(0.5f, 0f, -0.5f), new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY)
        .Build("MinimapGround"));

    /// <summary>Adds the round picture of the map to a canvas element.</summary>
    public UiImage AddPicture(SceneObject element)
    {
        _picture = element.AddComponent<UiImage>(i =>
        {
            i.RenderTarget = Texture;
            i.CircleMask = true;
            i.RaycastTarget = false;
        });
        _drawnSize = 0;
        return _picture;
    }
}
