using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Town;

/// <summary>Every block as a kerbed slab: pavement round the edge, its lot surface inside.</summary>
internal static class TownPavements
{
    /// <summary>The lot surface sits a little above the pavement so the two never flicker.</summary>
    public const float LotY = TownPlan.KerbHeight + 0.04f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        foreach (var block in layout.Blocks)
        {
            var kerb = block.Outline(0f);
            var b = geometry.At(TownSurface.Plain, block.Centre);
            TownShapes.AddSlab(b, kerb, block.Centre, TownRoads.BaseY, TownPlan.KerbHeight, TownPalette.Pavement, TownPalette.Kerb);
            TownShapes.AddFlat(b, block.Outline(TownPlan.PavementWidth), block.Centre, LotY, LotColor(block.Use));
            TownColliders.Slab(scene, root, block.Name, kerb, block.Centre, TownPlan.KerbHeight);
        }
    }

    public static Color LotColor(BlockUse use) => use switch
    {
        BlockUse.Square => TownPalette.Plaza,
        BlockUse.Buildings => TownPalette.Yard,
        _ => TownPalette.Lawn,
    };
}
