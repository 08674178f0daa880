namespace Busway.Tests;

/// <summary>
/// Tests that change what every thread of the test process shares (environment variables, Raylib's
/// one audio device): they run alone, after the parallel ones.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
