namespace Busway.Tests.Engine;

/// <summary>What the store must hold after loading a file, and what it must have said.</summary>
internal sealed class FuzzExpectation
{
    public string? UnusableBecause;
    public int Dropped;
    public readonly List<string> NamedInWarnings = new();
    public readonly Dictionary<string, int> Ints = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> Strings = new(StringComparer.Ordinal);
    public readonly HashSet<string> Mentioned = new(StringComparer.Ordinal);
}
