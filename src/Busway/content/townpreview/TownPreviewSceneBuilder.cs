/*
 * Sets up the town for viewing: TownBuilder fills the scene, then a tagged camera is added with a
 * FreeFlyCamera to steer it.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Townpreview;

/// <summary>A developer's view of the town with a free-flying camera, started above the roundabout.</summary>
public static class TownPreviewSceneBuilder
{
    public const int BuildIndex = SceneIndex.TownPreview;
    public const string SceneName = "TownPreview";
    public const string CameraName = "PreviewCamera";

    public static void Build(Scene scene)
    {
        TownBuilder.Create(scene);
        var camera = scene.CreateObject(CameraName);
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(TownPlan.Roundabout.X - 30f, 25f, TownPlan.Roundabout.Y - 40f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.FarClip = 900f;
        });
        camera.AddComponent<FreeFlyCamera>(f =>
        {
            // The camera starts 30 left of and 40 behind the roundabout, 25 up, so these angles
            // point it roughly there. FreeFlyCamera rewrites the rotation from them, so one set on
            // the transform would be lost.
            f.Yaw = 35f;
            f.Pitch = 25f;
        });
    }
}
