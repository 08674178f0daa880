using Raylib_cs;
using EngineTarget = Busway.Engine.Rendering.RenderTarget;

namespace Busway.Desktop.Rendering;

/// <summary>Off-screen framebuffers for cameras that draw into a render target; the UI shows their texture.</summary>
internal sealed class GpuRenderTargets : IDisposable
{
    private readonly UsageCache<EngineTarget, RenderTexture2D> _targets = new(static rt => Raylib.UnloadRenderTexture(rt));

    public int Count => _targets.Count;

    public RenderTexture2D Get(EngineTarget target)
    {
        if (!_targets.TryGet(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets.Set(target, rt);
        }
        return rt;
    }

    /// <summary>A new scene is live: a target neither drawn into nor shown in its first frame is freed after that frame.</summary>
    public void ForgetUse() => _targets.ForgetUse();

    public void FreeUnused() => _targets.FreeUnused();

    public void Dispose() => _targets.Clear();
}
