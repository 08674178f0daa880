using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>How a surface looks: a colour, an optional procedural texture, lit or unlit.</summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color, Image? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public Color Color { get; set; } = Color.White;
    public Image? Texture { get; set; }
    /// <summary>Texture repeats per metre of mesh uv.</summary>
    public Vector2 TextureTiling { get; set; } = Vector2.One;
    /// <summary>Shown at full colour whatever the light: markers, glowing signs.</summary>
    public bool Unlit { get; set; }
    /// <summary>A facade's window texture: after dark some of its panes light up, a different few on every building.</summary>
    public bool LitWindows { get; set; }
}
