namespace Busway.Engine.Scenes;

/// <summary>
/// A scene build laid out as steps, each with a weight for its rough cost. Run, it yields after
/// each step (and within a part that yields its own progress) the share of the total weight done,
/// so the progress a load reports follows the work rather than numbers typed by hand.
/// </summary>
public sealed class WeightedBuild
{
    private readonly List<(float Weight, Func<IEnumerable<float>> Part)> _steps = new();

    /// <summary>A step done in one go.</summary>
    public WeightedBuild Then(float weight, Action step) => Then(weight, () => Once(step));

    /// <summary>A part that yields its own progress from 0 to 1.</summary>
    public WeightedBuild Then(float weight, Func<IEnumerable<float>> part)
    {
        if (!(weight >= 0f)) throw new ArgumentOutOfRangeException(nameof(weight), weight, "A step's weight is 0 or more.");
        _steps.Add((weight, part));
        return this;
    }

    public IEnumerable<float> Run()
    {
        float total = 0f;
        foreach (var (weight, _) in _steps) total += weight;
        float done = 0f;
        foreach (var (weight, part) in _steps)
        {
            float from = total > 0f ? done / total : 1f;
            done += weight;
            float to = total > 0f ? done / total : 1f;
            foreach (float p in BuildSteps.Within(part(), from, to)) yield return p;
        }
    }

    private static IEnumerable<float> Once(Action step)
    {
        step();
        yield return 1f;
    }
}
