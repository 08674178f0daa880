namespace Busway.Engine.Scenes;

/// <summary>The scenes of the build, by build index and by name.</summary>
public sealed class SceneRegistry
{
    public sealed record Entry(int BuildIndex, string Name, SceneBuilder Builder);

    private readonly SortedDictionary<int, Entry> _byIndex = new();
    private readonly Dictionary<string, Entry> _byName = new(StringComparer.Ordinal);

    public void Register(int buildIndex, string name, SceneBuilder builder)
    {
        if (_byIndex.ContainsKey(buildIndex)) throw new ArgumentException("Build index " + buildIndex + " is already registered.", nameof(buildIndex));
        if (_byName.ContainsKey(name)) throw new ArgumentException("A scene named '" + name + "' is already registered.", nameof(name));
        var e = new Entry(buildIndex, name, builder);
        _byIndex.Add(buildIndex, e);
        _byName.Add(name, e);
    }

    /// <summary>Builds a registered scene with another builder under its index and name: for tests that play data of their own.</summary>
    public void Replace(int buildIndex, SceneBuilder builder)
    {
        var e = Get(buildIndex) with { Builder = builder };
        _byIndex[buildIndex] = e;
        _byName[e.Name] = e;
    }

    public void Replace(int buildIndex, Action<Scene> build) => Replace(buildIndex, scene => OneStep(build, scene));

    /// <summary>Registers a builder that does all its work in one step.</summary>
    public void Register(int buildIndex, string name, Action<Scene> build) =>
        Register(buildIndex, name, scene => OneStep(build, scene));

    /// <summary>
    /// As an iterator it does nothing when called: build runs when the sequence is first advanced,
    /// and the single 1 follows once it has returned.
    /// </summary>
    private static IEnumerable<float> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return 1f;
    }

    public int Count => _byIndex.Count;
    public IEnumerable<Entry> Entries => _byIndex.Values;

    public Entry Get(int buildIndex) =>
        _byIndex.TryGetValue(buildIndex, out var e) ? e : throw new ArgumentOutOfRangeException(nameof(buildIndex), "No scene has build index " + buildIndex + ".");

    public Entry Get(string name) =>
        _byName.TryGetValue(name, out var e) ? e : throw new ArgumentException("No scene is named '" + name + "'.", nameof(name));
}
