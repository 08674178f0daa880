/*
 * Turns each lamp of the layout into a metal post and arm, a glowing head, a collider and a glow
 * object. The mesh parts go into builders handed out by TownGeometry, so Build has to run before
 * Finish turns those into renderers, while collider and glow go straight into the scene. Head
 * places the light for both Build and the ground pools TownLightMap paints.
 */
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

    /// <summary>The middle of a lamp's glowing head, over the road from its post.</summary>
    public static Vector3 Head(Vector2 at, Vector2 towards) =>
        new Vector3(at.X, TownPlan.KerbHeight + PostHeight - 0.24f, at.Y) + new Vector3(towards.X, 0f, towards.Y) * ArmLength;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        float ground = TownPlan.KerbHeight;
        foreach (var (at, towards) in layout.Lamps)
        {
            var foot = new Vector3(at.X, ground, at.Y);
            var reach = new Vector3(towards.X, 0f, towards.Y);
            // Boxes lie along the axes, so the direction only picks the long side: towards (0, 1)
            // gives an arm 0.12 by 0.1 by 2.1.
            bool alongX = MathF.Abs(towards.X) > 0.5f;
            var post = geometry.At(TownSurface.Plain, at);
            post.Color = TownPalette.Metal;
            post.AddCylinder(foot + new Vector3(0, PostHeight * 0.5f, 0), 0.09f, PostHeight, 6);
            post.AddBox(foot + new Vector3(0, PostHeight - 0.05f, 0) + reach * (ArmLength * 0.5f),
                alongX ? new Vector3(ArmLength, 0.1f, 0.12f) : new Vector3(0.12f, 0.1f, ArmLength));
            var head = geometry.At(TownSurface.Glow, at);
            head.Color = TownPalette.LampLight;
            // Raised by half its 0.12 height, the box has its underside at Head, 5.36 above the
            // kerb.
            head.AddBox(Head(at, towards) + new Vector3(0f, 0.06f, 0f),
                alongX ? new Vector3(0.55f, 0.12f, 0.3f) : new Vector3(0.3f, 0.12f, 0.55f));
            // Covers only the lowest 3 m of the post; arm and head have no collider.
            TownColliders.Box(scene, root, "Lamp", foot + new Vector3(0, 1.5f, 0), new Vector3(0.25f, 3f, 0.25f), GameLayers.Default);
            var glow = scene.CreateObject("LampGlow", root);
            glow.Transform.LocalPosition = Head(at, towards) - new Vector3(0f, 0.1f, 0f);
            glow.AddComponent<LightGlow>(g => { g.Color = TownPalette.LampLight.WithAlpha(0.8f); g.Size = 1.6f; });
        }
    }
}
