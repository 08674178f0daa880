using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Scenery;

/// <summary>The game's sunny afternoon: a warm sun from the south-west and a cool sky, fog from <c>fogStart</c> to <c>fogEnd</c>.</summary>
public static class SunnyLight
{
    public static void Apply(Scene scene, float fogStart, float fogEnd)
    {
        var lighting = RenderWorld.Of(scene).Lighting;
        lighting.SunDirection = new Vector3(-0.55f, -0.62f, -0.55f);
        lighting.SunColor = new Color(1f, 0.93f, 0.8f);
        lighting.Ambient = new Color(0.5f, 0.53f, 0.62f);
        lighting.FogStart = fogStart;
        lighting.FogEnd = fogEnd;
    }
}
