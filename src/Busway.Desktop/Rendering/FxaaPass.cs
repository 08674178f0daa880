using System.Numerics;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Anti-aliasing as a post pass: the window's cameras draw into an off-screen picture, which is
/// then copied to the window through the edge-smoothing shader, before the UI draws crisp on top.
/// </summary>
internal sealed class FxaaPass : IDisposable
{
    private readonly Raylib_cs.Shader _shader;
    private readonly int _texel;
    private RenderTexture2D _frame;

    public FxaaPass()
    {
        _shader = ShaderPrograms.Compile(null, ShaderSource.FxaaFragment, "edge smoothing");
        _texel = Raylib.GetShaderLocation(_shader, "texel");
    }

    public RenderTexture2D Frame => _frame;

    /// <summary>Readies the off-screen picture at the window's size; the cameras clear what they draw, as they do on the window.</summary>
    public void BeginFrame(int width, int height)
    {
        if (_frame.Id == 0 || _frame.Texture.Width != width || _frame.Texture.Height != height)
        {
            Release();
            _frame = Raylib.LoadRenderTexture(width, height);
            // The shader's in-between samples need filtering.
            Raylib.SetTextureFilter(_frame.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_frame.Texture, TextureWrap.Clamp);
        }
    }

    /// <summary>Draws the off-screen picture over the whole window, smoothed.</summary>
    public void Present()
    {
        var texture = _frame.Texture;
        Raylib.SetShaderValue(_shader, _texel, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom row first.
        Raylib.DrawTextureRec(texture, new Rectangle(0f, 0f, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    private void Release()
    {
        if (_frame.Id != 0) Raylib.UnloadRenderTexture(_frame);
        _frame = default;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
    }
}
