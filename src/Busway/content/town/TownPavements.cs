using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>Every block as a kerbed slab: pavement round the edge, its lot surface inside.</summary>
internal static class TownPavements
{
    /// <summary>The lot surface meets the pavement edge to edge, at the same height.</summary>
    public const float LotY = TownPlan.KerbHeight;

    // A bus that strays over the kerb slows and can always drive off again: the slowest bus pulls
    // about 0.16 g from standstill, so grass takes half of that and paving a quarter.
    public const float PavingResistance = 0.04f;
    public const float LawnResistance = 0.08f;
    // The lawn's collider stands a hair over the paving round it, so a wheel's ray meets it first.
    private const float LawnLift = 0.01f;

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
            Surface(TownColliders.Slab(scene, root, block.Name, kerb, block.Centre, TownPlan.KerbHeight), PavingResistance);
            if (block.Use != BlockUse.Square)
                Surface(TownColliders.Slab(scene, root, block.Name + "_Lot", lot, block.Centre, LotY + LawnLift), LawnResistance);
        }
    }

    public static SceneObject Surface(SceneObject collider, float rollingResistance)
    {
        collider.AddComponent<GroundSurface>(g => g.RollingResistance = rollingResistance);
        return collider;
    }

    public static Color LotColor(BlockUse use) => use switch
    {
        BlockUse.Square => TownPalette.Plaza,
        BlockUse.Buildings => TownPalette.Yard,
        _ => TownPalette.Lawn,
    };
}
