using Busway.Core;
using Busway.Engine.Scenes;

namespace Busway.Content;

/// <summary>The build's seven scenes, by index and name, and the developers' drive-test lot.</summary>
public static class GameScenes
{
    public static SceneRegistry CreateRegistry()
    {
        var r = new SceneRegistry();
        r.Register(SceneIndex.Splash, "Splash", SplashSceneBuilder.Build);
        r.Register(SceneIndex.Consent, "Consent", Placeholder);
        r.Register(SceneIndex.MainMenu, nameof(Scenes.MainMenu), Placeholder);
        r.Register(SceneIndex.BusSelection, nameof(Scenes.PlayerSelection), Placeholder);
        r.Register(SceneIndex.ModeSelection, "ModeSelection", Placeholder);
        r.Register(SceneIndex.LevelSelection, nameof(Scenes.LevelSelection), Placeholder);
        r.Register(SceneIndex.GamePlay, nameof(Scenes.GamePlay), Placeholder);
        r.Register(DriveTestSceneBuilder.BuildIndex, DriveTestSceneBuilder.SceneName, DriveTestSceneBuilder.Build);
        r.Register(Town.TownPreviewSceneBuilder.BuildIndex, Town.TownPreviewSceneBuilder.SceneName, Town.TownPreviewSceneBuilder.Build);
        return r;
    }

    // Screens not built yet show their name only.
    private static void Placeholder(Scene scene) => scene.CreateObject(scene.Name + "Root");
}
