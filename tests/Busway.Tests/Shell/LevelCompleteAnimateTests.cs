/*
 * Checks that LevelCompleteAnimate moves a panel sideways to its posX in 0.4 s of real time while
 * game time stands still. The fixture puts the component on a root object that starts inactive,
 * with the card it moves as a child, and then sets the time scale to zero. Slide activates the
 * root, steps frames and returns the card's x after each one, and the tests compare those samples
 * with the start and the target.
 */
using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Shell;
using Busway.Tests.Engine;

namespace Busway.Tests.Shell;

public class LevelCompleteAnimateTests
{
    private sealed class Fixture
    {
        public readonly TestWorld World = new();
        public SceneObject Root = null!;
        public UiRect Card = null!;

        public Fixture(float startX, float posX)
        {
            World.With(scene =>
            {
                Root = scene.CreateObject("Root");
                var card = scene.CreateObject("Card");
                card.SetParent(Root);
                Card = card.AddComponent<UiRect>(r => r.AnchoredPosition = new Vector2(startX, 30f));
                Root.AddComponent<LevelCompleteAnimate>(a => { a._panel = card; a.posX = posX; });
                Root.SetActive(false);
            });
            World.Step();
            World.Runtime.Clock.TimeScale = 0f;
        }

        /// <summary>Shows the panel and records the card's x after every frame for <paramref name="seconds"/> of real time.</summary>
        public List<float> Slide(float seconds, float dt = 0.02f)
        {
            Root.SetActive(true);
            var xs = new List<float>();
            // Rounding keeps a float quotient just under a whole number from losing a frame: 0.6 /
            // 0.02 has to give 30 steps and 0.5 / 0.02 has to give 25.
            for (int i = 0; i < (int)MathF.Round(seconds / dt); i++)
            {
                World.Step(dt);
                xs.Add(Card.AnchoredPosition.X);
            }
            return xs;
        }
    }

    [Fact]
    public void At_time_scale_zero_the_panel_slides_from_where_it_is_to_its_place_in_0_4_s_and_stays()
    {
        var f = new Fixture(startX: -2400f, posX: 100f);
        var xs = f.Slide(0.6f);
        // Frames of 0.02 s: the 20th ends at 0.4 s.
        Assert.All(xs.Take(19), x => Assert.True(x < 100f - 0.01f, "in place before 0.4 s"));
        Assert.True(xs[0] > -2400f, "the first frame did not move it");
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1], "it went back");
        // Index 19 is the 20th frame, 20 × 0.02 = 0.4 s, so the last 11 of the 30 samples must
        // hold the target.
        Assert.All(xs.Skip(19), x => Assert.Equal(100f, x, 3));
        Assert.Equal(30f, f.Card.AnchoredPosition.Y);
    }

    [Fact]
    public void A_panel_already_in_place_does_not_move_and_the_next_showing_slides_from_where_it_was_left()
    {
        var f = new Fixture(startX: 100f, posX: 100f);
        Assert.All(f.Slide(0.5f), x => Assert.Equal(100f, x));

        f.Root.SetActive(false);
        // Moved while hidden, so the second showing has to start from 500 and not from a position
        // remembered from the first.
        f.Card.AnchoredPosition = new Vector2(500f, 30f);
        var xs = f.Slide(0.5f);
        Assert.True(xs[0] < 500f && xs[0] > 100f);
        Assert.Equal(100f, xs[^1], 3);
    }
}
