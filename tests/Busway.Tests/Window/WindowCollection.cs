namespace Busway.Tests.Window;

/// <summary>Raylib allows one window per process: every test that opens one belongs here.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
