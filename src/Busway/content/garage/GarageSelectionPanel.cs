/*
 * Lays out the selection panel and connects it to Zell_PlayerSelection in both directions. Button
 * presses call the screen's methods, and the controls the screen has to change later are stored in
 * its Selection_UI object. Build makes the root and the top bar, then RatingsCard, Caption and
 * Column each add one region under that root and fill in their share of Selection_UI. Texts for
 * the bus name, info and price start empty, and ShownBusCaption supplies the first two while the
 * game runs.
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
    /// Shared by the price tag and the three buttons below it, so the column keeps one width and an
    /// even spacing.
    /// </summary>
    private static readonly Vector2 ColumnButton = new(500f, 110f);

    /// <summary>Builds the panel under <paramref name="canvas"/> and wires its controls to <paramref name="screen"/>.</summary>
    public static SceneObject Build(SceneObject canvas, Zell_PlayerSelection screen)
    {
        var panel = UiFactory.Element(canvas, Name);
        panel.Stretch();
        var root = panel.SceneObject;
        // The helpers write into the object the screen itself holds, which is how GarageKeys later
        // reaches the arrows through Selection_UI.
        var ui = screen.Selection_UI;

        UiFactory.Button(root, BackName, "BACK", UiTheme.PanelRaised, UiTheme.Text, screen.BackBtn, Sprites.Back)
            .At(TopLeft, new Vector2(36f, -40f), new Vector2(260f, 100f));
        UiFactory.IconButton(root, StarsName, Sprites.Star, UiTheme.Header.WithAlpha(0.9f), Color.White, screen.Iamge_Press)
            .At(TopRight, new Vector2(-36f, -40f), new Vector2(100f, 100f));

        RatingsCard(root, ui);
        // GarageKeys calls Previous and Next only while the matching arrow is active, so hiding an
        // arrow also turns off its key.
        ui.PrevBtn = Arrow(root, PrevName, Sprites.ArrowLeft, new Vector2(-620f, 125f), screen.Previous);
        ui.NextBtn = Arrow(root, NextName, Sprites.ArrowRight, new Vector2(620f, 125f), screen.Next);
        Caption(root, screen, ui);
        Column(root, screen, ui);
        return root;
    }

    /// <summary>
    /// The three ratings are 110 apart. Each takes 80 from the top of its label to the bottom of
    /// its track, so the last one ends at 330 + 80 = 410, just inside the card's height of 420.
    /// </summary>
    private static void RatingsCard(SceneObject root, Selection_Elements ui)
    {
        var card = UiFactory.Panel(root, "RatingsCard", UiTheme.Panel.WithAlpha(0.92f), corner: 36f).At(Left, new Vector2(40f, 40f), new Vector2(560f, 420f));
        card.RaycastTarget = false;
        var c = card.SceneObject;
        UiFactory.Text(c, "Heading", "PERFORMANCE", 40f, UiTheme.Accent, TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(40f, -24f), new Vector2(480f, 60f));
        ui.Speed_Bar = Rating(c, SpeedBarName, "SPEED", -110f);
        ui.Handling_Bar = Rating(c, HandlingBarName, "HANDLING", -220f);
        ui.Acceleration_Bar = Rating(c, AccelerationBarName, "ACCELERATION", -330f);
    }

    /// <summary>
    /// Builds a label, a track and a fill inside the track, and returns the fill because that is
    /// the part whose length shows the rating. The plain name goes to the fill; the label and track
    /// get it with a suffix, such as SpeedBarLabel and SpeedBarTrack.
    /// </summary>
    private static UiImage Rating(SceneObject card, string name, string label, float y)
    {
        UiFactory.Text(card, name + "Label", label, 30f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(40f, y), new Vector2(480f, 44f));
        var track = UiFactory.Panel(card, name + "Track", UiTheme.Track, corner: 14f).At(TopLeft, new Vector2(40f, y - 50f), new Vector2(480f, 30f));
        track.RaycastTarget = false;
        var fill = UiFactory.Image(track.SceneObject, name, UiTheme.Teal);
        // With a horizontal fill the bar can be cut to a fraction of its width while its rectangle
        // still covers the whole track.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Fill();
        return fill;
    }

    // Either side of the bus's name, clear of the bus itself.
    private static SceneObject Arrow(SceneObject root, string name, Image icon, Vector2 position, Action onClick) =>
        UiFactory.IconButton(root, name, icon, UiTheme.Accent, UiTheme.AccentText, onClick).At(Bottom, position, new Vector2(130f, 130f)).SceneObject;

    /// <summary>
    /// Stacks upwards from the bottom edge: info from 84 to 140, name from 140 to 240, lock marker
    /// from 250 to 320. The arrows span 125 to 255, so their centre at 190 matches the name's.
    /// Their inner edges are 555 from the middle and the name box reaches 500, so a name within its
    /// box stays clear of them.
    /// </summary>
    private static void Caption(SceneObject root, Zell_PlayerSelection screen, Selection_Elements ui)
    {
        var marker = UiFactory.Panel(root, LockName, UiTheme.Danger, corner: 1000f).At(Bottom, new Vector2(0f, 250f), new Vector2(260f, 70f));
        marker.RaycastTarget = false;
        UiFactory.Image(marker.SceneObject, "Icon", Color.White, Sprites.Lock).At(Left, new Vector2(22f, 0f), new Vector2(48f, 48f)).RaycastTarget = false;
        UiFactory.Text(marker.SceneObject, "Label", "LOCKED", 34f, Color.White, TextAnchor.MiddleLeft, bold: true).Fill(left: 84f, right: 16f);
        ui.failImg = marker;

        var name = OutlinedText.Create(root, BusNameName, "", 76f, 4f).At(Bottom, new Vector2(0f, 140f), new Vector2(1000f, 100f));
        var info = OutlinedText.Create(root, BusInfoName, "", 34f, 2f).At(Bottom, new Vector2(0f, 84f), new Vector2(1000f, 56f));
        // ShownBusCaption starts with no bus remembered, so it writes both texts the first time it
        // finds an active model and again only when a different one is active.
        root.AddComponent<ShownBusCaption>(c =>
        {
            c.Selection = screen;
            c.BusName = name;
            c.BusInfo = info;
        });
    }

    /// <summary>
    /// The four entries are 130 apart and 110 high, which leaves 20 between them; a new entry has
    /// to follow the same step.
    /// </summary>
    private static void Column(SceneObject root, Zell_PlayerSelection screen, Selection_Elements ui)
    {
        var tag = UiFactory.Panel(root, PriceTagName, UiTheme.Header.WithAlpha(0.92f), corner: 1000f).At(Right, new Vector2(-40f, 200f), ColumnButton);
        tag.RaycastTarget = false;
        UiFactory.Image(tag.SceneObject, "Coin", Color.White, Sprites.Coin).At(Left, new Vector2(20f, 0f), new Vector2(80f, 80f)).RaycastTarget = false;
        var price = UiFactory.Text(tag.SceneObject, PriceTextName, "", 56f, UiTheme.Accent, TextAnchor.MiddleCenter, bold: true);
        price.Fill(left: 110f, right: 30f);
        // Holds the whole tag, so hiding it takes the coin picture and the price text along.
        ui.PriceObj = tag.SceneObject;
        ui.priceText = price;

        ui.BuyBtn = UiFactory.Button(root, BuyName, "BUY", UiTheme.Accent, UiTheme.AccentText, screen.Buy_Bus)
            .At(Right, new Vector2(-40f, 70f), ColumnButton).SceneObject;
        var play = UiFactory.Button(root, PlayName, "PLAY", UiTheme.Teal, Color.White, screen.PlayLevel, Sprites.Play)
            .At(Right, new Vector2(-40f, -60f), ColumnButton);
        // Relies on UiFactory.Button naming its text object Label. If that name changes, the
        // lookup returns null and building the scene throws here.
        play.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 48f;
        ui.PlayBtn = play;
        UiFactory.Button(root, CustomiseName, "CUSTOMISE", UiTheme.PanelRaised, UiTheme.Text, screen.CustomizeClick, Sprites.Gear)
            .At(Right, new Vector2(-40f, -190f), ColumnButton);
    }
}
