/*
 * Checks that fitted text stays inside its box, using estimated glyph widths so that the results
 * need no font. Fit lays a text out at the fixed test size, and Lines cuts the shown string at the
 * layout's line ranges so that a case can state its outcome as plain text. Fixed cases pin the
 * cutting and wrapping rules, and a random test checks the same limits on arbitrary texts and
 * boxes. One test goes through UiText instead, to check that a repeated fit reuses its result.
 */
using Busway.Engine.UI;
using CsCheck;

namespace Busway.Tests.UI;

/// <summary>
/// Texts fitted to their rectangles with the estimated widths a headless game uses: at size 10 a
/// letter and the ellipsis are 6 px, a space 3.2 px, a line 11.8 px below the one above.
/// </summary>
public class TextFitTests
{
    private const float Size = 10f;
    private static readonly ITextMetrics Estimate = EstimatedTextMetrics.Instance;

    private static TextLayout Fit(string text, float width, float height, bool wrap)
    {
        var layout = new TextLayout();
        layout.Fit(Estimate, text, Size, width, height, wrap, bold: false, lineSpacing: 1f);
        return layout;
    }

    /// <summary>
    /// The line ranges index into Shown, not into the text passed in, because cutting and the
    /// ellipsis shift positions.
    /// </summary>
    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (int i = 0; i < lines.Length; i++) lines[i] = layout.Shown[layout.Line(i).Start..layout.Line(i).End];
        return lines;
    }

    /// <summary>
    /// A bar in the expected text separates lines. At 40 px five letters and the ellipsis take 36
    /// px, while a sixth letter would make 42. At 30 px "ab cd" takes 27.2 px and fits, but "ab
    /// cd…" would take 33.2, so the cut line is "ab c…".
    /// </summary>
    [Theory]
    [InlineData("fits on one line", "abc", 100f, 20f, false, "abc")]
    [InlineData("one line too wide is cut", "abcdefghij", 40f, 20f, false, "abcde…")]
    [InlineData("no space before the ellipsis", "abcde fgh", 40f, 20f, false, "abcde…")]
    [InlineData("each line of a single-line text is cut on its own", "abc\ndefghijkl", 40f, 100f, false, "abc|defgh…")]
    [InlineData("wrapping lines that fit the height", "ab cd ef", 30f, 30f, true, "ab cd|ef")]
    [InlineData("lines past the height are dropped", "ab cd ef gh ij", 30f, 20f, true, "ab c…")]
    [InlineData("a word wider than the width breaks inside", "abcdefghij", 30f, 100f, true, "abcde|fghij")]
    [InlineData("the last line of a broken word that runs past the height", "abcdefghijklmnop", 30f, 25f, true, "abcde|fghi…")]
    [InlineData("a box lower than a line still shows one", "ab cd ef", 30f, 4f, true, "ab c…")]
    [InlineData("a box narrower than the ellipsis shows nothing", "abc", 4f, 20f, false, "")]
    [InlineData("nothing to show", "", 40f, 20f, true, "")]
    public void A_text_keeps_to_its_box(string why, string text, float width, float height, bool wrap, string shown)
    {
        var layout = Fit(text, width, height, wrap);

        Assert.True(shown == string.Join("|", Lines(layout)), why + ": " + string.Join("|", Lines(layout)));
        for (int i = 0; i < layout.LineCount; i++) Assert.InRange(layout.Line(i).Width, 0f, width);
    }

    [Fact]
    public void A_text_that_fits_is_shown_as_it_is()
    {
        // The wider line takes 27.2 of the 30 px, so nothing is cut and the very same string
        // instance must come back.
        const string text = "ab cd\nef";
        Assert.Same(text, Fit(text, 30f, 100f, true).Shown);
    }

    [Fact]
    public void A_sixty_thousand_letter_name_in_a_single_line_ends_in_an_ellipsis_within_its_box()
    {
        // Sixty glyphs of 6 px take 360 of the 362 px, which leaves 59 letters and the ellipsis.
        var layout = Fit(new string('W', 60_000), 362f, 58f, false);

        Assert.Equal(new string('W', 59) + "…", layout.Shown);
        Assert.Equal(1, layout.LineCount);
    }

    [Fact]
    public void Fitting_the_same_text_in_the_same_box_again_allocates_nothing()
    {
        var text = new UiText { Text = new string('x', 5000), Wrap = true, FontSize = 20f };
        var rect = new ScreenRect(0f, 0f, 300f, 120f);
        // The first fit may allocate, so it runs before the counter is read.
        var first = text.Fit(Estimate, rect, 1.5f).Shown;

        // The count is per thread, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) text.Fit(Estimate, rect, 1.5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(first, text.Fit(Estimate, rect, 1.5f).Shown);
        // A changed text must replace the kept result even though the box is the same.
        text.Text = "short";
        Assert.Equal("short", text.Fit(Estimate, rect, 1.5f).Shown);
    }

    [Fact]
    public void Any_text_in_any_box_stays_inside_it_and_keeps_its_start()
    {
        Gen.Select(Gen.String[Gen.Char["aW .\n"], 0, 120], Gen.Single[1f, 200f], Gen.Single[0f, 100f], Gen.Bool).Sample((text, width, height, wrap) =>
        {
            var layout = Fit(text, width, height, wrap);
            // One line is shown even in a box lower than it, so the room is never less than one
            // line. The small extra absorbs rounding.
            float room = Math.Max(height, Size) + 0.011f;
            if (layout.Height > room) return false;
            for (int i = 0; i < layout.LineCount; i++)
                if (layout.Line(i).Width > width + 1e-3f) return false;
            // What is shown is the text, or some of it with each cut marked (where the box is wide enough for the mark).
            if (layout.Shown == text) return true;
            // Below 6 px the ellipsis itself does not fit, so a cut may go unmarked there.
            return (layout.Shown.Contains('…') || width < 6f) && IsPickedFrom(layout.Shown.Replace("…", ""), text);
        });
    }

    // Every character of the shown text comes from the text, in order.
    private static bool IsPickedFrom(string kept, string text)
    {
        int j = 0;
        for (int i = 0; i < kept.Length; i++)
        {
            while (j < text.Length && text[j] != kept[i]) j++;
            // The index moves past each match, so one character of the text cannot serve twice:
            // "aa" is not picked from "a".
            if (j++ >= text.Length) return false;
        }
        return true;
    }
}
