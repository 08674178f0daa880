/*
 * Drives the notice that tells the player their data cannot be saved, using a real preference
 * store in a temporary folder whose saves are made to fail. One host passes through three scenes,
 * so the card's survival, its timeout and its silence on later failures are checked in sequence.
 */
using Busway.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Engine;

namespace Busway.Tests.Shell;

public sealed class UserDataNoticeTests : IDisposable
{
    private readonly TempFolder _dir = new("busway-notice-");

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_failing_save_shows_one_card_naming_the_folder_that_outlasts_a_scene_change_and_never_comes_back()
    {
        string prefs = _dir.File(JsonFilePreferenceStore.FileName);
        // A directory occupying the .tmp path makes the store's save fail without touching file
        // permissions.
        Directory.CreateDirectory(prefs + ".tmp");
        using var host = new HeadlessHost(new JsonFilePreferenceStore(prefs, new Busway.Engine.Logging.Log()));
        host.Load(SceneIndex.Splash);
        host.Step();

        // The first scene's save failed: the card is up, on top, and takes no pointer.
        var card = host.Require(UserDataNoticeCard.CardName);
        Assert.True(card.ActiveInHierarchy);
        Assert.Contains(_dir.Root, card.GetComponentInChildren<UiText>()!.Text);
        Assert.False(card.GetComponent<UiImage>()!.RaycastTarget);

        host.RunForRealTime(3f);
        host.Runtime.LoadScene(SceneIndex.Consent);
        host.Step();
        Assert.True(host.Require(UserDataNoticeCard.CardName).ActiveInHierarchy);

        // Together with the three seconds already run, this takes the card past its full showing
        // time.
        host.RunForRealTime(UserDataNotice.ShowSeconds);
        Assert.False(host.Require(UserDataNoticeCard.CardName).ActiveInHierarchy);

        // Saves still fail at the next change; the player has been told already.
        host.Runtime.LoadScene(SceneIndex.MainMenu);
        host.StepFrames(3);
        Assert.False(host.Require(UserDataNoticeCard.CardName).ActiveInHierarchy);
    }
}
