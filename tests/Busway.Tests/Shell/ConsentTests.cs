/*
 * Plays the consent scene in a headless host and checks what an answer stores, which services
 * start and which links open. Each test loads the scene, presses a button by its name and steps
 * the host until the main menu is up or the dialog is still there. The preference store outlives a
 * host, so handing the same store to a second host plays the part of the next run.
 */
using Busway.Content.Menu;
using Busway.Content.Welcome;
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Platform.Ads;
using Busway.Platform.Analytics;
using Busway.Session;

namespace Busway.Tests.Shell;

public class ConsentTests
{
    /// <summary>
    /// The scene is checked first, so the button is looked up only in the consent scene and not in
    /// a menu that may have no such object.
    /// </summary>
    private static bool DialogShown(HeadlessHost host) =>
        host.Scene.BuildIndex == SceneIndex.Consent && host.Require(ConsentSceneBuilder.YesName).ActiveInHierarchy;

    private static void ReachMenu(HeadlessHost host) =>
        Assert.True(host.RunUntil(() => host.Scene.BuildIndex == SceneIndex.MainMenu, maxFrames: 5), "the main menu never opened");

    [Theory]
    [InlineData(ConsentSceneBuilder.YesName, 1, false)]
    [InlineData(ConsentSceneBuilder.NoName, 0, true)]
    public void An_answer_opens_the_main_menu_and_only_yes_keeps_the_question_away_next_run(string button, int stored, bool askedAgain)
    {
        var prefs = new MemoryPreferenceStore();
        using (var host = new HeadlessHost(prefs))
        {
            host.Load(SceneIndex.Consent);
            Assert.True(DialogShown(host), "a first run shows no consent question");
            host.Press(button);
            ReachMenu(host);
            Assert.Equal(stored, prefs.GetInt(PrefKeys.IsFirstTime, 0));
        }

        // The first host is disposed by now, so only what it left in the store can decide whether
        // the question returns.
        using var next = new HeadlessHost(prefs);
        next.Load(SceneIndex.Consent);
        if (askedAgain) Assert.True(DialogShown(next));
        else ReachMenu(next);
    }

    [Fact]
    public void Analytics_and_ads_start_once_a_run_with_consent_given_whether_the_question_is_shown_or_skipped()
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.Consent);
        Assert.True(host.Runtime.Services.TryGet(out AnalyticsService analytics) && analytics.IsInitialized);
        var network = AdNetwork.Of(host.Runtime);
        Assert.True(network is { IsInitialized: true, ConsentGiven: true });

        // Refused, and back through the welcome screen later in the same run: no second start.
        host.Press(ConsentSceneBuilder.NoName);
        ReachMenu(host);
        // The No above stored 0; a 1 makes the reloaded consent scene pass on to the menu without
        // an answer.
        host.Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        host.Runtime.LoadScene(SceneIndex.Consent);
        host.Step();
        host.Step();
        ReachMenu(host);
        // A second start in the same run would log this line again and fail the count.
        Assert.Single(host.LogCapture.Entries, e => e.Message.StartsWith("Ads: initialise"));
        Assert.True(network.ConsentGiven);
    }

    [Theory]
    [InlineData(ConsentSceneBuilder.PrivacyName, ConsentSceneBuilder.PrivacyPolicyLink)]
    [InlineData(ConsentSceneBuilder.TermsName, ConsentSceneBuilder.TermsLink)]
    public void The_links_open_their_page_and_leave_the_question_up(string button, string url)
    {
        using var host = new HeadlessHost();
        host.Load(SceneIndex.Consent);
        host.Press(button);
        host.Step();
        Assert.Contains(host.LogCapture.Entries, e => e.Message == "Opening " + url);
        Assert.True(DialogShown(host));
    }
}
