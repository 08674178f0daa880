using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;

namespace Busway.Tests.Core;

public class GameManagerTests : IDisposable
{
    /// <summary>Stands in for the mission controller and notes what it saw when asked to check.</summary>
    private sealed class FakeController : Component, ILevelController
    {
        public bool TimerPaused { get; set; }
        public SceneObject? Hud => null;
        public readonly List<(int Objectives, string? Status)> Checks = new();

        public void OnLevelCheck() => Checks.Add((GameManager.Instance.Objectives, GameManager.Instance.GameStatus));
    }

    public GameManagerTests() => GameManager.ResetForTests();
    public void Dispose() => GameManager.ResetForTests();

    private static FakeController Controller(string tag = GameManager.ControllerTag)
    {
        FakeController? c = null;
        new TestWorld().With(s =>
        {
            var o = s.CreateObject("Controller");
            o.Tag = tag;
            c = o.AddComponent<FakeController>();
        });
        return c!;
    }

    [Fact]
    public void First_access_creates_one_instance_with_the_starting_values()
    {
        var gm = GameManager.Instance;
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal((false, 1, 1, 0, (string?)null, 0, 0),
            (gm.Initialized, gm.CurrentLevel, gm.CurrentMode, gm.CurrentPlayer, gm.GameStatus, gm.Objectives, gm.SessionStatus));
    }

    [Fact]
    public void Reports_change_the_state_before_the_controller_checks_it_and_return_after()
    {
        var c = Controller();
        var gm = GameManager.Instance;
        gm.Objectives = 1;

        gm.TaskComplete();
        Assert.Equal((0, (string?)null), Assert.Single(c.Checks));

        gm.GameLoose();
        Assert.Equal((0, "Loose"), c.Checks[1]);

        gm.TaskComplete();
        Assert.Equal(-1, c.Checks[2].Objectives);
    }

    [Fact]
    public void Timer_pause_and_resume_reach_the_controller_and_update_inventory_changes_nothing()
    {
        var c = Controller();
        GameManager.Instance.PauseTimer();
        Assert.True(c.TimerPaused);
        GameManager.Instance.UpdateInventory();
        Assert.True(c.TimerPaused);
        Assert.Empty(c.Checks);
        GameManager.Instance.ResumeTimer();
        Assert.False(c.TimerPaused);
    }

    [Fact]
    public void Without_a_controller_reports_warn_instead_of_failing()
    {
        var w = new TestWorld().With(s => s.CreateObject("menu"));
        GameManager.Instance.Objectives = 2;
        GameManager.Instance.TaskComplete();
        GameManager.Instance.GameLoose();
        GameManager.Instance.PauseTimer();
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal(3, w.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("GameManager.")));
    }

    [Fact]
    public void Values_survive_any_number_of_scene_loads()
    {
        using var host = new Busway.Session.HeadlessHost();
        host.Load(SceneIndex.MainMenu);
        var gm = GameManager.Instance;
        gm.CurrentLevel = 5;
        gm.CurrentMode = 2;
        gm.CurrentPlayer = 3;
        foreach (int index in new[] { SceneIndex.BusSelection, SceneIndex.ModeSelection, SceneIndex.GamePlay, SceneIndex.MainMenu })
        {
            host.Runtime.LoadScene(index);
            host.Step();
        }
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal((5, 2, 3), (gm.CurrentLevel, gm.CurrentMode, gm.CurrentPlayer));
    }

    [Fact]
    public void Ui_hooks_bound_to_the_demo_reach_the_shared_state()
    {
        var c = Controller();
        var demo = c.SceneObject.AddComponent<ZellDemo>();
        GameManager.Instance.Objectives = 3;
        demo.TaskComplete();
        demo.GameLoose();
        demo.PauseTimer();
        Assert.Equal(new[] { (2, (string?)null), (2, "Loose") }, c.Checks);
        Assert.True(c.TimerPaused);
    }
}
