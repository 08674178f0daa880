/*
 * Builds the whole consent screen in one call: backdrop, ad service object, canvas, and a
 * stretched holder that carries both the dialogue and the ConsentScript. Nothing is decided here;
 * the four buttons and the Back action only call methods of that one script, which is handed the
 * next scene and both links. Order matters: the dialogue comes before the script, and the script
 * before the buttons, whose handlers are bound to it.
 */
using System.Numerics;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ads;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Welcome;

/// <summary>The welcome screen: the consent question over the town, until the player accepts.</summary>
public static class ConsentSceneBuilder
{
    public const string YesName = "ConsentYesButton";
    public const string NoName = "ConsentNoButton";
    public const string PrivacyName = "PrivacyPolicyButton";
    public const string TermsName = "TermsButton";
    public const string PrivacyPolicyLink = "https://busway.example/privacy";
    public const string TermsLink = "https://busway.example/terms";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        scene.CreateObject(nameof(AdService)).AddComponent<AdService>();

        var canvas = UiFactory.Canvas(scene, "ConsentCanvas").SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var holder = UiFactory.Element(canvas, "Consent");
        holder.Stretch();
        // The dialogue must be the consent object's first child: that is where the script finds it.
        var panel = UiFactory.Dialog(holder.SceneObject, "ConsentDialog", "WELCOME TO BUSWAY", UiTheme.Teal, new Vector2(1240f, 760f));
        // The callback fills in the script's fields: the scene to go to next, and the addresses
        // for its two link buttons.
        var consent = holder.SceneObject.AddComponent<ConsentScript>(c =>
        {
            c.nextSceneIndex = Core.SceneIndex.MainMenu;
            c.PrivacyPolicyLink = PrivacyPolicyLink;
            c.TermConditionsLink = TermsLink;
        });

        var body = UiFactory.Text(panel, "Body",
            "Busway keeps your progress, your settings and a log of your drives in a folder on this computer, " +
            "and counts which levels you start and finish so we can make them better. Nothing leaves your computer.\n\n" +
            "Is that all right with you? You can read the details first.",
            38f, UiTheme.Text, TextAnchor.UpperLeft);
        body.LineSpacing = 1.25f;
        // In the 1240 by 760 asked for above, these margins leave 1100 by 300 for the text; the
        // bottom 300 is kept for the two button rows, so longer wording needs room found here.
        body.Fill(left: 70f, bottom: 300f, right: 70f, top: 160f);

        // Both rows share two columns: centres 500 apart and buttons 440 wide leave a gap of 60.
        UiFactory.Button(panel, PrivacyName, "PRIVACY POLICY", UiTheme.Field, UiTheme.Text, consent.openPrivacyPolicy)
            .At(Bottom, new Vector2(-250f, 170f), new Vector2(440f, 90f));
        UiFactory.Button(panel, TermsName, "TERMS OF USE", UiTheme.Field, UiTheme.Text, consent.openTermPolicy)
            .At(Bottom, new Vector2(250f, 170f), new Vector2(440f, 90f));
        UiFactory.Button(panel, NoName, "NOT NOW", UiTheme.PanelRaised, UiTheme.Text, consent.No, Sprites.Close)
            .At(Bottom, new Vector2(-250f, 40f), new Vector2(440f, 100f));
        var yes = UiFactory.Button(panel, YesName, "ACCEPT", UiTheme.Accent, UiTheme.AccentText, consent.Yes, Sprites.Check);
        yes.At(Bottom, new Vector2(250f, 40f), new Vector2(440f, 100f));
        // Back takes the same path as NOT NOW, so leaving the dialogue that way is never taken as
        // acceptance.
        panel.Parent!.AddComponent<UiBackAction>().OnBack.Add(consent.No);
    }
}
