/*
 * Checks when a daily rewards kit announces that it is ready, and what it does when its clock
 * throws. Build makes a scene whose listener object comes before the kit and subscribes in its own
 * Awake; the tests then step the world and read what the listener heard. Each test hands in its
 * own clock, so no result depends on the real time.
 */
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Platform.Rewards;
using Busway.Tests.Engine;

namespace Busway.Tests.DailyRewards;

public class DailyRewardsControllerTests
{
    /// <summary>Subscribes the way the panel does, while waking, from an object made before the kit's.</summary>
    private sealed class Listener : Component
    {
        public readonly List<(bool Error, string Message)> Heard = new();
        /// <summary>
        /// Find has to return the kit here although its object is created second, so the whole
        /// scene must be built before anything in it wakes.
        /// </summary>
        protected override void Awake() => DailyRewardsController.Find(Scene)!.Initialized += (e, m) => Heard.Add((e, m));
    }

    private static (TestWorld World, Listener Listener, DailyRewardsController Kit) Build(Func<DateTime> clock)
    {
        Listener? listener = null;
        DailyRewardsController? kit = null;
        var world = new TestWorld().With(s =>
        {
            listener = s.CreateObject("Panel").AddComponent<Listener>();
            var o = s.CreateObject("DailyRewards");
            o.Tag = DailyRewardsController.ObjectTag;
            kit = o.AddComponent<DailyRewardsController>(k => k.Clock = clock);
        });
        return (world, listener!, kit!);
    }

    [Fact]
    public void A_panel_that_subscribes_while_waking_hears_the_kit_is_ready_once_and_a_later_one_at_once()
    {
        var (world, listener, kit) = Build(() => new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Same(kit, DailyRewardsController.Find(world.Scene));
        world.Steps(3);
        Assert.Equal([(false, "")], listener.Heard);

        var late = new List<bool>();
        kit.Initialized += (e, _) => late.Add(e);
        // No step runs between subscribing and this check, so a late subscriber has to be called
        // from within the subscription itself.
        Assert.Equal([false], late);
        Assert.Equal(1, kit.Cycle.ClaimPrize());
    }

    [Fact]
    public void A_clock_that_fails_is_reported_as_an_error_and_the_kit_holds_a_fixed_time()
    {
        var (world, listener, kit) = Build(() => throw new InvalidOperationException("no time source"));
        world.Step();
        Assert.Equal([(true, "no time source")], listener.Heard);
        Assert.Contains(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no time source"));
        Assert.Equal(DateTime.UnixEpoch, kit.Cycle.Now);
    }
}
