using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Fader;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Shell;

/// <summary>The scene's card for the <see cref="UserDataNotice"/>: a strip at the top that takes no input and fades out.</summary>
public sealed class UserDataNoticeCard : Component
{
    public const string CardName = "UserDataNotice";
    private const float FadeSeconds = 0.6f;

    // Above ad cards, the loading screen and the fader: the one thing that must be read whatever is up.
    public const int CanvasSortOrder = ScreenFader.CanvasSortOrder + 1000;

    public UserDataNotice? Notice;
    public SceneObject? Card;
    public UiText? Message;
    public UiGraphic[] Graphics = Array.Empty<UiGraphic>();

    private Color[] _colors = Array.Empty<Color>();

    public static void AddTo(Scene scene)
    {
        if (!scene.Runtime.Services.TryGet<UserDataNotice>(out var notice)) return;
        var canvas = UiFactory.Canvas(scene, "UserDataNoticeCanvas", sortOrder: CanvasSortOrder).SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var panel = UiFactory.Panel(canvas, CardName, UiTheme.Header.WithAlpha(0.94f), corner: 20f).At(Top, new Vector2(0f, -150f), new Vector2(1240f, 92f));
        panel.RaycastTarget = false;
        var stripe = UiFactory.Image(panel.SceneObject, "Stripe", UiTheme.Danger).At(new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(12f, 60f));
        stripe.RaycastTarget = false;
        var text = UiFactory.Text(panel.SceneObject, "Message", "", 30f, UiTheme.Text, TextAnchor.MiddleLeft).Fill(left: 44f, right: 24f);
        panel.SceneObject.SetActive(false);
        canvas.AddComponent<UserDataNoticeCard>(c =>
        {
            c.Notice = notice;
            c.Card = panel.SceneObject;
            c.Message = text;
            c.Graphics = new UiGraphic[] { panel, stripe, text };
        });
    }

    protected override void Awake()
    {
        _colors = new Color[Graphics.Length];
        for (int i = 0; i < Graphics.Length; i++) _colors[i] = Graphics[i].Color;
        // A card made at a scene change shows at once, so the notice does not blink out for a frame.
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (Notice == null || Card == null) return;
        float left = Notice.SecondsLeft(Time.UnscaledTime);
        bool show = left > 0f;
        if (show != Card.ActiveSelf) Card.SetActive(show);
        if (!show) return;
        if (Message != null && !ReferenceEquals(Message.Text, Notice.Text)) Message.Text = Notice.Text!;
        float alpha = Math.Clamp(left / FadeSeconds, 0f, 1f);
        for (int i = 0; i < Graphics.Length; i++) Graphics[i].Color = _colors[i].WithAlpha(_colors[i].A * alpha);
    }
}
