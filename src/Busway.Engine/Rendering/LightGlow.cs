using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// A soft halo of added light round a lamp at the object's position: head and tail lamps, signal
/// lenses, street lamps. It shows as much as the scene's <see cref="SceneLighting.Glow"/>, at
/// least <see cref="DayShare"/>, and on wet ground its reflection streaks towards the viewer.
/// </summary>
public sealed class LightGlow : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>The halo's width in metres.</summary>
    public float Size { get; set; } = 0.6f;
    /// <summary>How much of it shows in daylight: a brake lamp is seen at noon, a headlamp's halo is not.</summary>
    public float DayShare { get; set; }
    /// <summary>When set, the halo takes this lamp's colour and shows only while it is drawn.</summary>
    public MeshRenderer? Source { get; set; }

    /// <summary>The colour and strength to draw it with in this light; zero alpha draws nothing.</summary>
    public Color Shown(SceneLighting lighting)
    {
        if (Source != null && !Source.IsActiveAndEnabled) return Color.Clear;
        var c = Source != null ? Source.Material.Color * Color : Color;
        return c.WithAlpha(c.A * MathF.Max(lighting.Glow, DayShare));
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Add(this);
    protected override void OnDisable() => RenderWorld.Of(Scene).Remove(this);
}
