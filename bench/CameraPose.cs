using System.Numerics;
using Busway.Desktop.Rendering;
using Busway.Engine.Rendering;
using EngineCamera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>Where a camera looked on one frame and how far it saw: enough to draw the same view again without it.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip, float FogStart, float FogEnd)
{
    /// <summary>The camera as the renderer drew it, its reach cut to <paramref name="drawDistance"/> as the renderer cuts it.</summary>
    public static CameraPose Of(EngineCamera camera, SceneLighting lighting, float drawDistance)
    {
        var reach = DrawReach.For(camera, lighting, MathF.Min(camera.DrawDistance, drawDistance));
        var t = camera.Transform;
        return new CameraPose(t.Position, t.Rotation, camera.FieldOfView, camera.NearClip, reach.FarClip, reach.FogStart, reach.FogEnd);
    }

    public Matrix4x4 View => Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    public Matrix4x4 Projection(float aspect) => EngineCamera.Perspective(FieldOfView, aspect, NearClip, FarClip);
}
