using Busway.Desktop;
using Mono.Cecil;

namespace Busway.Tests.Architecture;

/// <summary>
/// The desktop is thin: it opens the window, turns Raylib input into the engine's, draws, plays
/// audio and steps the game. What it may use of the game is declared here, type by type, and held
/// over both its compiled form and its source (where constants still show).
/// </summary>
public class DesktopReachTests
{
    private const string Game = "Busway";

    private static readonly string[] Allowed =
    [
        "Busway.Session.GameSession", // the whole game, built and stepped
        "Busway.Core.SceneIndex", // where a run starts
        "Busway.Core.StartupProblem", // what the problem screen shows
        "Busway.Content.Data.ShippedData", // the data files, checked before the window opens
        "Busway.Content.Data.DataFileException",
        "Busway.Shell.DisplayOptions", // full screen, and which renderer the window got
        "Busway.Platform.Links.UrlOpener", // addresses opened by the desktop's own opener
        "Busway.Platform.Links.IProcessStarter",
        "Busway.Platform.Links.SystemProcessStarter",
        "Busway.Platform.Input.GameActions", // the full-screen key, read before the frame
        "Busway.Platform.Sounds.SoundBank", // clips handed to the audio device up front
        "Busway.Platform.Ui.Sprites", // images made before the first frame
    ];

    [Fact]
    public void The_desktop_uses_only_what_is_declared_of_the_game_and_all_of_it_is_still_used()
    {
        var desktop = typeof(DesktopHost).Assembly;
        var used = new HashSet<string>(StringComparer.Ordinal);
        var offences = new List<string>();

        using (var module = ModuleDefinition.ReadModule(desktop.Location))
            foreach (var type in module.Types)
                foreach (var use in TypeUses.Of(type, Game))
                {
                    used.Add(use);
                    if (!Allowed.Contains(use)) offences.Add(type.FullName + " uses " + use);
                }

        var source = SourceUses.Of(SourceCompilation.Of("Busway.Desktop", desktop));
        Assert.True(source.Errors.Count == 0, "The desktop's sources do not compile here, so names go unseen:\n" + string.Join("\n", source.Errors.Take(10)));
        foreach (var use in source.Uses)
        {
            if (use.Assembly != Game) continue;
            used.Add(use.Type);
            if (!Allowed.Contains(use.Type)) offences.Add(use.User + " uses " + use);
        }

        offences.AddRange(Allowed.Where(a => !used.Contains(a)).Select(a => a + " is declared but no longer used; take it off the list"));
        Assert.True(offences.Count == 0, "The desktop's reach into the game, beyond what is declared:\n" + string.Join("\n", offences.Distinct()));
    }
}
