using Busway.Engine.Scenes;

namespace Busway.Core;

/// <summary>Button targets that complete, lose, pause or resume a level by hand.</summary>
public sealed class ZellDemo : Component
{
    private GameManager Game => GameManager.Of(Runtime);

    public void TaskComplete() => Game.TaskComplete();
    public void GameLoose() => Game.GameLoose();
    public void PauseTimer() => Game.PauseTimer();
    public void ResumeTimer() => Game.ResumeTimer();
}
