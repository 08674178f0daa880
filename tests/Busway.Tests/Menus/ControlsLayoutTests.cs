/*
 * Opens the main menu at two window sizes and looks for overlapping or shortened text. The test
 * goes from the settings to the controls screen, through each page of its list, then to the key
 * prompt and the clash question. At each stop a local function steps the host, then collects
 * overlaps and the texts that a visitor finds cut. Faults are gathered to the end, so one run
 * reports them together. Without a font to measure with, the test is skipped.
 */
using Busway.Content.Menu;
using Busway.Desktop.UI;
using Busway.Engine.Logging;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Platform.Input;
using Busway.Session;
using Busway.Tests.Shell;
using Busway.Tests.UI;

namespace Busway.Tests.Menus;

/// <summary>The main menu's settings with their way to the controls screen, then each page of its list and both of its dialogues: no text crossed or cut short.</summary>
public class ControlsLayoutTests
{
    /// <summary>Names each shown text under the root that its box cuts short.</summary>
    private sealed class CutTexts(ITextMetrics metrics, SceneObject root) : IUiVisitor
    {
        public List<string> Cut { get; } = new();

        /// <summary>
        /// Fits the text to the node's laid-out box at its pixel scale and compares what would show
        /// with the full text. Missing, inactive or empty texts, and those outside the root, are
        /// passed over.
        /// </summary>
        public void Visit(in UiNode node)
        {
            var text = node.Object.GetComponent<UiText>();
            if (text == null || !text.IsActiveAndEnabled || text.Text.Length == 0 || !Under(node.Object)) return;
            if (text.Fit(metrics, node.Rect, node.PixelScale).Shown != text.Text) Cut.Add("'" + text.Text + "' is cut short");
        }

        private bool Under(SceneObject o)
        {
            // Climbs the parents from the object itself, so the root counts as under the root.
            for (; o != null; o = o.Parent!)
                if (o == root) return true;
            return false;
        }
    }

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_page_of_the_list_the_key_prompt_and_the_clash_question_fit(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Prefs.SetInt(PrefKeys.FirstTime, 1);
        host.Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Load(SceneIndex.MainMenu);
        host.Click(MainMenuSceneBuilder.SettingsName);
        var faults = new List<string>();
        using var fonts = FontLibrary.MetricsOnly(new Log());
        // Skipping throws, so the code below can rely on fonts not being null.
        Skip.If(fonts == null, "no font file to measure text with");
        var cut = new CutTexts(new FontMetrics(fonts!), host.Require(ControlsScreenBuilder.RootName));
        void Look(string what)
        {
            // One frame first, so that the click or key before it has taken effect in the layout.
            host.Step();
            faults.AddRange(UiOverlaps.FindWithSystemFont(host.Scene).Select(f => what + ": " + f));
            // The visitor is reused; without clearing, one stop's faults would be reported again
            // under the next.
            cut.Cut.Clear();
            host.Scene.GetSystem<UiSystem>().Walk(cut);
            faults.AddRange(cut.Cut.Select(f => what + ": " + f));
        }

        Look("the settings");
        host.Click(SettingsPanelBuilder.ControlsName);
        var screen = host.Controls();
        for (int page = 0; ; page++)
        {
            Look("page " + page);
            // The last page is reached when the first visible line is the item count less the
            // lines shown, for example 30 with 40 items and 10 lines. The loop has no other way
            // out, so scrolling must stop exactly there.
            if (screen.Top == screen.ItemCount - ControlsScreenBuilder.VisibleLines) break;
            host.Click(ControlsScreenBuilder.ScrollDownName);
        }
        // The longest names the dialogues take.
        host.Rebind("Press a menu button", ControlSlot.Key1, () => { });
        // The empty action presses nothing, so the prompt is still waiting when it is measured.
        Look("the prompt");
        host.TapKey(Key.Escape);
        // Gives Pad.East to one driving line so that asking for it on "Steer right" next brings up
        // the question.
        host.Rebind("Back on the lane", ControlSlot.Pad, () => host.TapButton(GamepadButton.East));
        host.Rebind("Steer right", ControlSlot.Pad, () => host.TapButton(GamepadButton.East));
        // Without this check, a question that never opened would pass as one that fits.
        Assert.True(host.Require(ControlsScreenBuilder.QuestionName).ActiveInHierarchy);
        Look("the question");

        Assert.True(faults.Count == 0, width + "x" + height + ":\n" + string.Join("\n", faults));
    }
}
