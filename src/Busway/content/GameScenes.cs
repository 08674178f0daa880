/*
 * Builds the table that ties each scene index to a name and to the method that fills the scene.
 * CreateRegistry makes a new SceneRegistry on every call and hands over the Build methods as
 * delegates without running them here. The menu and game scenes take their index from SceneIndex,
 * while the drive test, the startup problem screen and the town preview bring index and name from
 * their own builders.
 */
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
        r.Register(SceneIndex.Consent, "Consent", Menu.ConsentSceneBuilder.Build);
        r.Register(SceneIndex.MainMenu, nameof(Scenes.MainMenu), Menu.MainMenuSceneBuilder.Build);
        r.Register(SceneIndex.BusSelection, nameof(Scenes.PlayerSelection), Garage.GarageSceneBuilder.Build);
        r.Register(SceneIndex.ModeSelection, "ModeSelection", Road.ModeSelectionSceneBuilder.Build);
        r.Register(SceneIndex.LevelSelection, nameof(Scenes.LevelSelection), Road.LevelSelectionSceneBuilder.Build);
        r.Register(SceneIndex.GamePlay, nameof(Scenes.GamePlay), Gameplay.GamePlaySceneBuilder.Build);
        r.Register(DriveTestSceneBuilder.BuildIndex, DriveTestSceneBuilder.SceneName, DriveTestSceneBuilder.Build);
        r.Register(StartupProblemSceneBuilder.BuildIndex, StartupProblemSceneBuilder.SceneName, StartupProblemSceneBuilder.Build);
        r.Register(Town.TownPreviewSceneBuilder.BuildIndex, Town.TownPreviewSceneBuilder.SceneName, Town.TownPreviewSceneBuilder.Build);
        return r;
    }
}
