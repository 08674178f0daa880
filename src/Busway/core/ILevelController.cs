namespace Busway.Core;

/// <summary>What the shared game state asks of the gameplay scene's mission controller.</summary>
public interface ILevelController
{
    bool TimerPaused { get; set; }
    void OnLevelCheck();
}
