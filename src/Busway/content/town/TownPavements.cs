using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Town;

/// <summary>Every block as a kerbed slab: pavement round the edge, its lot surface inside.</summary>
internal static class TownPavements
{
    /// <summary>The lot surface meets the pavement edge to edge, at the same height.</summary>
    public const float LotY = TownPlan.KerbHeight;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        foreach (var block in layout.Blocks)
        {
            var kerb = block.Outline(0f);
            var lot = block.Outline(TownPlan.PavementWidth);
            var b = geometry.At(TownSurface.Plain, block.Centre);
            TownShapes.AddWalls(b, kerb, TownRoads.BaseY, TownPlan.KerbHeight, TownPalette.Kerb, outwards: true);
            TownShapes.AddBand(b, kerb, lot, TownPlan.KerbHeight, TownPalette.Pavement);
            TownShapes.AddFlat(b, lot, block.Centre, LotY, LotColor(block.Use));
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
