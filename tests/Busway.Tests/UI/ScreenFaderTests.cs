/*
 * Exercises the full-screen fader on a stepped clock: queued fades and their callbacks, the hold
 * at a time scale of zero, and the overlay's place above other canvases. Fade lengths are
 * multiples of the 0.05 second frame, so the alpha after a given number of frames can be worked
 * out exactly.
 */
using Busway.Engine.UI;
using Busway.Platform.Fader;

namespace Busway.Tests.UI;

public class ScreenFaderTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void Fades_asked_for_together_play_one_after_another()
    {
        using var f = new UiFixture();
        var fader = ScreenFader.Create(f.Scene);
        f.Host.Step(Frame);
        var done = new List<string>();
        fader.FadeIn(0.5f, () => done.Add("in at " + f.Host.Clock.Time.ToString("0.00")));
        fader.FadeOut(0.25f, () => done.Add("out at " + f.Host.Clock.Time.ToString("0.00")));
        double start = f.Host.Clock.Time;

        var alphas = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            f.Host.Step(Frame);
            alphas.Add(fader.Alpha);
        }

        // Index i holds the alpha after i + 1 frames. Fading in adds 0.05 / 0.5 = 0.1 a frame and
        // is full at index 9; fading out then takes 0.2 a frame, so index 11 is 1 - 0.4 = 0.6 and
        // index 14 is 0.
        Assert.Equal(0.1f, alphas[0], 3);
        Assert.Equal(0.5f, alphas[4], 3);
        Assert.Equal(1f, alphas[9], 3);
        Assert.Equal(0.6f, alphas[11], 3);
        Assert.Equal(0f, alphas[14], 3);
        Assert.Equal(new[] { "in at " + (start + 0.5).ToString("0.00"), "out at " + (start + 0.75).ToString("0.00") }, done);
        Assert.False(fader.IsFading);
    }

    [Fact]
    public void A_time_scale_of_zero_holds_the_fade()
    {
        using var f = new UiFixture();
        var fader = ScreenFader.Create(f.Scene);
        f.Host.Step(Frame);
        fader.FadeIn(0.5f);
        f.Host.StepFrames(2, Frame);

        f.Host.Clock.TimeScale = 0f;
        f.Host.StepFrames(20, Frame);
        Assert.Equal(0.2f, fader.Alpha, 3);

        f.Host.Clock.TimeScale = 1f;
        // Two frames reached 0.2 before the hold, so eight more at 0.1 each complete the fade.
        f.Host.StepFrames(8, Frame);
        Assert.Equal(1f, fader.Alpha, 3);
    }

    [Fact]
    public void The_overlay_covers_every_canvas_and_blocks_clicks_while_it_shows()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.Button(f.Canvas("Menu", sortOrder: 500).SceneObject, "Play", 960f, 540f, clicks);
        var fader = ScreenFader.Create(f.Scene);
        fader.Snap(covered: true);

        Assert.IsType<UiImage>(f.Ui.RaycastAt(f.Pixel(960f, 540f)));
        f.Click(f.Pixel(960f, 540f));
        fader.Snap(covered: false);
        f.Click(f.Pixel(960f, 540f));

        Assert.Equal(new[] { "Play" }, clicks);
    }
}
