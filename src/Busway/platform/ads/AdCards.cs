using System.Globalization;
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Platform.Ads;

/// <summary>
/// The house ads' look: a banner strip at the bottom centre, and the interstitial and rewarded-video
/// cards as modal dialogues: a dimmed backdrop over the whole window takes every click, and the
/// card's back action keeps the keys, until the card is closed.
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

        var card = ModalCard(root, "AdInterstitial", "BUSWAY DEPOT", UiTheme.Accent, new Vector2(1180f, 540f), "AdClose", closeInterstitial);
        // Dark on the accent bar, where the dialogue's white title and its dark outline would blur.
        var title = card.FindDescendant("Title")!.GetComponent<UiText>()!;
        title.Color = UiTheme.AccentText;
        title.OutlineWidth = 0f;
        UiFactory.Image(card, "Picture", UiTheme.Accent, Sprites.Bus).At(Left, new Vector2(70f, -50f), new Vector2(240f, 240f)).RaycastTarget = false;
        cards._interstitialText = UiFactory.Text(card, "Message", Messages[0], 44f, UiTheme.Text, TextAnchor.MiddleLeft);
        cards._interstitialText.Fill(left: 350f, bottom: 50f, right: 60f, top: 150f);
        cards.Interstitial = card.Parent!;

        var video = ModalCard(root, "AdRewardedVideo", "SPONSORED VIDEO", UiTheme.Teal, new Vector2(900f, 540f), "AdVideoClose", closeVideo);
        UiFactory.Image(video, "Picture", UiTheme.Teal, Sprites.Play).At(Top, new Vector2(0f, -150f), new Vector2(150f, 150f)).RaycastTarget = false;
        UiFactory.Text(video, "Caption", "Watching a sponsor's video", 42f, UiTheme.Text, TextAnchor.MiddleCenter, bold: true).At(Centre, new Vector2(0f, -70f), new Vector2(820f, 60f));
        cards._countdown = UiFactory.Text(video, "Countdown", "", 36f, UiTheme.TextDim);
        cards._countdown.At(Bottom, new Vector2(0f, 60f), new Vector2(820f, 60f));
        cards.Video = video.Parent!;
        return cards;
    }

    /// <summary>A dialogue (inactive) with a close button in its corner; Escape closes it too. Returns the card to fill.</summary>
    private static SceneObject ModalCard(SceneObject root, string name, string title, Color header, Vector2 size, string closeName, Action close)
    {
        var card = UiFactory.Dialog(root, name, title, header, size);
        UiFactory.IconButton(card, closeName, Sprites.Close, UiTheme.PanelRaised, UiTheme.Text, close).At(TopRight, new Vector2(-18f, -18f), new Vector2(84f, 84f));
        card.Parent!.AddComponent<UiBackAction>().OnBack.Add(close);
        return card;
    }

    public void ShowInterstitial(int placement)
    {
        _interstitialText.Text = Messages[(placement % Messages.Length + Messages.Length) % Messages.Length];
        Interstitial.SetActive(true);
    }

    public void SetVideoCountdown(int secondsLeft) =>
        _countdown.Text = "Your reward arrives in " + secondsLeft.ToString(CultureInfo.InvariantCulture) + " s";
}
