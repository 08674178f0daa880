using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>Street lamps along the pavements, their arms reaching over the road.</summary>
internal static class TownFurniture
{
    private const float PostHeight = 5.6f, ArmLength = 2.1f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        float ground = TownPlan.KerbHeight;
        foreach (var (at, towards) in layout.Lamps)
        {
            var foot = new Vector3(at.X, ground, at.Y);
            var reach = new Vector3(towards.X, 0f, towards.Y);
            bool alongX = MathF.Abs(towards.X) > 0.5f;
            var post = geometry.At(TownSurface.Plain, at);
            post.Color = TownPalette.Metal;
            post.AddCylinder(foot + new Vector3(0, PostHeight * 0.5f, 0), 0.09f, PostHeight, 6);
            post.AddBox(foot + new Vector3(0, PostHeight - 0.05f, 0) + reach * (ArmLength * 0.5f),
                alongX ? new Vector3(ArmLength, 0.1f, 0.12f) : new Vector3(0.12f, 0.1f, ArmLength));
            var head = geometry.At(TownSurface.Glow, at);
            head.Color = TownPalette.LampLight;
            head.AddBox(foot + new Vector3(0, PostHeight - 0.18f, 0) + reach * ArmLength,
                alongX ? new Vector3(0.55f, 0.12f, 0.3f) : new Vector3(0.3f, 0.12f, 0.55f));
            TownColliders.Box(scene, root, "Lamp", foot + new Vector3(0, 1.5f, 0), new Vector3(0.25f, 3f, 0.25f), GameLayers.Default);
        }
    }
}
