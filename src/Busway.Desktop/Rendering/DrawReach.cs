using Busway.Engine.Rendering;

namespace Busway.Desktop.Rendering;

/// <summary>How far one camera sees this frame: its far plane and the fog that hides the cut.</summary>
internal readonly record struct DrawReach(float FarClip, float FogStart, float FogEnd)
{
    /// <summary>The share of the far plane at which the fog is total, so nothing pops at the cut.</summary>
    public const float FogShare = 0.9f;

    /// <summary>
    /// The camera's own reach, cut to <paramref name="drawDistance"/> when that is nearer; the fog
    /// then closes in with it, keeping its shape.
    /// </summary>
    public static DrawReach For(Camera camera, SceneLighting lighting, float drawDistance)
    {
        if (!(drawDistance < camera.FarClip)) return new DrawReach(camera.FarClip, lighting.FogStart, lighting.FogEnd);
        float far = MathF.Max(drawDistance, camera.NearClip * 2f);
        float fogEnd = MathF.Min(lighting.FogEnd, far * FogShare);
        float fogStart = lighting.FogEnd > 0f ? lighting.FogStart * fogEnd / lighting.FogEnd : 0f;
        return new DrawReach(far, fogStart, fogEnd);
    }
}
