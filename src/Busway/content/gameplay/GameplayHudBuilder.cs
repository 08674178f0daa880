using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>
/// The driving HUD: pause, level badge and speedometer top left with the dash beside the dial (the
/// gear and the lamps), timer and instruction top centre, map button beside the minimap top
/// right, engine start and siren on the right, and the bay's settle ring in the middle. The canvas is cached: panels, icons and labels are drawn once
/// and reused; what changes while driving (the clock, the speedometer, the settle ring) sits on
/// nested live canvases drawn over it.
/// </summary>
public static class GameplayHudBuilder
{
    public const string HudName = "HUD";
    public const string PauseButtonName = "PauseButton";
    public const string EngineButtonName = "EngineStartButton";
    public const string SirenButtonName = "SirenButton";
    public const string MapButtonName = "MapButton";
    public const string GearName = "GearReadout";
    public const string DashName = "Dash";
    public const string StopLampName = "StopLamp";
    private const float Lamp = 44f, LampGap = 6f;

    private static readonly Color Glass = UiTheme.Header.WithAlpha(0.78f);

    /// <summary>Builds the HUD in three parts weighted by their cost, yielding the fraction built after each.</summary>
    public static IEnumerable<float> Build(Scene scene, Zell_GameController controller, GameplayUi ui) => new WeightedBuild()
        .Then(40f, () => TopBar(scene, ui))
        .Then(20f, () => RightButtons(ui))
        .Then(40f, () => DialAndRing(controller, ui))
        .Run();

    private static void TopBar(Scene scene, GameplayUi ui)
    {
        var hudCanvas = UiFactory.Canvas(scene, "HudCanvas", sortOrder: 5);
        hudCanvas.IsHud = true;
        hudCanvas.Cached = true;
        var canvas = hudCanvas.SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        var hud = UiFactory.Element(canvas, HudName);
        hud.Stretch();
        ui.Hud = hud.SceneObject;
        var h = ui.Hud;

        var corner = UiStack.Row(TopLeft, new Vector2(36f, -36f), gap: 24f);
        ui.PauseButton = corner.Add(UiFactory.IconButton(h, PauseButtonName, Sprites.Pause, Glass, UiTheme.Text), new Vector2(104f, 104f));
        var badge = corner.Add(UiFactory.Panel(h, "LevelBadge", Glass, corner: 24f), new Vector2(230f, 104f));
        UiFactory.Text(badge.SceneObject, "Caption", "LEVEL", 26f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true).Fill(left: 26f, right: 90f);
        ui.LevelNo = UiFactory.Text(badge.SceneObject, "LevelNo", "1", 60f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);
        ui.LevelNo.Fill(right: 26f);

        var timer = UiFactory.Panel(h, "Timer", Glass, corner: 52f).At(Top, new Vector2(0f, -30f), new Vector2(300f, 104f));
        UiFactory.Image(timer.SceneObject, "Clock", UiTheme.Text, Sprites.Clock).At(Left, new Vector2(26f, 0f), new Vector2(60f, 60f)).RaycastTarget = false;
        ui.TimerText = UiFactory.Text(timer.SceneObject, "Timer_txt", "00:00", 60f, UiTheme.Text, TextAnchor.MiddleCenter, bold: true);
        ui.TimerText.Fill(left: 80f, right: 20f);
        Live(ui.TimerText.SceneObject);
        ui.Timer = timer.SceneObject;

        var instruction = UiFactory.Panel(h, "InstructionPanel", Glass, corner: 24f).At(Top, new Vector2(0f, -150f), new Vector2(1000f, 80f));
        instruction.RaycastTarget = false;
        ui.Instruction = UiFactory.Text(instruction.SceneObject, "InstructionText", "", 36f, UiTheme.Text);
        ui.Instruction.Fill(left: 30f, right: 30f);

        ui.MapButton = UiFactory.IconButton(h, MapButtonName, Sprites.Map, Glass, UiTheme.Text).At(TopRight, new Vector2(-380f, -36f), new Vector2(96f, 96f));
    }

    private static void RightButtons(GameplayUi ui)
    {
        var h = ui.Hud;

        ui.EngineStartButton = UiFactory.Button(h, EngineButtonName, "START ENGINE", UiTheme.Teal, Color.White).At(Right, new Vector2(-48f, -80f), new Vector2(380f, 110f));
        ui.EngineButton = ui.EngineStartButton.SceneObject;
        ui.EngineButton.AddComponent<ButtonShortcut>(k => k.Action = GameActions.Engine);
        // The glow sits behind the button, so it is drawn first.
        var sirenOn = UiFactory.Image(h, "SirenOn", UiTheme.Danger.WithAlpha(0.9f), Sprites.Circle).At(Right, new Vector2(-48f, 80f), new Vector2(140f, 140f));
        sirenOn.RaycastTarget = false;
        ui.SirenOn = sirenOn.SceneObject;
        ui.SirenButton = UiFactory.IconButton(h, SirenButtonName, Sprites.Siren, Glass, UiTheme.Text).At(Right, new Vector2(-60f, 80f), new Vector2(116f, 116f));
        ui.SirenOn.SetActive(false);
    }

    private static void DialAndRing(Zell_GameController controller, GameplayUi ui)
    {
        var h = ui.Hud;

        var dial = UiFactory.Image(h, "Speedometer", UiTheme.Header.WithAlpha(0.7f), Sprites.Circle).At(TopLeft, new Vector2(60f, -170f), new Vector2(200f, 200f));
        dial.RaycastTarget = false;
        Live(dial.SceneObject);
        ui.SpeedDial = UiFactory.Image(dial.SceneObject, "Dial", UiTheme.Accent, Sprites.Circle);
        ui.SpeedDial.RaycastTarget = false;
        ui.SpeedDial.FillMethod = FillMethod.Radial360;
        ui.SpeedDial.FillAmount = 0f;
        ui.SpeedDial.Fill(6f, 6f, 6f, 6f);
        var face = UiFactory.Image(dial.SceneObject, "Face", UiTheme.Header, Sprites.Circle);
        face.RaycastTarget = false;
        face.Fill(22f, 22f, 22f, 22f);
        ui.SpeedText = UiFactory.Text(dial.SceneObject, "Speed", "0", 64f, UiTheme.Text, bold: true);
        ui.SpeedText.At(Centre, new Vector2(0f, 12f), new Vector2(180f, 80f));
        UiFactory.Text(dial.SceneObject, "Unit", "km/h", 24f, UiTheme.TextDim).At(Centre, new Vector2(0f, -38f), new Vector2(180f, 36f));
        Dash(h, ui);

        // The bay's settle ring: hidden until the engine starts, then filled by the bay the bus rests in.
        var parking = UiFactory.Element(h, "ParkingImg");
        // Below the instruction banner and the bay's readout under it.
        parking.Place(Centre, new Vector2(0f, 130f), new Vector2(180f, 180f));
        ui.ParkingImage = parking.SceneObject;
        Live(ui.ParkingImage);
        var decoration = UiFactory.Element(ui.ParkingImage, "Ring");
        decoration.Stretch();
        UiFactory.Image(decoration.SceneObject, "Backdrop", UiTheme.Header.WithAlpha(0.6f), Sprites.Circle).Fill().RaycastTarget = false;
        ui.ParkingFill = UiFactory.Image(ui.ParkingImage, "Fill", UiTheme.Teal, Sprites.Circle);
        ui.ParkingFill.Fill(8f, 8f, 8f, 8f);
        ui.ParkingFill.FillMethod = FillMethod.Radial360;
        ui.ParkingFill.FillAmount = 0f;
        ui.ParkingFill.RaycastTarget = false;
        UiFactory.Text(decoration.SceneObject, "P", "P", 90f, Color.White, bold: true).Fill();
        ui.ParkingImage.AddComponent<ParkingRing>(r => { r.Fill = ui.ParkingFill; r.Decoration = decoration.SceneObject; });
        ui.ParkingImage.SetActive(false);

        ui.EngineStartButton.OnClick.Add(controller.EngineStart);
        ui.SirenButton.OnClick.Add(controller.PlaySiren);
        ui.MapButton.OnClick.Add(controller.mia);
        ui.MapButton.SceneObject.AddComponent<ButtonShortcut>(k => k.Action = GameActions.Map);
    }

    // A block beside the dial: the gear and the stop request on top, the indicators flanking the
    // hazards, then headlamps, wipers and doors; clear of the dispatch box and the lesson's card.
    private static void Dash(SceneObject h, GameplayUi ui)
    {
        const float padding = 8f, row = Lamp + 8f;
        var dash = UiFactory.Panel(h, DashName, Glass, corner: 24f).At(TopLeft, new Vector2(272f, -172f), new Vector2(160f, 2f * padding + 52f + 2f * row));
        dash.RaycastTarget = false;
        var d = dash.SceneObject;
        Live(d);
        var gear = UiFactory.Text(d, GearName, DashLamps.DriveGear, 52f, UiTheme.Teal, TextAnchor.MiddleCenter, bold: true)
            .At(TopLeft, new Vector2(padding, -padding), new Vector2(52f, 52f));
        var stop = UiFactory.Panel(d, StopLampName, DashLamps.Dark, corner: 14f).At(TopRight, new Vector2(-padding, -padding - 6f), new Vector2(84f, 40f));
        stop.RaycastTarget = false;
        var stopText = UiFactory.Text(stop.SceneObject, "Text", "STOP", 26f, DashLamps.Dark, bold: true);
        stopText.Fill();
        Image[] icons = [Sprites.TurnLeft, Sprites.Hazard, Sprites.TurnRight, Sprites.Headlamp, Sprites.Wiper, Sprites.Door];
        var lamps = new UiImage[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            var at = new Vector2(padding + i % 3 * (Lamp + LampGap), -padding - 52f - 8f - i / 3 * row);
            lamps[i] = UiFactory.Image(d, "Lamp" + i, DashLamps.Dark, icons[i]).At(TopLeft, at, new Vector2(Lamp, Lamp));
            lamps[i].RaycastTarget = false;
        }
        ui.Dash = d.AddComponent<DashLamps>(l =>
        {
            l.Gear = gear;
            (l.Left, l.Hazards, l.Right, l.Headlights, l.Wipers, l.Doors) = (lamps[0], lamps[1], lamps[2], lamps[3], lamps[4], lamps[5]);
            l.StopLamp = stop;
            l.StopText = stopText;
        });
    }

    // Redrawn every frame over the cached layer, in the order built.
    private static void Live(SceneObject element) => element.AddComponent<Canvas>();
}
