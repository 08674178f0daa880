/*
 * Checks that AdService.Of answers for one running game and its current scene. The first test
 * takes two headless hosts side by side, then moves one of them between scenes; the second puts
 * two services into a bare test world and looks at which one survives the first step.
 */
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Platform.Ads;
using Busway.Session;
using Busway.Tests.Engine;

namespace Busway.Tests.Ads;

public class AdServiceTests
{
    [Fact]
    public void The_service_is_found_only_while_its_scene_is_live_and_only_by_its_own_game()
    {
        using var host = new HeadlessHost();
        using var alongside = new HeadlessHost();
        host.Load(SceneIndex.GamePlay);
        alongside.Load(SceneIndex.BusSelection);
        var first = AdService.Of(host.Runtime);
        Assert.Same(host.FindComponent<AdService>(), first);
        Assert.Null(AdService.Of(alongside.Runtime));

        // Leaving for a scene without the service must give null rather than the old instance, and
        // coming back must give a new, live one.
        host.Runtime.LoadScene(SceneIndex.BusSelection);
        host.Step();
        Assert.Null(AdService.Of(host.Runtime));

        host.Runtime.LoadScene(SceneIndex.GamePlay);
        host.Step();
        var second = AdService.Of(host.Runtime);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void A_second_service_in_the_scene_is_removed_and_the_first_stays()
    {
        AdService? first = null, second = null;
        var w = new TestWorld().With(s =>
        {
            first = s.CreateObject("Ads").AddComponent<AdService>();
            second = s.CreateObject("MoreAds").AddComponent<AdService>();
        });
        w.Step();
        Assert.Same(first, AdService.Of(w.Runtime));
        Assert.True(second!.IsDestroyed);
        // The duplicate must be reported once, as a warning.
        Assert.Single(w.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("second ad service"));
    }
}
