/*
 * Tests a build made of weighted steps, where running it yields the progress after each piece of
 * work. A step is either a plain action or an iterator that reports its own progress up to 1.
 */
using Busway.Engine.Scenes;

namespace Busway.Tests.Engine;

public class WeightedBuildTests
{
    private static IEnumerable<float> Halves(List<string> done)
    {
        done.Add("first half");
        yield return 0.5f;
        done.Add("second half");
        yield return 1f;
    }

    // After each yield: the share reported and the work done by then, so a step that ran early or
    // late shows as well as a wrong share.
    [Fact]
    public void Each_step_yields_the_running_share_of_the_total_weight_and_a_part_spreads_its_own_progress_over_its_share()
    {
        var done = new List<string>();
        var steps = new WeightedBuild()
            .Then(1f, () => done.Add("a"))
            .Then(2f, () => Halves(done))
            .Then(0f, () => done.Add("free"))
            .Then(1f, () => done.Add("b"))
            .Run();
        // Run is lazy: no step starts until the result is enumerated.
        Assert.Empty(done);

        var seen = new List<(float, string)>();
        // The weights total 4, so halfway through the second step the share is (1 + 2 * 0.5) / 4 =
        // 0.5. Joining takes a snapshot, as done keeps growing.
        foreach (float p in steps) seen.Add((p, string.Join(" ", done)));

        Assert.Equal(
            [(0.25f, "a"), (0.5f, "a first half"), (0.75f, "a first half second half"), (0.75f, "a first half second half free"), (1f, "a first half second half free b")],
            seen);
    }

    [Fact]
    public void A_build_of_weightless_steps_reports_each_as_done()
    {
        // The total weight is 0 here, so a plain division would give no number. A negative weight
        // is refused by Then, before any run.
        Assert.Equal([1f, 1f], new WeightedBuild().Then(0f, () => { }).Then(0f, () => { }).Run());
        Assert.Throws<ArgumentOutOfRangeException>(() => new WeightedBuild().Then(-1f, () => { }));
    }
}
