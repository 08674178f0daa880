using Raylib_cs;
using EngineTarget = Busway.Engine.Rendering.RenderTarget;

namespace Busway.Desktop.Rendering;

/// <summary>Off-screen framebuffers for cameras that draw into a render target; the UI shows their texture.</summary>
internal sealed class GpuRenderTargets : IDisposable
{
    private readonly Dictionary<EngineTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(EngineTarget target)
    {
        if (!_targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets.Add(target, rt);
        }
        return rt;
    }

    public void Dispose()
    {
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _targets.Clear();
    }
}
