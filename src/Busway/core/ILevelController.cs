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

    /// <summary>The bus being driven, once the level has spawned it.</summary>
    SceneObject? PlayerMain { get; }

    /// <summary>The finish point of the objective now open, while it stands in the world; null between objectives or once the level is done.</summary>
    SceneObject? OpenFinishPoint { get; }

    void OnLevelCheck();
}
