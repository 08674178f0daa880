/*
 * Lays out the controls for browsing, buying and playing, and connects them to the selection
 * screen both ways. Buttons call the screen's methods directly, while the parts that the screen
 * must reach later are stored in its Selection_UI. Build runs once from GarageSceneBuilder and
 * passes that object through the helpers, each of which fills its own share. Bars, price and
 * caption are created without values; the caption's texts go to a ShownBusCaption instead of
 * Selection_UI.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Garage;

/// <summary>
/// The garage's selection panel round the bus on show: back and stars in the top bar, the
/// ratings card on the left, its name with the arrows either side and the lock marker under
/// the bus, and price, buy, play and customise on the right.
/// </summary>
public static class GarageSelectionPanel
{
    public const string Name = "SelectPanel";
    public const string BackName = "BackButton";
    public const string StarsName = "StarsButton";
    public const string PrevName = "PrevButton";
    public const string NextName = "NextButton";
    public const string BuyName = "BuyButton";
    public const string PlayName = "PlayButton";
    public const string CustomiseName = "CustomiseButton";
    public const string PriceTagName = "PriceTag";
    public const string PriceTextName = "PriceText";
    public const string LockName = "LockMarker";
    public const string BusNameName = "BusName";
    public const string BusInfoName = "BusInfo";
    public const string SpeedBarName = "SpeedBar";
    public const string HandlingBarName = "HandlingBar";
    public const string AccelerationBarName = "AccelerationBar";

    /// <summary>
    /// Shared by the price tag and the three buttons, so the column keeps one width: four items of
    /// 110 with three gaps of 20 come to 500 high.
    /// </summary>
    private static readonly Vector2 ColumnButton = new(500f, 110f);

    /// <summary>Builds the panel under <paramref name="canvas"/> and wires its controls to <paramref name="screen"/>.</summary>
    public static SceneObject Build(SceneObject canvas, Zell_PlayerSelection screen)
    {
        // Unlike the customisation panel, this one is not switched off while it is built, so the
        // garage opens on it.
        var panel = UiFactory.Element(canvas, Name);
        panel.Stretch();
        var root = panel.SceneObject;
        // The helpers write into this object, which already holds the loading screen. GarageKeys
        // reads the arrows back through screen.Selection_UI, so it must stay the same instance and
        // not be replaced by a new one.
        var ui = screen.Selection_UI;

        UiFactory.Button(root, BackName, "BACK", UiTheme.PanelRaised, UiTheme.Text, screen.BackBtn, Sprites.Back)
            .At(TopLeft, new Vector2(36f, -40f), new Vector2(260f, 100f));
        UiFactory.IconButton(root, StarsName, Sprites.Star, UiTheme.Header.WithAlpha(0.9f), Color.White, screen.Iamge_Press)
            .At(TopRight, new Vector2(-36f, -40f), new Vector2(100f, 100f));

        RatingsCard(root, ui);
        // The arrows are kept as scene objects because GarageKeys tests ActiveSelf on them: a
        // hidden arrow also turns off its key. At 620 from the centre and 130 wide, their inner
        // edges are at 555, clear of the caption, which reaches 500.
        ui.PrevBtn = Arrow(root, PrevName, Sprites.ArrowLeft, new Vector2(-620f, 125f), screen.Previous);
        ui.NextBtn = Arrow(root, NextName, Sprites.ArrowRight, new Vector2(620f, 125f), screen.Next);
        Caption(root, screen, ui);
        Column(root, screen, ui);
        return root;
    }

    /// <summary>
    /// Rows are 480 wide, the card's 560 less 40 at each side. Downwards, 24 of margin, the
    /// heading's 60 + 26, three ratings of 44 + 6 + 30 and two gaps of 30 add up to 410 of the 420
    /// available, so a fourth rating needs a taller card.
    /// </summary>
    private static void RatingsCard(SceneObject root, Selection_Elements ui)
    {
        var card = UiFactory.Panel(root, "RatingsCard", UiTheme.Panel.WithAlpha(0.92f), corner: 36f).At(Left, new Vector2(40f, 40f), new Vector2(560f, 420f));
        card.RaycastTarget = false;
        var c = card.SceneObject;
        var rows = UiStack.Column(TopLeft, new Vector2(40f, -24f), gap: 30f);
        rows.Add(UiFactory.Text(c, "Heading", "PERFORMANCE", 40f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true), new Vector2(480f, 60f), gapAfter: 26f);
        ui.Speed_Bar = Rating(c, SpeedBarName, "SPEED", rows);
        ui.Handling_Bar = Rating(c, HandlingBarName, "HANDLING", rows);
        ui.Acceleration_Bar = Rating(c, AccelerationBarName, "ACCELERATION", rows);
    }

    // A label close over its bar.
    private static UiImage Rating(SceneObject card, string name, string label, UiStack rows)
    {
        rows.Add(UiFactory.Text(card, name + "Label", label, 30f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true), new Vector2(480f, 44f), gapAfter: 6f);
        var track = rows.Add(UiFactory.Panel(card, name + "Track", UiTheme.Track, corner: 14f), new Vector2(480f, 30f));
        track.RaycastTarget = false;
        // The fill lies inside the track and is the part returned, since its horizontal fill shows
        // the rating while the track keeps its full length. It carries the plain bar name; label
        // and track get a suffix.
        var fill = UiFactory.Image(track.SceneObject, name, UiTheme.Teal);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Fill();
        return fill;
    }

    // Either side of the bus's name, clear of the bus itself.
    private static SceneObject Arrow(SceneObject root, string name, Image icon, Vector2 position, Action onClick) =>
        UiFactory.IconButton(root, name, icon, UiTheme.Accent, UiTheme.AccentText, onClick).At(Bottom, position, new Vector2(130f, 130f)).SceneObject;

    private static void Caption(SceneObject root, Zell_PlayerSelection screen, Selection_Elements ui)
    {
        var lines = UiStack.Column(Bottom, new Vector2(0f, 250f), gap: 0f);
        var marker = lines.Add(UiFactory.Panel(root, LockName, UiTheme.Danger, corner: 1000f), new Vector2(260f, 70f), gapAfter: 10f);
        marker.RaycastTarget = false;
        UiFactory.Image(marker.SceneObject, "Icon", Color.White, Sprites.Lock).At(Left, new Vector2(22f, 0f), new Vector2(48f, 48f)).RaycastTarget = false;
        // The lock icon ends at 22 + 48 = 70, so the text starts a little past it at 84.
        UiFactory.Text(marker.SceneObject, "Label", "LOCKED", 34f, Color.White, TextAnchor.MiddleLeft, bold: true).Fill(left: 84f, right: 16f);
        // The whole marker is handed over, so icon and label show and hide with it.
        ui.failImg = marker;

        // Both texts start empty and are passed to ShownBusCaption below together with the screen,
        // from which it can tell the bus on show.
        var name = lines.Add(OutlinedText.Create(root, BusNameName, "", 76f, 4f), new Vector2(1000f, 100f));
        var info = lines.Add(OutlinedText.Create(root, BusInfoName, "", 34f, 2f), new Vector2(1000f, 56f));
        root.AddComponent<ShownBusCaption>(c =>
        {
            c.Selection = screen;
            c.BusName = name;
            c.BusInfo = info;
        });
    }

    private static void Column(SceneObject root, Zell_PlayerSelection screen, Selection_Elements ui)
    {
        var column = UiStack.Column(Right, new Vector2(-40f, 200f), gap: 20f);
        var tag = column.Add(UiFactory.Panel(root, PriceTagName, UiTheme.Header.WithAlpha(0.92f), corner: 1000f), ColumnButton);
        tag.RaycastTarget = false;
        UiFactory.Image(tag.SceneObject, "Coin", Color.White, Sprites.Coin).At(Left, new Vector2(20f, 0f), new Vector2(80f, 80f)).RaycastTarget = false;
        var price = UiFactory.Text(tag.SceneObject, PriceTextName, "", 56f, UiTheme.Accent, TextAnchor.MiddleCenter, bold: true);
        price.Fill(left: 110f, right: 30f);
        // The screen gets the tag and its text separately: the tag to show or hide coin and price
        // as one, the text to change the figure alone.
        ui.PriceObj = tag.SceneObject;
        ui.priceText = price;

        // BuyBtn holds the scene object while PlayBtn holds the button component, so code using
        // them cannot treat the two alike.
        ui.BuyBtn = column.Add(UiFactory.Button(root, BuyName, "BUY", UiTheme.Accent, UiTheme.AccentText, screen.Buy_Bus), ColumnButton).SceneObject;
        var play = column.Add(UiFactory.Button(root, PlayName, "PLAY", UiTheme.Teal, Color.White, screen.PlayLevel, Sprites.Play), ColumnButton);
        play.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 48f;
        ui.PlayBtn = play;
        // This button is not stored in Selection_UI, so the screen has no reference from here with
        // which to hide or disable it.
        column.Add(UiFactory.Button(root, CustomiseName, "CUSTOMISE", UiTheme.PanelRaised, UiTheme.Text, screen.CustomizeClick, Sprites.Gear), ColumnButton);
    }
}
