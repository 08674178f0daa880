/*
 * Checks the loading screen: how progress becomes a percentage, which scene gets loaded, and that
 * showing the screen twice loads once. Menu builds a small world whose first scene holds the
 * inactive screen and whose second scene builds slowly. Activating the screen object starts the
 * load, and the tests step the world until the scene changes.
 */
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Shell;
using Busway.Tests.Engine;

namespace Busway.Tests.Shell;

public class LoadingTests
{
    /// <summary>
    /// Progress is divided by 0.9, cut to a whole number and held at 100: 0.5 / 0.9 is 55.6 and
    /// shows as 55, while 1 does not show as 111.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.45f, 50)]
    [InlineData(0.5f, 55)]
    [InlineData(0.9f, 100)]
    [InlineData(1f, 100)]
    public void Progress_shows_as_a_whole_percentage_of_the_building_part(float progress, int percent) =>
        Assert.Equal(percent, Loading.PercentFor(progress));

    /// <summary>
    /// Spreads the build over thirty yields, so the load lasts long enough for values between 0%
    /// and 100% to be seen.
    /// </summary>
    private static IEnumerable<float> Slow(Scene s)
    {
        for (int i = 1; i <= 30; i++)
        {
            s.CreateObject("part" + i);
            yield return i / 30f;
        }
    }

    private static (TestWorld, Loading, UiText) Menu()
    {
        var w = new TestWorld();
        Loading? loading = null;
        UiText? text = null;
        w.Registry.Register(0, "Menu", s =>
        {
            var screen = s.CreateObject("LoadingScreen");
            text = s.CreateObject("Percent", screen).AddComponent<UiText>(t => t.Text = "0%");
            loading = screen.AddComponent<Loading>(l => l.loadingText = text);
            // The screen is left inactive so that no load starts until a test has set the scene
            // index and activates it.
            screen.SetActive(false);
        });
        w.Registry.Register(1, "Next", Slow);
        w.Runtime.LoadSceneImmediately(0);
        w.Step();
        return (w, loading!, text!);
    }

    [Fact]
    public void Showing_the_screen_loads_its_scene_with_the_index_read_when_it_starts_and_counts_up()
    {
        var (w, loading, text) = Menu();
        loading.sceneToLoad = 1;
        loading.SceneObject.SetActive(true);
        // Changed after activation, this index must be ignored; otherwise the menu would load
        // again.
        loading.sceneToLoad = 0;

        var seen = new List<string>();
        for (int i = 0; i < 60 && w.Scene.Name == "Menu"; i++)
        {
            w.Step();
            // Notes the text only when it changes and only while the menu is up, since it belongs
            // to that scene.
            if (w.Scene.Name == "Menu" && (seen.Count == 0 || seen[^1] != text.Text)) seen.Add(text.Text);
        }
        Assert.Equal("Next", w.Scene.Name);
        Assert.Equal("0%", seen[0]);
        Assert.Contains(seen, s => s != "0%" && s != "100%");
        Assert.All(seen, s => Assert.InRange(int.Parse(s.TrimEnd('%')), 0, 100));
    }

    [Fact]
    public void Showing_the_screen_again_does_not_start_a_second_load()
    {
        var (w, loading, _) = Menu();
        loading.sceneToLoad = 1;
        loading.SceneObject.SetActive(true);
        w.Step();
        loading.sceneToLoad = 0;
        loading.SceneObject.SetActive(false);
        loading.SceneObject.SetActive(true);
        w.StepsUntil(() => w.Scene.Name == "Next", 120);
        // Further steps give a wrongly started second load, which would lead back to the menu,
        // time to show itself.
        w.Steps(60);
        Assert.Equal("Next", w.Scene.Name);
    }

    [Fact]
    public void At_time_scale_zero_the_text_never_updates_but_the_scene_still_loads()
    {
        var (w, loading, text) = Menu();
        // Stops scaled time: the text stays at 0% while the load itself carries on.
        w.Runtime.Clock.TimeScale = 0f;
        loading.sceneToLoad = 1;
        loading.SceneObject.SetActive(true);
        for (int i = 0; i < 60 && w.Scene.Name == "Menu"; i++)
        {
            w.Step();
            if (w.Scene.Name == "Menu") Assert.Equal("0%", text.Text);
        }
        Assert.Equal("Next", w.Scene.Name);
    }

    [Fact]
    public void Show_points_the_screen_at_the_scene_and_brings_it_up_and_declines_without_a_screen()
    {
        var (w, loading, _) = Menu();
        // Without a screen object there is nothing to show, so the call returns false and leaves
        // the load to its caller.
        Assert.False(Loading.Show(null, 1));

        Assert.True(Loading.Show(loading.SceneObject, 1));

        Assert.True(loading.SceneObject.ActiveSelf);
        Assert.Equal(1, loading.sceneToLoad);
        w.StepsUntil(() => w.Scene.Name == "Next", 120);
        Assert.Equal("Next", w.Scene.Name);
    }
}
