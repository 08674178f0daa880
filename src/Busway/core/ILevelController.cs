using Busway.Engine.Scenes;

namespace Busway.Core;

/// <summary>
/// What the shared game state and the level's world ask of the gameplay scene's mission
/// controller, found on the object tagged <see cref="SceneTags.GameController"/>.
/// </summary>
public interface ILevelController
{
    bool TimerPaused { get; set; }

    /// <summary>The driving HUD, hidden while a stop's cut-scene plays.</summary>
    SceneObject? Hud { get; }

    /// <summary>Every drivable bus of the scene, in the roster's order.</summary>
    IReadOnlyList<SceneObject> Buses { get; }

    void OnLevelCheck();
}
