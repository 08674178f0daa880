using Busway.Content.Hazards;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World;

namespace Busway.Content.Town;

/// <summary>
/// The lake as water the bus can drive into: a solid volume over the water's outline, tall enough
/// to meet the bus's body rather than only its wheels, that sinks whatever bus touches it.
/// </summary>
public static class LakeWaterBuilder
{
    public const string Name = "LakeWater";
    /// <summary>Above the bottom of a bus's body, so the body touches the water and not only the wheels.</summary>
    public const float VolumeTop = 1.4f;

    public static SceneObject Create(Scene scene, SceneObject parent)
    {
        var outline = Polygon.RoundedRect(TownFeatures.LakeCentre, TownFeatures.LakeSize, TownFeatures.LakeCornerRadius);
        var water = TownColliders.Slab(scene, parent, Name, outline, TownFeatures.LakeCentre, VolumeTop);
        HazardEffects.Splash(scene, water);
        water.AddComponent<WaterScript>();
        return water;
    }
}
