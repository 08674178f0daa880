/*
 * Runs two games with different levels on two threads and checks that neither sees the other's
 * state through the static controller instance or the objective count. A barrier keeps the threads
 * in step, and each writes its findings to its own array slot, read after both have joined.
 */
using Busway.Content;
using Busway.Content.Levels;
using Busway.Mission;

namespace Busway.Tests.Mission;

/// <summary>Two games on two threads at once, as the parallel suite runs them.</summary>
public class SideBySideTests
{
    private record struct Seen(int Level, bool OwnController, int Objectives);

    [Fact]
    public void Each_game_sees_its_own_mission_controller_and_open_objectives()
    {
        using var ready = new Barrier(2);
        var seen = new Seen[2];
        var errors = new Exception?[2];
        int[] levels = { 1, 3 };
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // A for loop shares one i among its lambdas, so each thread needs its own copy.
            int slot = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var f = new GameplayFixture(level: levels[slot], mode: 1);
                    // Both levels are loaded before either looks or reports, so shared state would show.
                    ready.SignalAndWait();
                    var controller = Zell_GameController.instance;
                    f.Game.TaskComplete();
                    ready.SignalAndWait();
                    seen[slot] = new Seen(f.Controller.Current, controller != null && controller.Runtime == f.Host.Runtime, f.Game.Objectives);
                }
                catch (Exception e)
                {
                    errors[slot] = e;
                    // Without this the other thread would wait at the barrier for good and Join
                    // would never return.
                    ready.RemoveParticipant();
                }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();

        // Two nulls are expected; a failure shows the exception itself.
        Assert.Equal(new Exception?[2], errors);
        for (int i = 0; i < 2; i++)
            Assert.Equal(new Seen(levels[i], true, LevelFile.Shipped[levels[i] - 1].Objectives.Count - 1), seen[i]);
    }
}
