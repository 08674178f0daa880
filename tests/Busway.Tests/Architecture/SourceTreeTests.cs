/*
 * Applies SourceFileRules twice: to the real files of each listed assembly, and to small planted
 * sources that pin down what the rules accept and reject. The first test reads the tree through
 * Repository, while the second passes path and text directly and touches no disk.
 */
namespace Busway.Tests.Architecture;

/// <summary>Namespaces follow folders and each file holds one public type named like it, in every assembly of src/.</summary>
public class SourceTreeTests
{
    /// <summary>
    /// Each name serves both as the folder under src/ and as the root namespace, so core/X.cs in
    /// Busway.Engine must declare Busway.Engine.Core.
    /// </summary>
    private static readonly string[] Assemblies = ["Busway.Engine", "Busway", "Busway.Desktop"];

    [Fact]
    public void Every_source_file_sits_in_its_folders_namespace_and_holds_one_public_type_named_like_it()
    {
        // Offences from all the assemblies are gathered before the assertion, so one failing run
        // lists every misplaced file.
        var offences = new List<string>();
        foreach (var assembly in Assemblies)
            foreach (var (path, file) in Repository.SourceFiles(assembly))
                offences.AddRange(SourceFileRules.Offences(assembly, path, File.ReadAllText(file)).Select(o => assembly + "/" + o));
        Assert.True(offences.Count == 0, "Source files out of place:\n" + string.Join("\n", offences));
    }

    /// <summary>
    /// Each row gives a path, a source and a fragment of the expected offence, or null when the
    /// file must pass. For platform/ui/Button.cs the folders give Busway.Platform.Ui, and the
    /// comparison is case-sensitive, so Busway.Platform.UI is rejected. The row with Bus and Gear
    /// expects the count message because two public types end the check before the Name.Concern.cs
    /// rules are reached.
    /// </summary>
    [Theory]
    [InlineData("platform/ui/Button.cs", "namespace Busway.Platform.Ui; public class Button { public class Inner { } } internal class Helper { }", null)]
    [InlineData("Program.cs", "System.Console.WriteLine();", null)]
    [InlineData("core/Events.cs", "namespace Busway.Core; public enum Events { } public delegate void Handler();", "holds 2 public types: Events, Handler")]
    [InlineData("core/Event.cs", "namespace Busway.Core; public class Event<T> { }", null)]
    [InlineData("core/Event{T}.cs", "namespace Busway.Core; public class Event<T> { }", null)]
    [InlineData("core/Other.cs", "namespace Busway.Core; public record Event(int X);", "holds public type Event; name the file Event.cs")]
    [InlineData("platform/ui/Button.cs", "namespace Busway.Platform.UI; public class Button { }", "is in namespace Busway.Platform.UI; its folder wants Busway.Platform.Ui")]
    [InlineData("core/Tags.cs", "namespace Busway.Core { } public static class Tags { }", "declares types outside a namespace")]
    [InlineData("world/Bus.cs", "namespace Busway.World; public sealed partial class Bus { }", null)]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; public sealed partial class Bus { }", null)]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; partial class Bus { } internal class Wheel { }", null)]
    [InlineData("core/Event{T}.Queue.cs", "namespace Busway.Core; public partial class Event<T> { }", null)]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; public sealed class Bus { }", "holds public type Bus; a file Bus.Physics.cs holds only a partial part of Bus")]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; public partial class Garage { }", "holds public type Garage; a file Bus.Physics.cs holds only a partial part of Bus")]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; partial class Bus { } partial class Garage { }", "holds partial type Garage; a file Bus.Physics.cs holds only a partial part of Bus")]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; internal class Wheel { }", "holds no partial part of Bus")]
    [InlineData("world/Bus.Physics.cs", "namespace Busway.World; public partial class Bus { } public enum Gear { }", "holds 2 public types: Bus, Gear")]
    public void A_file_is_judged_by_its_namespace_and_its_top_level_public_types(string path, string source, string? offence)
    {
        // Offences is a lazy iterator; ToList runs it once to the end, so both branches below look
        // at the complete result.
        var offences = SourceFileRules.Offences("Busway", path, source).ToList();
        // A null row demands no offence at all, but the others need only one that contains the
        // fragment, since a source can break several rules. Public partial Garage in
        // Bus.Physics.cs is reported both as a foreign type and for the missing part of Bus.
        if (offence == null) Assert.Empty(offences);
        else Assert.Contains(offences, o => o.Contains(offence));
    }
}
