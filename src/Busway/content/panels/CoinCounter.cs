/*
 * Builds the coin plate and gives its text, empty at first, to a TopBarManager on the same plate;
 * the balance itself is not set here.
 */
using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Panels;

/// <summary>The top bar's coin balance, pinned at the top right, following the stored coins.</summary>
public static class CoinCounter
{
    public const string TextName = "CoinsText";

    public static void Build(SceneObject canvas, Vector2 at)
    {
        var purse = UiFactory.Panel(canvas, "CoinCounter", UiTheme.Header.WithAlpha(0.9f), corner: 50f).At(TopRight, at, new Vector2(330f, 100f));
        purse.RaycastTarget = false;
        UiFactory.Image(purse.SceneObject, "Coin", Busway.Engine.Rendering.Color.White, Sprites.Coin).At(Left, new Vector2(14f, 0f), new Vector2(76f, 76f)).RaycastTarget = false;
        var coins = UiFactory.Text(purse.SceneObject, TextName, "", 46f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);
        // The coin ends at 14 + 76 = 90, so 100 leaves 10 units before the area of the number.
        coins.Fill(left: 100f, right: 30f);
        purse.SceneObject.AddComponent<TopBarManager>(t => t.coins = coins);
    }
}
