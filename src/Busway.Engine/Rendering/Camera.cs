using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// A view into the scene. Every enabled camera on an active object is drawn each frame, lowest
/// <see cref="Depth"/> first, into its viewport of the window or of <see cref="TargetTexture"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public CameraClear ClearFlags { get; set; } = CameraClear.Sky;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    public float Depth { get; set; }
    public Viewport Rect { get; set; } = Viewport.Full;
    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = ~0;
    /// <summary>Draw into this picture instead of the window (the minimap).</summary>
    public RenderTarget? TargetTexture { get; set; }
    /// <summary>Metres seen at most: past it nothing is drawn, and the fog closes in to hide the cut.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;
    /// <summary>Blob shadows and particles; a small view that cannot show them well leaves them out.</summary>
    public bool DrawsEffects { get; set; } = true;

    /// <summary>World to camera space: the camera at the origin looking along +Z, Y up.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>Camera space to clip space with depth from -w (near) to w (far), as OpenGL clips.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    public bool Draws(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Perspective for a view looking along +Z. Clip space is left-handed like this engine, so
    /// +X stays on the right of the picture and nothing needs mirroring.
    /// </summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
