/*
 * Builds the daily-rewards dialogue once and hands its pieces to DailyRewardsInterface, which
 * works them from then on. Build puts a DailyRewardsController on a tagged object outside the
 * canvas, makes the dialogue, calls Cell for each entry of the reward table, and ends with
 * DebugButtons and Popup. Claiming, the debug steps and the pop-up's OK call the interface's
 * methods, while closing the dialogue only hides its root. The interface must exist before those
 * buttons are made, because their handlers are bound to it.
 */
using System.Globalization;
using System.Numerics;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Rewards;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Menu;

/// <summary>
/// The main menu's daily-rewards dialogue: the week's seven cells (days 1 to 4 above, 5, 6 and the
/// wide day-7 card below), the countdown, the claim button, the pop-up a claim opens, and the
/// debug buttons, hidden in the shipped game. It also puts the rewards kit into the scene.
/// </summary>
public static class DailyRewardsPanelBuilder
{
    public const string RootName = "DailyRewards";
    public const string KitName = "DailyRewardsKit";
    public const string ClaimName = "DailyRewardClaim";
    public const string CloseName = "DailyRewardsClose";
    public const string PopupName = "DailyRewardGiven";
    public const string PopupOkName = "DailyRewardOk";
    public const string StatusName = "DailyRewardTimeDue";
    public const string DebugName = "DailyRewardsDebug";
    public const string DebugDayName = "DailyRewardsDebugDay";
    public const string DebugHourName = "DailyRewardsDebugHour";
    public const string DebugResetName = "DailyRewardsDebugReset";
    /// <summary>
    /// Followed by the day counted from 1, so array index 0 is named DailyRewardDay1.
    /// </summary>
    public const string CellPrefix = "DailyRewardDay";

    private static readonly Vector2 PanelSize = new(1300f, 880f);
    private static readonly Vector2 CellSize = new(260f, 240f);
    private const float Gap = 20f;
    private static readonly Color BigPrizeCard = Color.FromHex(0x5A4312);
    private static readonly Color LockedCard = Color.FromHex(0x1A2030);

    /// <summary>Builds the panel under <paramref name="canvas"/> and returns its root, inactive.</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var scene = canvas.Scene;
        // The kit is no child of the canvas, so hiding the panel leaves the controller's object
        // active.
        var kit = scene.CreateObject(KitName);
        kit.Tag = DailyRewardsController.ObjectTag;
        kit.AddComponent<DailyRewardsController>();

        // Lifted clear of the ad banner at the bottom of the screen.
        var panel = UiFactory.Dialog(canvas, RootName, "DAILY REWARDS", UiTheme.Accent, PanelSize, y: 34f);
        // Dialog returns the inner panel; its parent is the object that is shown and hidden as a
        // whole.
        var root = panel.Parent!;
        panel.AddComponent<AudioSource>();
        var ui = panel.AddComponent<DailyRewardsInterface>();
        ui.Claim_sound = SoundBank.Shared.WinJingle;

        // Two rows of four days; the last day's prize takes two places.
        var rows = UiStack.Column(Top, new Vector2(0f, -150f), gap: Gap);
        var row = UiStack.CentredRow(Top, rows.Next(CellSize), Gap, 4, CellSize.X);
        // Sized by the table, but the layout is drawn for seven entries: the row break at index 4
        // and the wide cell at index 6 are fixed numbers, so a table of another length needs both
        // changed.
        ui.dailyRewardGo = new SceneObject[DailyRewardTable.Default.Count];
        for (int i = 0; i < ui.dailyRewardGo.Length; i++)
        {
            // Index 4 is day 5. The lower row is centred as four places too, so days 5 and 6 stand
            // under 1 and 2, and day 7 fills the last two.
            if (i == 4) row = UiStack.CentredRow(Top, rows.Next(CellSize, gapAfter: 15f), Gap, 4, CellSize.X);
            ui.dailyRewardGo[i] = Cell(panel, i, row);
        }

        ui.textTimeDue = rows.Add(UiFactory.Text(panel, StatusName, "", 40f, UiTheme.Text), new Vector2(1200f, 60f));
        ui.buttonClaim = UiFactory.Button(panel, ClaimName, "CLAIM", UiTheme.Teal, Color.White, ui.Claim_Button, Sprites.Coin)
            .At(Bottom, new Vector2(0f, 30f), new Vector2(420f, 110f));
        // Starts hidden and is not shown again by this builder; that is left to the interface
        // holding it.
        ui.buttonClaim.SceneObject.SetActive(false);
        UiFactory.IconButton(panel, CloseName, Sprites.Close, UiTheme.Danger, Color.White, () => root.SetActive(false))
            .At(TopRight, new Vector2(-20f, -20f), new Vector2(80f, 80f));
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));

        // The strip and the pop-up hang on the root beside the panel, so they are placed by the
        // root's edges yet disappear with it.
        ui.panelDebug = DebugButtons(root, ui);
        Popup(root, ui);
        return root;
    }

    private static SceneObject Cell(SceneObject panel, int index, UiStack row)
    {
        bool big = index == 6;
        // Two cells and the gap between them, 2 × 260 + 20 = 540, keep the lower row as wide as
        // the upper one.
        var size = big ? new Vector2(CellSize.X * 2f + Gap, CellSize.Y) : CellSize;
        var cell = row.Add(UiFactory.Element(panel, CellPrefix + (index + 1).ToString(CultureInfo.InvariantCulture)), size).SceneObject;

        // Negative insets push it 8 units past the cell on each side; the card made next covers
        // the middle, so a rim is left.
        var highlight = UiFactory.Panel(cell, "Highlight", UiTheme.Accent, corner: 30f).Fill(-8f, -8f, -8f, -8f);
        var cardColour = big ? BigPrizeCard : UiTheme.PanelRaised;
        var card = UiFactory.Panel(cell, "Card", cardColour, corner: 24f).Fill();
        var day = UiFactory.Text(cell, "Day", "", big ? 44f : 36f, UiTheme.Text, bold: true).At(Top, new Vector2(0f, -12f), new Vector2(size.X - 20f, 50f));
        float pictureSize = big ? 130f : 110f;
        var picture = UiFactory.Image(cell, "Picture", Color.White, Sprites.Coin).At(Centre, new Vector2(0f, 5f), new Vector2(pictureSize, pictureSize));
        picture.RaycastTarget = false;
        var amount = UiFactory.Text(cell, "Amount", "", big ? 40f : 32f, big ? UiTheme.Accent : UiTheme.TextDim, bold: big).At(Bottom, new Vector2(0f, 10f), new Vector2(size.X - 20f, 44f));
        var lockMark = UiFactory.Image(cell, "Lock", UiTheme.TextDim, Sprites.Lock).At(TopRight, new Vector2(-8f, -8f), new Vector2(44f, 44f));
        // Shares the corner with the lock, so the two would overlap if shown together. The check
        // is a child of the tick and follows it.
        var tick = UiFactory.Image(cell, "Tick", UiTheme.Teal, Sprites.Circle).At(TopRight, new Vector2(-6f, -6f), new Vector2(56f, 56f));
        UiFactory.Image(tick.SceneObject, "Check", Color.White, Sprites.Check).Fill(8f, 8f, 8f, 8f);

        cell.AddComponent<DailyRewardCellView>(v =>
        {
            v.dayText = day;
            v.rewardText = amount;
            v.picture = picture;
            v.card = card;
            v.highlight = highlight.SceneObject;
            v.tick = tick.SceneObject;
            v.lockMark = lockMark.SceneObject;
            v.cardColour = cardColour;
            // The big card darkens its own gold instead of taking the common locked colour, so it
            // stays distinct while locked.
            v.lockedCardColour = big ? BigPrizeCard * 0.6f : LockedCard;
        });
        return cell;
    }

    /// <summary>
    /// Leaves the pop-up's root, picture and message with the interface to fill and show. OK and
    /// the back action run the same method, so the interface takes part in either way of closing.
    /// </summary>
    private static void Popup(SceneObject root, DailyRewardsInterface ui)
    {
        var panel = UiFactory.Dialog(root, PopupName, "REWARD!", UiTheme.Teal, new Vector2(760f, 600f));
        var popup = panel.Parent!;
        ui.panelReward = popup;
        var rows = UiStack.Column(Top, new Vector2(0f, -140f), gap: 20f);
        ui.imageReward = rows.Add(UiFactory.Image(panel, "Picture", Color.White, Sprites.Coin), new Vector2(200f, 200f));
        ui.textReward = rows.Add(UiFactory.Text(panel, "Message", "", 48f, UiTheme.Text, bold: true), new Vector2(700f, 70f));
        UiFactory.Button(panel, PopupOkName, "OK", UiTheme.Accent, UiTheme.AccentText, ui.Close_Reward_Given_Panel)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(320f, 100f));
        popup.AddComponent<UiBackAction>().OnBack.Add(ui.Close_Reward_Given_Panel);
    }

    /// <summary>
    /// The strip is just as wide as its contents, 3 × 240 + 2 × 30 = 780, so a fourth button needs
    /// a wider one.
    /// </summary>
    private static SceneObject DebugButtons(SceneObject root, DailyRewardsInterface ui)
    {
        var strip = UiFactory.Element(root, DebugName).At(Bottom, new Vector2(0f, 10f), new Vector2(780f, 66f)).SceneObject;
        var buttons = UiStack.Row(Left, Vector2.Zero, gap: 30f);
        var size = new Vector2(240f, 66f);
        buttons.Add(UiFactory.Button(strip, DebugDayName, "+1 DAY", UiTheme.PanelRaised, UiTheme.Text, ui.Advanced_One_Day), size);
        buttons.Add(UiFactory.Button(strip, DebugHourName, "+1 HOUR", UiTheme.PanelRaised, UiTheme.Text, ui.advance_one_hour), size);
        buttons.Add(UiFactory.Button(strip, DebugResetName, "RESET", UiTheme.Danger, Color.White, ui.Reset_All_Values), size);
        // Read once, while building; a later change of isDebug needs its own SetActive on the
        // strip.
        strip.SetActive(ui.isDebug);
        return strip;
    }
}
