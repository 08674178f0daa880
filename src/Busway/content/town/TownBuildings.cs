using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>Buildings with windowed facades, flat roofs on the tall ones and hipped roofs on houses.</summary>
internal static class TownBuildings
{
    private const float RoofTrim = 0.4f;
    private const float HouseHeight = 10f;

    public static void Build(TownGeometry geometry, Scene scene, SceneObject root, TownLayout layout)
    {
        float ground = TownPlan.KerbHeight;
        for (int i = 0; i < layout.Buildings.Count; i++)
        {
            var lot = layout.Buildings[i];
            var centre = new Vector3(lot.Centre.X, ground + lot.Height * 0.5f, lot.Centre.Y);
            var size = new Vector3(lot.Size.X, lot.Height, lot.Size.Y);
            var walls = geometry.At(TownSurface.Facade, lot.Centre, GameLayers.Scenery);
            walls.Color = lot.Wall;
            walls.AddBox(centre, size);

            var roof = geometry.At(TownSurface.Plain, lot.Centre, GameLayers.Scenery);
            roof.Color = lot.Roof;
            float top = ground + lot.Height;
            if (lot.Height < HouseHeight) HippedRoof(roof, new Vector3(lot.Centre.X, top, lot.Centre.Y), lot.Size, 2.2f);
            else
            {
                roof.AddBox(new Vector3(centre.X, top + RoofTrim * 0.5f, centre.Z), new Vector3(size.X + 0.3f, RoofTrim, size.Z + 0.3f));
                // A plant room on top breaks up the skyline.
                roof.Color = TownPalette.Stone;
                roof.AddBox(new Vector3(centre.X + size.X * 0.15f, top + 1.2f, centre.Z - size.Z * 0.1f), new Vector3(size.X * 0.3f, 1.6f, size.Z * 0.3f));
            }
            TownColliders.Box(scene, root, "Building_" + i, centre, size, GameLayers.Scenery);
        }
    }

    /// <summary>A four-sided roof rising to a point over a footprint.</summary>
    public static void HippedRoof(MeshBuilder b, Vector3 eaves, Vector2 footprint, float height)
    {
        // A four-segment cone is a diamond; a quarter turn of 45° squares it before scaling to the footprint.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 4f)
            * Matrix4x4.CreateScale((footprint.X + 0.6f) * MathF.Sqrt(2f), height, (footprint.Y + 0.6f) * MathF.Sqrt(2f))
            * Matrix4x4.CreateTranslation(eaves);
        b.AddCone(Vector3.Zero, 0.5f, 1f, 4);
        b.Transform = Matrix4x4.Identity;
    }
}
