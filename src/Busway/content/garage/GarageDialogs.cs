/*
 * Builds the two pop-up panels that the garage opens over its other panels. Each method returns
 * the dialogue's outer object, the parent of the panel that holds the content, and
 * GarageSceneBuilder stores it on the selection screen. The coin dialogue closes itself, while the
 * stars dialogue leaves closing to the screen's BackToLevel.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Garage;

/// <summary>The garage's two dialogues: not enough coins, and the stars panel.</summary>
public static class GarageDialogs
{
    public const string CoinsName = "InsuffCoinsPanel";
    public const string CoinsOkName = "InsuffCoinsOkButton";
    public const string StarsName = "StarsPanel";
    public const string StarsCloseName = "StarsCloseButton";

    public static SceneObject NotEnoughCoins(SceneObject canvas)
    {
        var panel = UiFactory.Dialog(canvas, CoinsName, "NOT ENOUGH COINS", UiTheme.Danger, new Vector2(960f, 500f));
        // The parent is what gets switched off and returned, not the inner panel. GarageKeys tests
        // ActiveSelf on the returned object, and the inner panel's own flag would stay true after
        // closing, which would keep the arrow keys blocked.
        var root = panel.Parent!;
        UiFactory.Image(panel, "Coin", Color.White, Sprites.Coin).At(Top, new Vector2(0f, -130f), new Vector2(70f, 70f)).RaycastTarget = false;
        UiFactory.Text(panel, "Body", "Win levels or watch a video in the main menu to earn more coins.", 38f, UiTheme.TextDim)
            .At(Centre, new Vector2(0f, -30f), new Vector2(840f, 110f));
        UiFactory.Button(panel, CoinsOkName, "OK", UiTheme.Teal, Color.White, () => root.SetActive(false), Sprites.Check)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(300f, 100f));
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));
        return root;
    }

    public static SceneObject Stars(SceneObject canvas, Zell_PlayerSelection screen)
    {
        var panel = UiFactory.Dialog(canvas, StarsName, "STARS", UiTheme.Accent, new Vector2(960f, 560f));
        var root = panel.Parent!;
        // The count and width must match the loop below, since they are given before any star is
        // added: three stars of 110 with two gaps of 20 make a row 370 wide.
        var stars = UiStack.CentredRow(Top, new Vector2(0f, -150f), gap: 20f, count: 3, width: 110f);
        for (int i = 0; i < 3; i++)
        {
            var star = stars.Add(UiFactory.Image(panel, "Star", Color.White, Sprites.Star), new Vector2(110f, 110f));
            star.RaycastTarget = false;
            // The middle star stands a little higher.
            if (i == 1) star.GetComponent<UiRect>()!.AnchoredPosition += new Vector2(0f, 15f);
        }
        UiFactory.Text(panel, "Body", "Finish a level with time to spare for up to three stars. The faster the run, the more stars.", 36f, UiTheme.TextDim)
            .At(Centre, new Vector2(0f, -70f), new Vector2(840f, 110f));
        UiFactory.Button(panel, StarsCloseName, "CLOSE", UiTheme.Teal, Color.White, screen.BackToLevel, Sprites.Back)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(300f, 100f));
        // The back action calls the same method as CLOSE, so both ways out leave the screen in the
        // same state.
        root.AddComponent<UiBackAction>().OnBack.Add(screen.BackToLevel);
        return root;
    }
}
