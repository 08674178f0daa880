using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Ads;
using Busway.Platform.Analytics;
using Busway.Platform.Links;

namespace Busway.Shell;

/// <summary>
/// The welcome screen: starts analytics and the ads for the run, and until the player accepts,
/// asks for consent with links to the privacy policy and the terms. Either answer moves on.
/// </summary>
public sealed class ConsentScript : Component
{
    public int nextSceneIndex = 1;
    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";

    private SceneObject? dialog;

    protected override void Start()
    {
        if (Runtime.Services.TryGet(out AnalyticsService analytics)) analytics.Initialize();
        // Consent is sent as given whatever the answer: the house ads collect nothing.
        AdService.Of(Runtime)?.Initialize(true);
        dialog = SceneObject.FirstChild;
        if (Prefs.GetInt(PrefKeys.IsFirstTime, 0) != 0) No();
        else dialog?.SetActive(true);
    }

    public void Yes()
    {
        Prefs.SetInt(PrefKeys.IsFirstTime, 1);
        dialog?.SetActive(false);
        Runtime.LoadScene(nextSceneIndex);
    }

    public void No()
    {
        dialog?.SetActive(false);
        Runtime.LoadScene(nextSceneIndex);
    }

    public void openPrivacyPolicy() => UrlOpener.Of(Runtime).Open(PrivacyPolicyLink);

    public void openTermPolicy() => UrlOpener.Of(Runtime).Open(TermConditionsLink);
}
