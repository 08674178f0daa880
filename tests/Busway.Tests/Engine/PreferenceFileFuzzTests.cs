using CsCheck;

namespace Busway.Tests.Engine;

public class PreferenceFileFuzzTests
{
    /// <summary>A short run; `dotnet run -c Release --project bench -- fuzz_prefs` runs many more.</summary>
    [Fact]
    public void Any_mutation_of_a_saved_file_loads_what_the_rules_keep_says_what_it_dropped_and_saves_back_cleanly() =>
        PreferenceFileCases.Files.Sample(PreferenceFileProperty.Check, iter: 300);
}
