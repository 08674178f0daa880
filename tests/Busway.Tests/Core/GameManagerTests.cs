/*
 * Checks the session-wide game state and how it passes reports on to a level controller. Most
 * tests use Make, which builds a bare runtime, registers a manager in its services and adds a fake
 * controller that notes the manager's state when OnLevelCheck runs. A report goes from the
 * manager, or from a ZellDemo hook, to the controller, so the notes prove both the values and the
 * order. The tests about separate sessions and scene loads use a HeadlessHost instead.
 */
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Core;

public class GameManagerTests
{
    /// <summary>Stands in for the mission controller and notes what it saw when asked to check.</summary>
    private sealed class FakeController : Component, ILevelController
    {
        public bool TimerPaused { get; set; }
        public SceneObject? Hud => null;
        public IReadOnlyList<SceneObject> Buses => [];
        public SceneObject? PlayerMain => null;
        public SceneObject? OpenFinishPoint => null;
        /// <summary>
        /// One entry per OnLevelCheck call, in call order, so tests can tell the number of checks
        /// as well as what each one saw.
        /// </summary>
        public readonly List<(int Objectives, string? Status)> Checks = new();

        /// <summary>
        /// Reads the manager during the call, so a state change made after the check would show up
        /// here as an old value.
        /// </summary>
        public void OnLevelCheck() => Checks.Add((GameManager.Of(Runtime).Objectives, GameManager.Of(Runtime).GameStatus));
    }

    /// <summary>A bare runtime with its game manager and a scene holding one fake controller under <paramref name="tag"/>.</summary>
    private static (GameManager Game, FakeController Controller, TestWorld World) Make(string tag = GameManager.ControllerTag)
    {
        var w = new TestWorld();
        var game = new GameManager(w.Runtime);
        // The fake controller looks the manager up through its runtime, so the manager has to be
        // registered before any report is made.
        w.Runtime.Services.Set(game);
        FakeController? c = null;
        w.With(s =>
        {
            var o = s.CreateObject("Controller");
            o.Tag = tag;
            c = o.AddComponent<FakeController>();
        });
        return (game, c!, w);
    }

    [Fact]
    public void Each_session_has_one_instance_with_the_starting_values_and_its_own_state()
    {
        using var first = new HeadlessHost();
        using var second = new HeadlessHost();
        var gm = GameManager.Of(first.Runtime);
        Assert.Same(gm, first.Game);
        Assert.Equal((false, 1, 1, 0, (string?)null, 0, 0),
            (gm.Initialized, gm.CurrentLevel, gm.CurrentMode, gm.CurrentPlayer, gm.GameStatus, gm.Objectives, gm.SessionStatus));

        gm.CurrentLevel = 4;
        Assert.NotSame(gm, second.Game);
        Assert.Equal(1, second.Game.CurrentLevel);
    }

    [Fact]
    public void Reports_change_the_state_before_the_controller_checks_it_and_return_after()
    {
        var (gm, c, _) = Make();
        gm.Objectives = 1;

        gm.TaskComplete();
        // The count was already 1 - 1 = 0 when the check ran, and one report led to one check.
        Assert.Equal((0, (string?)null), Assert.Single(c.Checks));

        gm.GameLoose();
        Assert.Equal((0, "Loose"), c.Checks[1]);

        gm.TaskComplete();
        // Completing a task at 0 gives -1: the count is not held at zero.
        Assert.Equal(-1, c.Checks[2].Objectives);
    }

    [Fact]
    public void Timer_pause_and_resume_reach_the_controller_and_update_inventory_changes_nothing()
    {
        var (gm, c, _) = Make();
        gm.PauseTimer();
        Assert.True(c.TimerPaused);
        gm.UpdateInventory();
        Assert.True(c.TimerPaused);
        Assert.Empty(c.Checks);
        gm.ResumeTimer();
        Assert.False(c.TimerPaused);
    }

    [Fact]
    public void Without_a_controller_reports_warn_instead_of_failing()
    {
        var (gm, c, w) = Make(tag: "Untagged");
        gm.Objectives = 2;
        gm.TaskComplete();
        gm.GameLoose();
        gm.PauseTimer();
        Assert.Equal(1, gm.Objectives);
        Assert.False(c.TimerPaused);
        // Three reports give three warnings. The task still counts (2 - 1 = 1), as the state
        // changes whether or not a controller is found.
        Assert.Equal(3, w.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("GameManager.")));
    }

    [Fact]
    public void Values_survive_any_number_of_scene_loads()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.MainMenu);
        var gm = host.Game;
        gm.CurrentLevel = 5;
        gm.CurrentMode = 2;
        gm.CurrentPlayer = 3;
        // Each load is followed by a step before the next one, and the round ends on the menu
        // where it began.
        foreach (int index in new[] { SceneIndex.BusSelection, SceneIndex.ModeSelection, SceneIndex.GamePlay, SceneIndex.MainMenu })
        {
            host.Runtime.LoadScene(index);
            host.Step();
        }
        Assert.Same(gm, host.Game);
        Assert.Equal((5, 2, 3), (gm.CurrentLevel, gm.CurrentMode, gm.CurrentPlayer));
    }

    [Fact]
    public void Ui_hooks_bound_to_the_demo_reach_the_shared_state()
    {
        var (gm, c, _) = Make();
        var demo = c.SceneObject.AddComponent<ZellDemo>();
        gm.Objectives = 3;
        demo.TaskComplete();
        demo.GameLoose();
        demo.PauseTimer();
        // The first hook takes the count from 3 to 2, the second changes only the status, and
        // pausing adds no third check.
        Assert.Equal(new[] { (2, (string?)null), (2, "Loose") }, c.Checks);
        Assert.True(c.TimerPaused);
    }
}
