/*
 * Fills a new SceneRegistry that ties each build index and scene name to the builder method for
 * that scene. The builders are handed over as methods and are not called here. The game's own
 * scenes take their indices from SceneIndex, while the drive-test, startup-problem and
 * town-preview scenes bring index and name from constants on their builders.
 */
using Busway.Content.Drivetest;
using Busway.Content.Levelselect;
using Busway.Content.Modeselect;
using Busway.Content.Problem;
using Busway.Content.Splash;
using Busway.Content.Townpreview;
using Busway.Content.Welcome;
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
        r.Register(SceneIndex.Consent, "Consent", ConsentSceneBuilder.Build);
        // Where nameof is used, the registered name follows the member of Scenes, so renaming that
        // member also changes the scene's name.
        r.Register(SceneIndex.MainMenu, nameof(Scenes.MainMenu), Menu.MainMenuSceneBuilder.Build);
        r.Register(SceneIndex.BusSelection, nameof(Scenes.PlayerSelection), Garage.GarageSceneBuilder.Build);
        r.Register(SceneIndex.ModeSelection, "ModeSelection", ModeSelectionSceneBuilder.Build);
        r.Register(SceneIndex.LevelSelection, nameof(Scenes.LevelSelection), LevelSelectionSceneBuilder.Build);
        r.Register(SceneIndex.GamePlay, nameof(Scenes.GamePlay), Gameplay.GamePlaySceneBuilder.Build);
        r.Register(DriveTestSceneBuilder.BuildIndex, DriveTestSceneBuilder.SceneName, DriveTestSceneBuilder.Build);
        r.Register(StartupProblemSceneBuilder.BuildIndex, StartupProblemSceneBuilder.SceneName, StartupProblemSceneBuilder.Build);
        r.Register(TownPreviewSceneBuilder.BuildIndex, TownPreviewSceneBuilder.SceneName, TownPreviewSceneBuilder.Build);
        return r;
    }
}
