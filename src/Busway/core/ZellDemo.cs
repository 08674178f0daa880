using Busway.Engine.Scenes;

namespace Busway.Core;

/// <summary>Button targets that complete, lose, pause or resume a level by hand.</summary>
public sealed class ZellDemo : Component
{
    public void TaskComplete() => GameManager.Instance.TaskComplete();
    public void GameLoose() => GameManager.Instance.GameLoose();
    public void PauseTimer() => GameManager.Instance.PauseTimer();
    public void ResumeTimer() => GameManager.Instance.ResumeTimer();
}
