using Busway.Core;
using Mono.Cecil;

namespace Busway.Tests.Architecture;

/// <summary>
/// The game's folders are layers: each uses only itself and the folders before it. Lower folders
/// reach higher ones through interfaces in core/.
/// </summary>
public class LayerTests
{
    private static readonly string[] Layers = ["core", "platform", "roads", "shell", "world", "mission", "menus", "content", "session"];

    [Fact]
    public void Each_folder_of_the_game_uses_only_itself_and_the_folders_before_it()
    {
        using var module = ModuleDefinition.ReadModule(typeof(SceneIndex).Assembly.Location);
        var offences = new List<string>();
        foreach (var type in module.Types)
        {
            if (!InGame(type.FullName)) continue;
            int layer = LayerOf(type.FullName);
            if (layer < 0)
            {
                offences.Add(type.FullName + " is in no folder of " + string.Join(", ", Layers));
                continue;
            }
            foreach (var used in TypeUses.Of(type))
            {
                if (!InGame(used)) continue;
                int usedLayer = LayerOf(used);
                if (usedLayer > layer)
                    offences.Add(type.FullName + " (" + Layers[layer] + ") uses " + used + " (" + Layers[usedLayer] + ")");
            }
        }
        Assert.True(offences.Count == 0, "Folders reaching up:\n" + string.Join("\n", offences));
    }

    [Fact]
    public void Each_folder_of_the_game_names_no_constant_or_other_member_of_a_later_folder_in_its_source()
    {
        var source = SourceUses.Of(SourceCompilation.Of("Busway", typeof(SceneIndex).Assembly));
        Assert.True(source.Errors.Count == 0, "The game's sources do not compile here, so names go unseen:\n" + string.Join("\n", source.Errors.Take(10)));
        var offences = ReachingUp(source.Uses);
        Assert.True(offences.Count == 0, "Folders reaching up in their source:\n" + string.Join("\n", offences));
    }

    /// <summary>Each use of the game's own members by a type of an earlier folder, as the IL test words it.</summary>
    internal static List<string> ReachingUp(IEnumerable<MemberUse> uses)
    {
        var offences = new List<string>();
        foreach (var use in uses)
        {
            if (!InGame(use.User) || !InGame(use.Type)) continue;
            int layer = LayerOf(use.User), usedLayer = LayerOf(use.Type);
            if (layer >= 0 && usedLayer > layer)
                offences.Add(use.User + " (" + Layers[layer] + ") uses " + use + " (" + Layers[usedLayer] + ")");
        }
        return offences;
    }

    // Compiler-made helpers sit outside the game's namespaces and belong to no folder.
    private static bool InGame(string fullName) => fullName.StartsWith("Busway.", StringComparison.Ordinal);

    /// <summary>Namespaces follow folders, so the segment after "Busway." names the folder.</summary>
    private static int LayerOf(string fullName)
    {
        var folder = fullName.Split('.')[1];
        return Array.FindIndex(Layers, l => string.Equals(l, folder, StringComparison.OrdinalIgnoreCase));
    }
}
