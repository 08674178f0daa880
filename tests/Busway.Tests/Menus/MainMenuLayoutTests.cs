/*
 * Loads the main menu at three window sizes with a huge stored player name and fails if the
 * overlap search reports anything. Cases pairs the sizes with short labels, and Name turns a label
 * into the real text inside the test. The preferences and the screen size are set before the scene
 * loads, so the menu is built with them.
 */
using Busway.Core;
using Busway.Session;
using Busway.Tests.UI;

namespace Busway.Tests.Menus;

/// <summary>The main menu with whatever name the preferences hold: the name keeps to its chip and never reaches the coin counter.</summary>
public class MainMenuLayoutTests
{
    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (1280, 400) })
            foreach (var name in new[] { "one long word", "many words", "many lines" }) data.Add(w, h, name);
        return data;
    }

    /// <summary>
    /// The labels stand for 56,000 to 60,000 characters; the first kind has no space to break a
    /// line at. An unknown label falls to the many-lines text.
    /// </summary>
    private static string Name(string kind) => kind switch
    {
        "one long word" => new string('W', 60_000),
        "many words" => string.Concat(Enumerable.Repeat("Driver ", 8_000)),
        _ => string.Concat(Enumerable.Repeat("Driver\n", 8_000)),
    };

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void No_text_is_crossed_by_a_long_player_name(int width, int height, string name)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        host.Prefs.SetString(PrefKeys.PlayerName, Name(name));
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Load(SceneIndex.MainMenu);
        host.StepFrames(2);
        // Without this, a name cut short in the label would let the overlap check pass on harmless
        // text.
        Assert.Equal(Name(name), host.Require("PlayerName").GetComponent<Busway.Engine.UI.UiText>()!.Text);

        var faults = UiOverlaps.FindWithSystemFont(host.Scene);

        Assert.True(faults.Count == 0, width + "x" + height + ", " + name + ":\n" + string.Join("\n", faults));
    }
}
