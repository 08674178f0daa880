using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Engine.Scenes;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Signals;

/// <summary>The driving HUD's "Red light!" card: under the instruction banner and the bay's readout, clear of the speedometer.</summary>
public static class RedLightNotice
{
    public const string Name = "RedLightNotice";
    public const string Text = "Red light!";

    public static SceneObject Build(SceneObject hud)
    {
        var panel = UiFactory.Panel(hud, Name, UiTheme.Danger.WithAlpha(0.9f), corner: 24f).At(Top, new Vector2(0f, -320f), new Vector2(420f, 84f));
        panel.RaycastTarget = false;
        UiFactory.Text(panel.SceneObject, "Text", Text, 44f, Color.White, bold: true).Fill(left: 20f, right: 20f);
        // A live part of the cached HUD: showing and hiding it never redraws the rest.
        panel.SceneObject.AddComponent<Canvas>();
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
