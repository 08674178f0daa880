using System.Globalization;
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Platform.Ads;

/// <summary>
/// The house ads' look: a banner strip at the bottom centre, an interstitial card in the upper
/// part of the screen (result panels keep their buttons below it, uncovered) and a rewarded-video card.
/// </summary>
internal sealed class AdCards
{
    private static readonly string[] Messages =
    {
        "The Busway depot has new buses. Visit the garage!",
        "Drive gently, arrive on time: three stars await.",
        "Night routes are coming to Busway. Stay tuned!",
        "Collect your daily reward in the main menu.",
        "Customise your bus with fresh colours in the garage.",
    };

    private UiText _interstitialText = null!;
    private UiText _countdown = null!;

    public SceneObject Banner { get; private set; } = null!;
    public SceneObject Interstitial { get; private set; } = null!;
    public SceneObject Video { get; private set; } = null!;

    public static AdCards Build(SceneObject root, Action closeInterstitial, Action closeVideo)
    {
        var cards = new AdCards();
        root.AddComponent<Canvas>(c => c.SortOrder = AdService.CanvasSortOrder);
        root.AddComponent<UiRect>().Stretch();

        var banner = UiFactory.Panel(root, "AdBanner", UiTheme.Header.WithAlpha(0.92f), corner: 18f).At(Bottom, new Vector2(0f, 52f), new Vector2(820f, 76f));
        banner.RaycastTarget = false;
        UiFactory.Image(banner.SceneObject, "Icon", UiTheme.Accent, Sprites.Bus).At(Left, new Vector2(52f, 0f), new Vector2(56f, 56f)).RaycastTarget = false;
        // The message starts a clear gap after the icon, so the two never touch.
        UiFactory.Text(banner.SceneObject, "Message", "Busway Depot: new buses every week", 30f, UiTheme.Text, TextAnchor.MiddleLeft).Fill(left: 130f, right: 80f);
        UiFactory.Text(banner.SceneObject, "Tag", "AD", 24f, UiTheme.TextDim, TextAnchor.MiddleRight, bold: true).Fill(right: 24f);
        cards.Banner = banner.SceneObject;
        cards.Banner.SetActive(false);

        var card = UiFactory.Panel(root, "AdInterstitial", UiTheme.Panel, corner: 32f).At(Top, new Vector2(0f, -70f), new Vector2(1180f, 440f));
        UiFactory.Panel(card.SceneObject, "Header", UiTheme.Accent, corner: 32f).At(Top, Vector2.Zero, new Vector2(1180f, 100f)).RaycastTarget = false;
        UiFactory.Text(card.SceneObject, "Title", "BUSWAY DEPOT", 50f, UiTheme.AccentText, TextAnchor.MiddleCenter, bold: true).At(Top, new Vector2(0f, -5f), new Vector2(900f, 90f));
        UiFactory.Image(card.SceneObject, "Picture", UiTheme.Accent, Sprites.Bus).At(Left, new Vector2(70f, -50f), new Vector2(240f, 240f)).RaycastTarget = false;
        cards._interstitialText = UiFactory.Text(card.SceneObject, "Message", Messages[0], 44f, UiTheme.Text, TextAnchor.MiddleLeft);
        cards._interstitialText.Fill(left: 350f, bottom: 40f, right: 60f, top: 120f);
        UiFactory.IconButton(card.SceneObject, "AdClose", Sprites.Close, UiTheme.PanelRaised, UiTheme.Text, closeInterstitial).At(TopRight, new Vector2(-12f, -12f), new Vector2(76f, 76f));
        card.SceneObject.AddComponent<UiBackAction>().OnBack.Add(closeInterstitial);
        cards.Interstitial = card.SceneObject;
        cards.Interstitial.SetActive(false);

        var video = UiFactory.Panel(root, "AdRewardedVideo", UiTheme.Header, corner: 32f).At(Centre, new Vector2(0f, 60f), new Vector2(900f, 460f));
        UiFactory.Image(video.SceneObject, "Picture", UiTheme.Teal, Sprites.Play).At(Top, new Vector2(0f, -50f), new Vector2(150f, 150f)).RaycastTarget = false;
        UiFactory.Text(video.SceneObject, "Title", "Watching a sponsor's video", 42f, UiTheme.Text, TextAnchor.MiddleCenter, bold: true).At(Centre, new Vector2(0f, -40f), new Vector2(820f, 60f));
        cards._countdown = UiFactory.Text(video.SceneObject, "Countdown", "", 36f, UiTheme.TextDim);
        cards._countdown.At(Bottom, new Vector2(0f, 90f), new Vector2(820f, 60f));
        UiFactory.IconButton(video.SceneObject, "AdVideoClose", Sprites.Close, UiTheme.PanelRaised, UiTheme.Text, closeVideo).At(TopRight, new Vector2(-20f, -20f), new Vector2(76f, 76f));
        video.SceneObject.AddComponent<UiBackAction>().OnBack.Add(closeVideo);
        cards.Video = video.SceneObject;
        cards.Video.SetActive(false);
        return cards;
    }

    public void ShowInterstitial(int placement)
    {
        _interstitialText.Text = Messages[(placement % Messages.Length + Messages.Length) % Messages.Length];
        Interstitial.SetActive(true);
    }

    public void SetVideoCountdown(int secondsLeft) =>
        _countdown.Text = "Your reward arrives in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
}
