/*
 * Builds the hidden panel in which the player looks round the bus and picks its tyres. Build
 * creates the BusCustomization first, because the view and DONE buttons bind straight to its
 * methods, then lays out heading, bar and buttons, with a TyrePicker taking the tyre choice. The
 * component it returns is only partly set up: GarageSceneBuilder still has to give it the camera,
 * the three poses, the selection panel and the buses before the panel is opened.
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
/// The customisation panel: the wheel and light views on the left, three tyre choices in the
/// middle of the bottom bar and DONE on the right. Its own camera draws while it is open.
/// </summary>
public static class GarageCustomisePanel
{
    public const string Name = "CustomizePanel";
    public const string WheelName = "WheelViewButton";
    public const string LightName = "LightViewButton";
    public const string DoneName = "DoneButton";
    public const string TyreNamePrefix = "TyreButton";

    /// <summary>
    /// Label, width and tyre type share one index, so both arrays need the same length. A fourth
    /// entry would also need GarageSceneBuilder.TyreTypes raised from 3, as that sets how many tyre
    /// groups each BusTyre is given.
    /// </summary>
    private static readonly string[] TyreLabels = { "CITY", "SPORT", "ALL-TERRAIN" };
    private static readonly float[] TyreWidths = { 220f, 220f, 270f };

    public static BusCustomization Build(SceneObject canvas, Zell_PlayerSelection screen, List<BusTyre> tyres)
    {
        var panel = UiFactory.Element(canvas, Name);
        panel.Stretch();
        var root = panel.SceneObject;
        // Hidden before anything is added: the PanelCamera that joins this object later switches
        // cameras in OnEnable, so an active panel would take the view from the showroom.
        root.SetActive(false);
        var custom = root.AddComponent<BusCustomization>();

        var heading = UiStack.Column(Top, new Vector2(0f, -40f), gap: 0f);
        heading.Add(OutlinedText.Create(root, "Title", "CUSTOMISE", 80f, 4f), new Vector2(900f, 110f));
        heading.Add(OutlinedText.Create(root, "Hint", "Drag to look round the bus", 32f, 2f), new Vector2(900f, 50f));

        var bar = UiFactory.Panel(root, "Bar", UiTheme.Panel.WithAlpha(0.92f), corner: 40f).At(Bottom, new Vector2(0f, 36f), new Vector2(1840f, 180f));
        var b = bar.SceneObject;
        var views = UiStack.Row(Left, new Vector2(30f, 0f), gap: 20f);
        views.Add(Small(b, WheelName, "WHEELS", Sprites.SteeringWheel, custom.WheelClick), new Vector2(280f, 110f));
        views.Add(Small(b, LightName, "LIGHTS", Sprites.Siren, custom.LightClick), new Vector2(280f, 110f));
        // The row needs 130 + 220 + 220 + 270 plus three gaps of 20, 900 in all. The views end at
        // 610 and DONE starts at 1550, which leaves 940.
        var tyreRow = UiStack.Row(Centre, new Vector2(-225f, 0f), gap: 20f);
        tyreRow.Add(UiFactory.Text(b, "TyresLabel", "TYRES", 34f, UiTheme.TextDim, TextAnchor.MiddleRight, bold: true), new Vector2(130f, 60f));

        var picker = root.AddComponent<TyrePicker>(p =>
        {
            p.Selection = screen;
            p.Customization = custom;
            p.Tyres = tyres;
            p.Chosen = UiTheme.Accent;
            p.Other = UiTheme.PanelRaised;
        });
        for (int i = 0; i < TyreLabels.Length; i++)
        {
            // The click handler needs its own copy. A for loop has one shared i, so without it
            // every button would pass 3 to Choose.
            int type = i;
            var tyre = tyreRow.Add(UiFactory.Button(b, TyreNamePrefix + i, TyreLabels[i], UiTheme.PanelRaised, UiTheme.Text, () => picker.Choose(type)),
                new Vector2(TyreWidths[i], 110f));
            tyre.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 32f;
            picker.Buttons.Add(tyre.GetComponent<UiImage>()!);
        }
        UiFactory.Button(b, DoneName, "DONE", UiTheme.Teal, Color.White, custom.DoneBtn, Sprites.Check)
            .At(Right, new Vector2(-30f, 0f), new Vector2(260f, 110f));
        root.AddComponent<UiBackAction>().OnBack.Add(custom.DoneBtn);
        return custom;
    }

    private static UiButton Small(SceneObject parent, string name, string label, Image icon, Action onClick)
    {
        var button = UiFactory.Button(parent, name, label, UiTheme.PanelRaised, UiTheme.Text, onClick, icon);
        button.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 34f;
        return button;
    }
}
