using CsCheck;

namespace Busway.Tests.Content;

/// <summary>A short run of the data-file fuzzer; <c>dotnet run -c Release --project bench -- fuzz_data</c> runs it long.</summary>
public class DataFileFuzzTests
{
    [Fact]
    public void Mutated_data_files_are_read_within_the_game_s_limits_or_refused_by_name()
    {
        DataFileFuzz.Cases.Sample(DataFileFuzz.Check, iter: 400);
    }
}
