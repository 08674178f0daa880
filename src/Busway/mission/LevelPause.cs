using Busway.Core;
using Busway.Engine;
using Busway.Engine.Scenes;
using Busway.Platform.Input;

namespace Busway.Mission;

/// <summary>
/// When the level pauses: the pause button, Escape and the pad's Start open the pause panel while
/// the level is being played, a stop's cut-scene included, and so does the window losing focus or
/// being minimised, so no time runs out behind the player's back. Once the level is won or lost,
/// or with the panel already open, nothing pauses. A fade under way is held where it was and
/// out of sight while the clock is stopped.
/// </summary>
public sealed class LevelPause : Component
{
    public Zell_GameController Controller = null!;
    public SceneObject PauseMenu = null!;

    private bool _wasAway;

    public bool CanPause
    {
        get
        {
            var game = GameManager.Of(Runtime);
            return !PauseMenu.ActiveSelf && game.Objectives > 0 && game.GameStatus != GameManager.LostStatus;
        }
    }

    public void Pause()
    {
        if (!CanPause) return;
        Controller.PauseGame();
        PauseMenu.SetActive(true);
    }

    public void Resume()
    {
        Controller.ResumeGame();
        PauseMenu.SetActive(false);
    }

    // A window that starts out of focus (a tool's, or one under a bare X server) is not a player leaving.
    protected override void Start()
    {
        _wasAway = IsAway(Runtime.Screen);
    }

    protected override void Update()
    {
        bool away = IsAway(Runtime.Screen);
        if (away && !_wasAway) Pause();
        _wasAway = away;
        if (Actions.ConsumePress(GameActions.Pause)) Pause();
    }

    private static bool IsAway(Screen screen) => !screen.Focused || screen.Minimised;
}
