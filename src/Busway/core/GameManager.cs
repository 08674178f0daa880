using Busway.Engine;

namespace Busway.Core;

/// <summary>
/// State shared by every scene for the whole run: the player's choices and the running level's
/// open objectives and outcome. Reports are passed on to the mission controller tagged
/// "GameController" in its runtime's live scene.
/// </summary>
public sealed class GameManager
{
    public const string ControllerTag = SceneTags.GameController;
    public const string LostStatus = "Loose";

    private readonly GameRuntime _runtime;

    public bool Initialized;
    public int CurrentLevel = 1;
    public int CurrentMode = 1;
    public int CurrentPlayer;
    public string? GameStatus;
    public int Objectives;
    public int SessionStatus;

    // One per runtime, made by the session: the game runs one runtime, so in play it is the run's only instance, never reset.
    internal GameManager(GameRuntime runtime) => _runtime = runtime;

    public static GameManager Of(GameRuntime runtime) => runtime.Services.Get<GameManager>();

    public void TaskComplete()
    {
        Objectives--;
        FindController("TaskComplete")?.OnLevelCheck();
    }

    public void GameLoose()
    {
        GameStatus = LostStatus;
        FindController("GameLoose")?.OnLevelCheck();
    }

    public void PauseTimer()
    {
        var c = FindController("PauseTimer");
        if (c != null) c.TimerPaused = true;
    }

    public void ResumeTimer()
    {
        var c = FindController("ResumeTimer");
        if (c != null) c.TimerPaused = false;
    }

    public void UpdateInventory() { }

    private ILevelController? FindController(string operation)
    {
        var controller = _runtime.ActiveScene.FindWithTag(ControllerTag)?.GetComponent<ILevelController>();
        if (controller == null)
            _runtime.Log.Warning("GameManager." + operation + " ignored: no mission controller tagged \"" + ControllerTag + "\" in this scene.");
        return controller;
    }
}
