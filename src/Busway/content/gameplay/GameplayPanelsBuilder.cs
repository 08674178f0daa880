/*
 * Builds the dialogs that lie over the driving view on one canvas of their own and stores the
 * objects that other code needs in the shared GameplayUi. Build must run after the HUD has been
 * built, because the pause step hooks into the HUD's pause button and canvas. Buttons call
 * straight into the mission controller, the pause components, or lambdas that show and hide other
 * dialogs. Private helpers share the button size, the stacks that hand out positions, and the
 * result rows, so both result panels are put together the same way.
 */
using System.Numerics;
using Busway.Content.Menu;
using Busway.Content.Panels;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Mission;
using Busway.Platform.Input;
using Busway.Platform.Sounds;
using Busway.Platform.Ui;
using Busway.Shell;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>
/// The gameplay dialogs: the dispatcher's mission box, the result panels, pause with its
/// settings and help, the leave-level and retry questions, and the full-town map.
/// </summary>
public static class GameplayPanelsBuilder
{
    /// <summary>
    /// These are the object names of the buttons, public so that other code can find a button by
    /// name, as ShowSchemeAfterSettings does with the settings panel's close button. Changing a
    /// value breaks any lookup that spells the name out.
    /// </summary>
    public const string StartButtonName = "StartButton";
    public const string RetryWinName = "RetryWinButton";
    public const string NextName = "NextButton";
    public const string MenuWinName = "MenuWinButton";
    public const string VideoName = "VideoWinButton";
    public const string RetryLoseName = "RetryLoseButton";
    public const string MenuLoseName = "MenuLoseButton";
    public const string ResumeName = "ResumeButton";
    public const string RetryPauseName = "RetryPauseButton";
    public const string MenuPauseName = "MenuPauseButton";
    public const string HelpName = "HelpButton";
    public const string SettingsName = "PauseSettingsButton";
    public const string SchemeButtonsName = "SchemeButtons";
    public const string SchemeWheelName = "SchemeWheel";
    public const string SchemeTiltName = "SchemeTilt";
    public const string ExitYesName = "ExitYesButton";
    public const string ExitNoName = "ExitNoButton";
    public const string RetryYesName = "RetryYesButton";
    public const string RetryNoName = "RetryNoButton";
    public const string HelpCloseName = "HelpCloseButton";

    /// <summary>
    /// Side of the square map frame and the border inside it; the picture's own side follows from
    /// both.
    /// </summary>
    private const float MapFrame = 610f;
    private const float MapMargin = 24f;

    /// <summary>Builds the panels a few at a time, yielding the fraction built after each group.</summary>
    public static IEnumerable<float> Build(Scene scene, Zell_GameController controller, GameplayUi ui)
    {
        // Sort order 50 against the HUD canvas's 5 puts the dialogs over the HUD.
        var canvas = UiFactory.Canvas(scene, "PanelCanvas", sortOrder: 50).SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        BuildMap(canvas, ui);
        BuildMissionBox(canvas, controller, ui);
        // The fractions are fixed estimates of progress, not computed from the work. Until the
        // last one is yielded, the GameplayUi fields for the later panels are still unset.
        yield return 0.25f;
        BuildLevelComplete(canvas, controller, ui);
        yield return 0.5f;
        BuildLevelFailed(canvas, controller, ui);
        yield return 0.7f;
        BuildPause(canvas, controller, ui);
        // Settings, help and the two questions are made after the pause menu because they open on
        // top of it, and later siblings draw over earlier ones.
        ui.Settings = SettingsPanelBuilder.Build(canvas);
        // Needs both sides finished: BuildPause has added the PauseManager that is fetched here,
        // and the settings panel has just been made.
        ShowSchemeAfterSettings(ui.Settings, ui.PauseMenu.GetComponent<PauseManager>()!);
        BuildHelp(canvas, ui);
        ui.GameExit = Question(canvas, "GameExit", "LEAVE LEVEL?", ExitNoName, ExitYesName, "LEAVE", Sprites.Home, controller.MainMenu);
        ui.RetryQuestion = Question(canvas, "RetryQuestion", "RETRY LEVEL?", RetryNoName, RetryYesName, "RETRY", Sprites.Retry, controller.RetryLevel);
        yield return 1f;
    }

    private static void BuildMap(SceneObject canvas, GameplayUi ui)
    {
        // Below the instruction banner and above the ad banner, in the gap between the driving
        // lesson's card on the left and the engine button, gear and pedals on the right.
        var frame = UiFactory.Panel(canvas, "MapImg", UiTheme.Panel, corner: 28f).At(Top, new Vector2(160f, -244f), new Vector2(MapFrame, MapFrame));
        frame.RaycastTarget = false;
        ui.MapImage = UiFactory.Image(frame.SceneObject, "Map", Color.White);
        ui.MapImage.Fill(MapMargin, MapMargin, MapMargin, MapMargin);
        ui.MapImage.RaycastTarget = false;
        ui.MapPicture = frame.SceneObject;
        // The guide gets the picture's inner side, 610 - 2 * 24 = 562, to match the margins filled
        // above. Change the frame or the margin through the constants so that the two stay equal.
        ui.MapGuide = ui.MapPicture.AddComponent<FullMapGuide>(g => { g.Map = ui.MapImage.SceneObject; g.MapSide = MapFrame - 2f * MapMargin; });
        ui.MapPicture.SetActive(false);
    }

    /// <summary>
    /// Shared by Button, BottomButtons and the pause menu's column; the rows are centred from this
    /// width, so a button of another size must not go through Button.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(300f, 100f);

    /// <summary>
    /// Creates the button and takes the next free place in the stack, so the order of calls is the
    /// order on screen.
    /// </summary>
    private static UiButton Button(SceneObject parent, string name, string label, Color color, Color text, Image icon, UiStack place, Action onClick) =>
        place.Add(UiFactory.Button(parent, name, label, color, text, onClick, icon), ButtonSize);

    /// <summary>A dialogue's row of <paramref name="count"/> buttons along its bottom.</summary>
    private static UiStack BottomButtons(int count, float gap, float y) => UiStack.CentredRow(Bottom, new Vector2(0f, y), gap, count, ButtonSize.X);

    /// <summary>
    /// The box starts hidden with an empty text, and its START button is hidden separately, so
    /// showing the box does not show the button.
    /// </summary>
    private static void BuildMissionBox(SceneObject canvas, Zell_GameController controller, GameplayUi ui)
    {
        var root = UiFactory.Element(canvas, "MissionBox");
        root.Stretch();
        var panel = UiFactory.Panel(root.SceneObject, "Panel", UiTheme.Panel.WithAlpha(0.95f), corner: 32f).At(Centre, new Vector2(0f, 40f), new Vector2(1040f, 520f));
        var bar = UiFactory.Panel(panel.SceneObject, "Header", UiTheme.Accent, corner: 32f).At(Top, Vector2.Zero, new Vector2(1040f, 100f));
        bar.RaycastTarget = false;
        UiFactory.Image(bar.SceneObject, "Radio", UiTheme.AccentText, Sprites.Bus).At(Left, new Vector2(30f, 0f), new Vector2(64f, 64f)).RaycastTarget = false;
        UiFactory.Text(bar.SceneObject, "Title", "DISPATCH", 52f, UiTheme.AccentText, TextAnchor.MiddleLeft, bold: true).Fill(left: 116f, right: 30f);
        ui.MissionText = UiFactory.Text(panel.SceneObject, "MissionText", "", 42f, UiTheme.Text, TextAnchor.UpperLeft);
        ui.MissionText.LineSpacing = 1.2f;
        // The top inset of 140 clears the 100 high header, and the bottom inset of 150 clears the
        // START button, which reaches 36 + 100 = 136.
        ui.MissionText.Fill(left: 60f, bottom: 150f, right: 60f, top: 140f);
        var start = UiFactory.Button(panel.SceneObject, StartButtonName, "START", UiTheme.Teal, Color.White, controller.StartClick, Sprites.Play);
        start.At(Bottom, new Vector2(0f, 36f), new Vector2(320f, 100f));
        ui.StartButton = start.SceneObject;
        ui.StartButton.SetActive(false);
        // Back runs the same handler as START rather than just hiding the box, so either way the
        // controller learns that the mission was accepted.
        root.SceneObject.AddComponent<UiBackAction>().OnBack.Add(controller.StartClick);
        ui.MissionBox = root.SceneObject;
        ui.MissionBox.SetActive(false);
    }

    private static void BuildLevelComplete(SceneObject canvas, Zell_GameController controller, GameplayUi ui)
    {
        var size = new Vector2(1100f, 880f);
        var panel = UiFactory.Dialog(canvas, "LevelComplete", "LEVEL COMPLETE", UiTheme.Teal, size, y: -60f);
        // The boxes are the steps, not the stars: the controller lights the stars it awarded
        // before the panel shows, and a box reveals only what is lit inside it.
        var boxes = new SceneObject[3];
        // The row is 160 + 15 + 190 + 15 + 160 = 540 wide. Its left edge is therefore at -270 and
        // the first star's centre at -270 + 80 = -190, which puts the middle star at 0. Changing a
        // side or the gap means working this out again.
        var starRow = UiStack.Row(Top, new Vector2(-190f, -150f), gap: 15f);
        for (int i = 0; i < 3; i++)
        {
            float side = i == 1 ? 190f : 160f;
            var box = starRow.Add(UiFactory.Element(panel, "StarBox" + i), new Vector2(side, side));
            // The middle star is bigger and stands on the same line as the others.
            if (i == 1) box.AnchoredPosition += new Vector2(0f, side - 160f);
            UiFactory.Image(box.SceneObject, "StarSlot" + i, Color.White, Sprites.StarEmpty).Fill().RaycastTarget = false;
            var star = UiFactory.Image(box.SceneObject, "Star" + i, Color.White, Sprites.Star).Fill();
            star.RaycastTarget = false;
            // The empty slot behind stays visible while the lit star is off. Stars are added left
            // to right, so an index in ui.Stars matches the box of the same number.
            star.SceneObject.SetActive(false);
            ui.Stars.Add(star.SceneObject);
            boxes[i] = box.SceneObject;
        }
        // Rows are 76 high with a gap of 14, so centres step by 90: 85, -5 and -95. The last row
        // ends at -133, above the video button, whose top is at -440 + 162 + 96 = -182.
        var rows = ResultRows(85f);
        // ResultRow returns the row for the entrance below and writes the value text straight into
        // GameplayUi. TimeWin and its like must stay fields, since C# does not allow a property as
        // an out argument.
        var time = ResultRow(panel, "TIME", Sprites.Clock, UiTheme.Accent, out ui.TimeWin, rows);
        var earned = CoinRow(panel, "EARNED", out ui.EarnWin, rows);
        var total = CoinRow(panel, "TOTAL", out ui.TotalWin, rows);
        var buttons = ButtonBand(panel);
        var video = UiFactory.Button(buttons, VideoName, "", UiTheme.Accent, UiTheme.AccentText, icon: Sprites.Play);
        // Sits 162 up because the row of buttons beneath reaches 36 + 100 = 136, which leaves 26
        // between them.
        video.At(Bottom, new Vector2(0f, 162f), new Vector2(480f, 96f));
        // The button and the component refer to each other, so the button is made first, handed to
        // the component, and only then given the component's method as its click handler.
        var offer = video.SceneObject.AddComponent<RewardedVideoAdButton>(b => { b.rewardedVideoBtn = video; b._rewardType = RewardType.cons2X; });
        video.OnClick.Add(offer.ShowrewardedVideo);
        // The button is made with an empty label; this text object is passed on to
        // ResultVideoOffer as its Amount. The lookup goes by the child's name, and the
        // null-forgiving marks mean a missing label fails here, while building.
        var amount = video.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!;
        amount.Fill(left: 78f, right: 90f); // clear of the coin at the right
        video.SceneObject.AddComponent<ResultVideoOffer>(o => { o.Button = offer; o.Amount = amount; });
        UiFactory.Image(video.SceneObject, "Coin", Color.White, Sprites.Coin).At(Right, new Vector2(-28f, 0f), new Vector2(56f, 56f)).RaycastTarget = false;
        // Three buttons of 300 and two gaps of 50 take 1000 of the panel's 1100.
        var row = BottomButtons(3, gap: 50f, y: 36f);
        Button(buttons, MenuWinName, "MENU", UiTheme.PanelRaised, UiTheme.Text, Sprites.Home, row, controller.MainMenu);
        Button(buttons, RetryWinName, "RETRY", UiTheme.PanelRaised, UiTheme.Text, Sprites.Retry, row, controller.RetryLevel);
        ui.NextButton = Button(buttons, NextName, "NEXT", UiTheme.Accent, UiTheme.AccentText, Sprites.ArrowRight, row, controller.NextLevel).SceneObject;
        ui.ReportWin = ReportCardBuilder.Build(panel, size, 700f, out var report);
        // Dialog hands back the inner panel; its parent is the whole dialogue. The parent is what
        // gets stored, shown and given the back action, so the back action goes with the dialogue.
        ui.LevelComplete = panel.Parent!;
        ui.LevelComplete.AddComponent<UiBackAction>().OnBack.Add(controller.MainMenu);
        var sounds = SoundBank.Shared;
        // The tuples are the steps in order: header, stars, rows, report, buttons. A step names
        // the object, a number and a sound, with null for no sound. The three boxes pair by index
        // with the first three star chimes, so a fourth star would need a chime as well.
        ResultPanelEntrance.Add(ui.LevelComplete,
            (panel.FindDescendant("Header")!, 0.35f, null),
            (boxes[0], 0.3f, sounds.StarChimes[0]),
            (boxes[1], 0.3f, sounds.StarChimes[1]),
            (boxes[2], 0.3f, sounds.StarChimes[2]),
            (time, 0.3f, sounds.UiClick),
            (earned, 0.3f, sounds.UiClick),
            (total, 0.2f, sounds.UiClick),
            (report, 0.3f, sounds.UiClick),
            (buttons, 0.25f, null));
    }

    /// <summary>
    /// Built like the win panel but without stars, time or a video offer. Back goes to the main
    /// menu here too, the same as the MENU button.
    /// </summary>
    private static void BuildLevelFailed(SceneObject canvas, Zell_GameController controller, GameplayUi ui)
    {
        var size = new Vector2(1000f, 640f);
        var panel = UiFactory.Dialog(canvas, "LevelFailed", "LEVEL FAILED", UiTheme.Danger, size, y: -40f);
        var reason = UiFactory.Text(panel, "Reason", "The passengers are still waiting. Try again!", 40f, UiTheme.TextDim).At(Top, new Vector2(0f, -160f), new Vector2(900f, 60f));
        // Centres at 0 and -90. The second row ends at -128, while the buttons' top is at -320 +
        // 40 + 100 = -180, so the two do not meet.
        var rows = ResultRows(0f);
        var earned = CoinRow(panel, "EARNED", out ui.EarnLose, rows);
        var total = CoinRow(panel, "TOTAL", out ui.TotalLose, rows);
        var buttons = ButtonBand(panel);
        var row = BottomButtons(2, gap: 60f, y: 40f);
        Button(buttons, MenuLoseName, "MENU", UiTheme.PanelRaised, UiTheme.Text, Sprites.Home, row, controller.MainMenu);
        Button(buttons, RetryLoseName, "RETRY", UiTheme.Accent, UiTheme.AccentText, Sprites.Retry, row, controller.RetryLevel);
        ui.ReportLose = ReportCardBuilder.Build(panel, size, 720f, out var report);
        ui.LevelFailed = panel.Parent!;
        ui.LevelFailed.AddComponent<UiBackAction>().OnBack.Add(controller.MainMenu);
        var click = SoundBank.Shared.UiClick;
        // The reason text is a step of its own between the header and the coin rows, so it has to
        // be listed here along with the others.
        ResultPanelEntrance.Add(ui.LevelFailed,
            (panel.FindDescendant("Header")!, 0.35f, null),
            (reason.SceneObject, 0.3f, null),
            (earned, 0.3f, click),
            (total, 0.2f, click),
            (report, 0.3f, click),
            (buttons, 0.25f, null));
    }

    /// <summary>The panel's buttons under one element, so they appear together as the last step.</summary>
    private static SceneObject ButtonBand(SceneObject panel)
    {
        var band = UiFactory.Element(panel, "Buttons");
        // Stretched over the whole panel, so children anchored to Bottom measure from the panel's
        // edge just as if they were its direct children.
        band.Stretch();
        return band.SceneObject;
    }

    private static UiStack ResultRows(float firstY) => UiStack.Column(Centre, new Vector2(0f, firstY), gap: 14f);

    private static SceneObject CoinRow(SceneObject panel, string caption, out UiText value, UiStack rows) =>
        ResultRow(panel, caption, Sprites.Coin, Color.White, out value, rows);

    /// <summary>A caption, a value and the value's icon at the right.</summary>
    private static SceneObject ResultRow(SceneObject panel, string caption, Image icon, Color iconColor, out UiText value, UiStack rows)
    {
        // The row's object name comes from the caption, for example "TIMERow", so captions within
        // one panel should differ.
        var row = rows.Add(UiFactory.Panel(panel, caption + "Row", UiTheme.Field, corner: 20f), new Vector2(560f, 76f));
        row.RaycastTarget = false;
        UiFactory.Text(row.SceneObject, "Caption", caption, 32f, UiTheme.TextDim, TextAnchor.MiddleLeft, bold: true).Fill(left: 28f, right: 200f);
        UiFactory.Image(row.SceneObject, "Icon", iconColor, icon).At(Right, new Vector2(-24f, 0f), new Vector2(52f, 52f)).RaycastTarget = false;
        // The right inset of 90 clears the icon, which takes 24 + 52 = 76. The boxes of caption
        // and value overlap between 200 and 360 of the row's 560; only their opposite alignment
        // keeps short texts apart, so a long caption could run into the value.
        value = UiFactory.Text(row.SceneObject, "Value", "0", 44f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);
        value.Fill(left: 200f, right: 90f);
        return row.SceneObject;
    }

    /// <summary>
    /// Reads ui.PauseButton and ui.Hud, which the HUD builder sets, and writes ui.PauseMenu and
    /// ui.SchemeHighlights. PauseManager handles the choice of driving controls, LevelPause the
    /// pausing and resuming.
    /// </summary>
    private static void BuildPause(SceneObject canvas, Zell_GameController controller, GameplayUi ui)
    {
        var panel = UiFactory.Dialog(canvas, "PauseMenu", "PAUSED", UiTheme.PanelRaised, new Vector2(1000f, 560f));
        var root = panel.Parent!;
        var pause = root.AddComponent<PauseManager>();
        // Lives on the controller's object and not on the menu, so hiding the menu does not
        // deactivate it.
        var level = controller.SceneObject.AddComponent<LevelPause>(p => { p.Controller = controller; p.PauseMenu = root; });
        // The column runs down from the panel's top: RESUME at -140, RETRY and MENU at -255, the
        // caption at -365 and the schemes at -415. These end at -515 in a panel 560 high, which
        // leaves 45.
        var rows = UiStack.Column(Top, new Vector2(0f, -140f), gap: 15f);
        Button(panel, ResumeName, "RESUME", UiTheme.Teal, Color.White, Sprites.Play, rows, level.Resume);
        // Next reserves a slot in the column and returns its position without placing anything;
        // the two buttons then share that slot as a centred row.
        var leave = UiStack.CentredRow(Top, rows.Next(ButtonSize, gapAfter: 10f), gap: 40f, count: 2, ButtonSize.X);
        // The question does not exist yet, so it must be looked up on the click. Passing
        // ui.RetryQuestion.SetActive directly would read the field now. The same holds for the
        // leave question, the settings and the help screen below.
        Button(panel, RetryPauseName, "RETRY", UiTheme.PanelRaised, UiTheme.Text, Sprites.Retry, leave, () => ui.RetryQuestion.SetActive(true));
        Button(panel, MenuPauseName, "MENU", UiTheme.PanelRaised, UiTheme.Text, Sprites.Home, leave, () => ui.GameExit.SetActive(true));

        rows.Add(UiFactory.Text(panel, "SchemeCaption", "DRIVING CONTROLS", 30f, UiTheme.TextDim, bold: true), new Vector2(800f, 40f), gapAfter: 10f);
        var schemes = UiStack.CentredRow(Top, rows.Next(SchemeSize), gap: 52f, count: 3, SchemeSize.X);
        // The index is the highlight's place in ui.SchemeHighlights: 0 buttons, 1 wheel, 2 tilt.
        // Keep it in step with the PauseManager method passed on the same line.
        SchemeButton(panel, ui, 0, SchemeButtonsName, "BUTTONS", Sprites.ArrowRight, schemes.Next(SchemeSize), pause._changeControllerToButtons);
        SchemeButton(panel, ui, 1, SchemeWheelName, "WHEEL", Sprites.SteeringWheel, schemes.Next(SchemeSize), pause._changeControllsToSteer);
        SchemeButton(panel, ui, 2, SchemeTiltName, "TILT", Sprites.Tilt, schemes.Next(SchemeSize), pause._changeControllerToTilt);
        // Handed over after the three calls above have filled every slot.
        pause.ControlHighlight = ui.SchemeHighlights;

        // Help stands left of the gear, which is made first so Tab reaches it first.
        var corner = UiStack.Row(TopRight, new Vector2(-114f, -18f), gap: 12f);
        // Slots run left to right, so help takes the first at -114 and the gear the second at -114
        // + 84 + 12 = -18, the same margin as from the top. The slot is reserved here and used
        // after the gear has been made.
        var helpAt = corner.Next(CornerButtonSize);
        UiFactory.IconButton(panel, SettingsName, Sprites.Gear, UiTheme.Field, UiTheme.Text, () => ui.Settings.SetActive(true))
            .At(TopRight, corner.Next(CornerButtonSize), CornerButtonSize);
        UiFactory.IconButton(panel, HelpName, Sprites.Question, UiTheme.Field, UiTheme.Text, () => ui.HelpScreen.SetActive(true))
            .At(TopRight, helpAt, CornerButtonSize);
        // Back goes through LevelPause like the RESUME button; merely hiding the menu would skip
        // whatever Resume does to the game.
        root.AddComponent<UiBackAction>().OnBack.Add(level.Resume);
        ui.PauseMenu = root;
        ui.PauseButton.OnClick.Add(level.Pause);
        // On the HUD's canvas rather than the HUD, which a stop's cut-scene hides: Escape pauses there too.
        ui.Hud.Parent!.AddComponent<UiBackAction>().OnBack.Add(level.Pause);
    }

    // The settings offer the driving schemes too: closed, they leave the pause panel lighting the one chosen there.
    private static void ShowSchemeAfterSettings(SceneObject settings, PauseManager pause)
    {
        // Reads ControlHighlight when it runs, not when it is registered.
        Action show = () => ControlSchemeChoice.ShowCurrent(pause, pause.ControlHighlight);
        // The settings can be closed by the button or by Back, so both get the handler; with only
        // one, the other way out could leave an outdated highlight.
        settings.FindDescendant(SettingsPanelBuilder.CloseName)!.GetComponent<UiButton>()!.OnClick.Add(show);
        settings.GetComponent<UiBackAction>()!.OnBack.Add(show);
    }

    private static readonly Vector2 SchemeSize = new(248f, 100f), CornerButtonSize = new(84f, 84f);

    /// <summary>
    /// Makes the frame before the button so that the button covers its middle. The frame is 268 by
    /// 120 around a button of 248 by 100 and starts 10 higher, so 10 shows on each side. With 52
    /// between buttons, neighbouring frames stay 32 apart.
    /// </summary>
    private static void SchemeButton(SceneObject panel, GameplayUi ui, int index, string name, string label, Image icon, Vector2 at, Action choose)
    {
        // The lit frame stands out of the button's top edge.
        var highlight = UiFactory.Panel(panel, name + "Highlight", UiTheme.Accent, corner: 24f).At(Top, at + new Vector2(0f, 10f), SchemeSize + new Vector2(20f, 20f));
        highlight.RaycastTarget = false;
        ui.SchemeHighlights[index] = highlight.SceneObject;
        // Only the first frame starts lit, as a default until the current scheme is shown.
        highlight.SceneObject.SetActive(index == 0);
        var b = UiFactory.Button(panel, name, label, UiTheme.Field, UiTheme.Text, choose, icon);
        b.At(Top, at, SchemeSize);
        // Smaller than the usual label so that it fits beside the icon on a button 248 wide
        // instead of 300.
        b.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 32f;
    }

    private static void BuildHelp(SceneObject canvas, GameplayUi ui)
    {
        var panel = UiFactory.Dialog(canvas, "HelpScreen", "HOW TO PLAY", UiTheme.PanelRaised, new Vector2(1200f, 820f));
        var text = UiFactory.Text(panel, "Body",
            "Start the engine, then drive to the bay the arrow points at.\n" +
            "Come to a complete stop inside the bay and wait while the ring fills: the passengers get on or off.\n" +
            "Finish every stop before the clock runs out. The more time left, the more stars.",
            36f, UiTheme.Text, TextAnchor.UpperLeft);
        text.LineSpacing = 1.25f;
        // The text ends 820 - 415 = 405 below the panel's top, and the key columns start at 420.
        text.Fill(left: 60f, bottom: 415f, right: 60f, top: 145f);
        // The keys in two columns of short lines, so none wraps and the list ends above the button.
        KeyColumn(panel, "KeysDrive", a => ControlNames.Pairs(a, GameActions.Accelerate, 1, GameActions.Brake, 1, " / ", "") + ": drive, brake\n"
            + "Hold " + ControlNames.KeyOf(a, GameActions.Brake) + ": back up\n"
            + ControlNames.KeyOf(a, GameActions.Steer, sign: -1) + " / " + ControlNames.KeyOf(a, GameActions.Steer) + ": steer\n"
            + ControlNames.KeyOf(a, GameActions.Handbrake) + ": handbrake\n"
            + ControlNames.KeyOf(a, GameActions.Engine) + ": engine    " + ControlNames.KeyOf(a, GameActions.Doors) + ": doors\n"
            + ControlNames.KeyOf(a, GameActions.Headlights) + ": headlights    " + ControlNames.KeyOf(a, GameActions.Wipers) + ": wipers", 60f, 630f);
        // The columns are 510 wide each: the left spans 60 to 570 and the right 640 to 1150 of the
        // panel's 1200.
        KeyColumn(panel, "KeysOther", a => ControlNames.KeyOf(a, GameActions.Reverse) + ": reverse gear    " + ControlNames.KeyOf(a, GameActions.Horn) + ": horn\n"
            + ControlNames.KeyOf(a, GameActions.Camera) + ": camera    " + ControlNames.KeyOf(a, GameActions.Pause) + ": pause\n"
            + ControlNames.KeyOf(a, GameActions.FullScreen) + ": full screen    " + ControlNames.KeyOf(a, GameActions.Map) + ": map\n"
            + ControlNames.KeyOf(a, GameActions.Recover) + ": stuck? back on the lane\n"
            + ControlNames.KeyOf(a, GameActions.IndicatorLeft) + " / " + ControlNames.KeyOf(a, GameActions.IndicatorRight) + ": indicators\n"
            + ControlNames.KeyOf(a, GameActions.Hazards) + ": hazard lights", 640f, 50f);
        // GOT IT and Back both hide the root. Hiding only the inner panel would leave the root,
        // and the back action on it, active.
        var root = panel.Parent!;
        UiFactory.Button(panel, HelpCloseName, "GOT IT", UiTheme.Teal, Color.White, () => root.SetActive(false), Sprites.Check)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(320f, 100f));
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));
        ui.HelpScreen = root;
    }

    /// <summary>
    /// Takes a function instead of a finished string, so the key names come from whichever
    /// ActionMap it is called with and are not fixed when the panel is built. Steer is one action
    /// with two directions, so its keys are asked for separately, with sign -1 for the first.
    /// </summary>
    private static void KeyColumn(SceneObject panel, string name, Func<ActionMap, string> keys, float left, float right)
    {
        var column = FollowsBindings.Text(UiFactory.Text(panel, name, "", 32f, UiTheme.TextDim, TextAnchor.UpperLeft), keys);
        column.LineSpacing = 1.2f;
        // The bottom inset of 160 clears the GOT IT button, which reaches 40 + 100 = 140.
        column.Fill(left: left, bottom: 160f, right: right, top: 420f);
    }

    /// <summary>A question that gives up the level's progress: STAY (or Escape) closes it, the other button goes.</summary>
    private static SceneObject Question(SceneObject canvas, string name, string title, string stayName, string goName, string goLabel, Image goIcon, Action go)
    {
        // Used for both leaving and retrying; the caller supplies the names, the label and the
        // action, and stores the returned root to show the question later.
        var panel = UiFactory.Dialog(canvas, name, title, UiTheme.Danger, new Vector2(900f, 460f));
        UiFactory.Text(panel, "Body", "Your progress on this level will be lost.", 40f, UiTheme.TextDim).At(Centre, new Vector2(0f, 20f), new Vector2(800f, 80f));
        var root = panel.Parent!;
        var row = BottomButtons(2, gap: 60f, y: 40f);
        Button(panel, stayName, "STAY", UiTheme.PanelRaised, UiTheme.Text, Sprites.Back, row, () => root.SetActive(false));
        // This button only runs the given action and does not hide the question itself.
        Button(panel, goName, goLabel, UiTheme.Danger, Color.White, goIcon, row, go);
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));
        return root;
    }
}
