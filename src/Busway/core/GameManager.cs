using Busway.Engine;

namespace Busway.Core;

/// <summary>
/// State shared by every scene for the whole run: the player's choices and the running level's
/// open objectives and outcome. Reports are passed on to the mission controller tagged "GameController".
/// </summary>
public sealed class GameManager
{
    public const string ControllerTag = SceneTags.GameController;
    public const string LostStatus = "Loose";

    private static GameManager? _instance;

    public bool Initialized;
    public int CurrentLevel = 1;
    public int CurrentMode = 1;
    public int CurrentPlayer;
    public string? GameStatus;
    public int Objectives;
    public int SessionStatus;

    private GameManager() { }

    public static GameManager Instance => _instance ??= new GameManager();

    /// <summary>Forgets the instance so the next access starts fresh; tests only.</summary>
    internal static void ResetForTests() => _instance = null;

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

    private static ILevelController? FindController(string operation)
    {
        var runtime = GameRuntime.Current;
        var controller = runtime?.ActiveScene.FindWithTag(ControllerTag)?.GetComponent<ILevelController>();
        if (controller == null)
            runtime?.Log.Warning("GameManager." + operation + " ignored: no mission controller tagged \"" + ControllerTag + "\" in this scene.");
        return controller;
    }
}
