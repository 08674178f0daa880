/*
 * Assembles the main menu in one pass: backdrop, ad service and loading screen, then a cached
 * canvas and the Zell_MainMenu component that most buttons call. BuildTopBar and BuildColumn come
 * first and bind their buttons to that component; the panels follow, and their roots are stored in
 * its fields for it to open. The name and avatar made for the top bar are passed on to the profile
 * panel, whose PlayerProfile sets them. Creation order matters, since later children of the canvas
 * lie over earlier ones.
 */
using System.Numerics;
using Busway.Content.Panels;
using Busway.Content.Scenery;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ads;
using Busway.Platform.Input;
using Busway.Platform.Ui;
using Busway.Shell;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Menu;

/// <summary>
/// The main menu: the town behind, the player's chip and coins in the top bar, the column of
/// menu buttons on the left, and the panels it opens.
/// </summary>
public static class MainMenuSceneBuilder
{
    public const string PlayName = "PlayButton";
    public const string DailyRewardsName = "DailyRewardsButton";
    public const string RewardedVideoName = "RewardedVideoButton";
    public const string MoreGamesName = "MoreGamesButton";
    public const string RateUsName = "RateUsButton";
    public const string SettingsName = "SettingsButton";
    public const string HelpName = "HelpButton";
    public const string QuitName = "QuitButton";
    public const string ProfileChipName = "ProfileChip";
    /// <summary>
    /// Taken from the counter, which names the text itself, so the two can't drift apart.
    /// </summary>
    public const string CoinsTextName = CoinCounter.TextName;
    public const string ExitYesName = "ExitYesButton";
    public const string ExitNoName = "ExitNoButton";
    public const string HelpCloseName = "HelpCloseButton";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene);
        scene.CreateObject(nameof(AdService)).AddComponent<AdService>();
        var loading = LoadingScreenBuilder.Build(scene, scene.BuildIndex);

        // The menu and its panels change only when the player does something: drawn once, then reused.
        var menuCanvas = UiFactory.Canvas(scene, "MenuCanvas");
        menuCanvas.Cached = true;
        var canvas = menuCanvas.SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        // Made before the buttons, because their handlers are bound to this instance. Its panel
        // fields are still unset at that point and are filled further down.
        var menu = scene.CreateObject(nameof(Zell_MainMenu)).AddComponent<Zell_MainMenu>(m => m.LoadingScreen = loading);

        // The bar hands back what the profile panel needs. The chip has no click handler yet, as
        // the profile it opens doesn't exist.
        var (playerName, playerImage, chip) = BuildTopBar(canvas, menu);
        BuildColumn(canvas, menu);

        menu.DailyRewardPanel = DailyRewardsPanelBuilder.Build(canvas);
        // After the daily rewards, so on a first run the profile is the panel on top.
        var profile = ProfilePanelBuilder.Build(canvas, playerName, playerImage);
        // The root of the profile dialogue, stored in profileCanvas while that panel was built.
        menu.ProfileDialogue = profile.profileCanvas;
        chip.OnClick.Add(profile.OnPlayerProfileClick);
        menu.SettingsPanel = SettingsPanelBuilder.Build(canvas);
        menu.HelpScreen = BuildHelp(canvas);
        menu.ExitDialogue = BuildExit(canvas, menu);
        // Back on the bare menu does what the quit button does. The daily rewards, profile, help
        // and exit dialogues carry back actions of their own on their roots.
        canvas.AddComponent<UiBackAction>().OnBack.Add(menu.ExitBtn);
    }

    private static (UiText Name, UiImage Avatar, UiButton Chip) BuildTopBar(SceneObject canvas, Zell_MainMenu menu)
    {
        // The corner of 60 is half the height of 120, which rounds the ends fully. The whole chip
        // is the button, so the pictures on it are no raycast targets and let a press through.
        var chip = UiFactory.Panel(canvas, ProfileChipName, UiTheme.Header.WithAlpha(0.9f), corner: 60f).At(TopLeft, new Vector2(36f, -30f), new Vector2(520f, 120f));
        var chipButton = chip.SceneObject.AddComponent<UiButton>();
        // The ring spans 10 to 114 and the avatar 16 to 108, so a rim of 6 units shows around the
        // picture.
        UiFactory.Image(chip.SceneObject, "AvatarRing", UiTheme.Accent, Sprites.Circle).At(Left, new Vector2(10f, 0f), new Vector2(104f, 104f)).RaycastTarget = false;
        var avatar = UiFactory.Image(chip.SceneObject, "Avatar", Color.White, Sprites.DefaultAvatar).At(Left, new Vector2(16f, 0f), new Vector2(92f, 92f));
        avatar.RaycastTarget = false;
        var name = UiFactory.Text(chip.SceneObject, "PlayerName", "", 40f, UiTheme.Text, TextAnchor.MiddleLeft, bold: true);
        name.Wrap = false;
        // Left 134 is 20 past the ring's edge. Of the chip's 120 units of height the name takes 12
        // to 70 and the hint 66 to 108.
        name.Fill(left: 134f, right: 24f, top: 12f, bottom: 50f);
        UiFactory.Text(chip.SceneObject, "EditHint", "Edit profile", 28f, UiTheme.TextDim, TextAnchor.MiddleLeft).Fill(left: 134f, right: 24f, top: 66f, bottom: 12f);

        // The round buttons reach 276 + 100 = 376 in from the right; 396 leaves a gap of 20 beside
        // them.
        CoinCounter.Build(canvas, new Vector2(-396f, -40f));

        // The first button's right edge is 276 in, and two steps of 120 bring the last one to 36,
        // the same margin the chip has on the left. A fourth button would need both this start and
        // the coin counter moved by 120.
        var corner = UiStack.Row(TopRight, new Vector2(-276f, -40f), gap: 20f);
        // HelpScreen isn't set yet, so the lambda reads it at the click instead of taking its
        // value now; while it is null a click does nothing.
        Round(canvas, HelpName, Sprites.Question, corner, () => menu.HelpScreen?.SetActive(true));
        Round(canvas, SettingsName, Sprites.Gear, corner, menu.OpenSettings);
        Round(canvas, QuitName, Sprites.Power, corner, menu.ExitBtn);
        return (name, avatar, chipButton);
    }

    /// <summary>
    /// Keeps the corner buttons alike in size and colours; the row places them in the order of the
    /// calls.
    /// </summary>
    private static void Round(SceneObject canvas, string name, Image icon, UiStack row, Action onClick) =>
        row.Add(UiFactory.IconButton(canvas, name, icon, UiTheme.Header.WithAlpha(0.9f), UiTheme.Text, onClick), new Vector2(100f, 100f));

    /// <summary>
    /// Title and tagline are placed by hand, the buttons by a column: PLAY starts 450 down, the
    /// daily reward 620, the video 745 and the links 870, ending at 960. Another button of the wide
    /// size would push what follows it down by 125.
    /// </summary>
    private static void BuildColumn(SceneObject canvas, Zell_MainMenu menu)
    {
        var title = UiFactory.Text(canvas, "Title", "BUSWAY", 150f, Color.White, TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(60f, -190f), new Vector2(900f, 170f));
        title.OutlineWidth = 6f;
        title.OutlineColor = Color.FromHex(0x14203A, 0.6f);
        var tagline = UiFactory.Text(canvas, "Tagline", "City bus driving", 44f, Color.FromHex(0xFFF6E0), TextAnchor.MiddleLeft, bold: true).At(TopLeft, new Vector2(66f, -350f), new Vector2(900f, 60f));
        tagline.OutlineWidth = 3f;
        tagline.OutlineColor = Color.FromHex(0x14203A, 0.55f);

        var column = UiStack.Column(TopLeft, new Vector2(60f, -450f), gap: 25f);
        var wide = new Vector2(580f, 100f);
        // Its own gap of 30 replaces the column's 25.
        var play = column.Add(UiFactory.Button(canvas, PlayName, "PLAY", UiTheme.Accent, UiTheme.AccentText, menu.PlayBtn, Sprites.Play), new Vector2(580f, 140f), gapAfter: 30f);
        // Relies on the factory naming a button's text "Label"; under another name the lookup
        // gives null and building the menu throws.
        play.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 60f;
        column.Add(UiFactory.Button(canvas, DailyRewardsName, "DAILY REWARD", UiTheme.PanelRaised, UiTheme.Text, menu.OpenDailyRewards, Sprites.Gift), wide);
        // Made without a handler: the ad component needs the button, and the handler needs the
        // component, so the click is added last. The 1000 is only label text here; the component
        // is told the kind of reward and no amount.
        var video = column.Add(UiFactory.Button(canvas, RewardedVideoName, "WATCH: +1000 COINS", UiTheme.Teal, Color.White, null, Sprites.Film), wide);
        var reward = video.SceneObject.AddComponent<RewardedVideoAdButton>(r =>
        {
            r.rewardedVideoBtn = video;
            r._rewardType = RewardType.coins;
        });
        video.OnClick.Add(reward.ShowrewardedVideo);
        var small = new Vector2(280f, 90f);
        // Next claims a place in the column without adding an element, and the row starts there.
        // Two links and their gap, 2 × 280 + 20, match the 580 of the buttons above.
        var links = UiStack.Row(TopLeft, column.Next(small), gap: 20f);
        Small(canvas, MoreGamesName, "MORE GAMES", menu.MoreFunBtn, Sprites.Grid, links, small);
        Small(canvas, RateUsName, "RATE US", menu.RateUsBtn, Sprites.Star, links, small);
    }

    /// <summary>
    /// Differs from the wide buttons in its label, set to 27 to suit less than half the width.
    /// </summary>
    private static void Small(SceneObject canvas, string name, string label, Action onClick, Image icon, UiStack row, Vector2 size)
    {
        var button = row.Add(UiFactory.Button(canvas, name, label, UiTheme.PanelRaised, UiTheme.Text, onClick, icon), size);
        button.SceneObject.FindDescendant("Label")!.GetComponent<UiText>()!.FontSize = 27f;
    }

    /// <summary>
    /// Returns the root, not the panel, because the root is what the menu shows and what GOT IT and
    /// back hide.
    /// </summary>
    private static SceneObject BuildHelp(SceneObject canvas)
    {
        // Lifted clear of the ad banner at the bottom of the screen.
        var panel = UiFactory.Dialog(canvas, "HelpScreen", "HOW TO PLAY", UiTheme.PanelRaised, new Vector2(1500f, 860f), y: 40f);
        var root = panel.Parent!;
        // The paths service may be missing; HelpText then gets null and says the data is kept in
        // memory only.
        var paths = canvas.Scene.Runtime.Services.TryGet(out UserDataPaths found) ? found : null;
        // Passed as a function of the action map, not as a finished string, so the key names can
        // be worked out again for changed bindings.
        var text = FollowsBindings.Text(UiFactory.Text(panel, "Body", "", 30f, UiTheme.Text, TextAnchor.UpperLeft), a => HelpText(a, paths));
        text.LineSpacing = 1.2f;
        // The button's top edge is 40 + 100 = 140 above the panel's bottom, so 170 keeps the text
        // 30 clear of it.
        text.Fill(left: 60f, bottom: 170f, right: 60f, top: 145f);
        UiFactory.Button(panel, HelpCloseName, "GOT IT", UiTheme.Teal, Color.White, () => root.SetActive(false), Sprites.Check)
            .At(Bottom, new Vector2(0f, 40f), new Vector2(320f, 100f));
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// Key and pad names are looked up in the action map, so the text fits the player's own
    /// bindings, while the on-screen schemes are described in fixed words. Steer is one action for
    /// both directions: sign -1 asks for the key of its negative side, the plain call for the
    /// other. The two file lines fall back separately, whether the paths or just that file name is
    /// null.
    /// </summary>
    private static string HelpText(ActionMap a, UserDataPaths? paths) =>
            "Drive to the stop the arrow points at, come to rest inside the bay and wait while the passengers get on or off. " +
            "Against the clock, every stop must be done before the time runs out: the more time left, the more stars.\n\n" +
            "Keyboard, in every scheme: " + ControlNames.Pairs(a, GameActions.Accelerate, 1, GameActions.Brake, 1, "/", "the ")
            + " drive and brake (hold " + ControlNames.KeyOf(a, GameActions.Brake) + " to back up), "
            + ControlNames.KeyOf(a, GameActions.Steer, sign: -1) + "/" + ControlNames.KeyOf(a, GameActions.Steer) + " steer, "
            + ControlNames.KeyOf(a, GameActions.Handbrake) + " handbrake, " + ControlNames.KeyOf(a, GameActions.Reverse) + " reverse gear, "
            + ControlNames.KeyOf(a, GameActions.Horn) + " horn, " + ControlNames.KeyOf(a, GameActions.Camera) + " camera, "
            + ControlNames.KeyOf(a, GameActions.Map) + " map, " + ControlNames.KeyOf(a, GameActions.Pause) + " pause or back, "
            + ControlNames.KeyOf(a, GameActions.FullScreen) + " full screen; the bus's switches: " + ControlNames.KeyOf(a, GameActions.Engine) + " engine, "
            + ControlNames.KeyOf(a, GameActions.IndicatorLeft) + "/" + ControlNames.KeyOf(a, GameActions.IndicatorRight) + " indicators, "
            + ControlNames.KeyOf(a, GameActions.Hazards) + " hazard lights, " + ControlNames.KeyOf(a, GameActions.Headlights) + " headlights, "
            + ControlNames.KeyOf(a, GameActions.Wipers) + " wipers, " + ControlNames.KeyOf(a, GameActions.Doors) + " doors.\n" +
            "Gamepad: " + ControlNames.PadOf(a, GameActions.Steer) + " steers, " + ControlNames.PadPair(a, GameActions.Accelerate, GameActions.Brake)
            + " drive and brake, " + ControlNames.PadOf(a, GameActions.Handbrake) + " handbrake, " + ControlNames.PadOf(a, GameActions.Reverse) + " reverse, "
            + ControlNames.PadOf(a, GameActions.Horn) + " horn, " + ControlNames.PadOf(a, GameActions.Camera) + " camera, "
            + ControlNames.PadOf(a, GameActions.Pause) + " pause, " + ControlNames.PadOf(a, GameActions.Engine) + " engine, "
            + ControlNames.PadOf(a, GameActions.Doors) + " doors.\n" +
            "Stuck, on its side or off the road? " + ControlNames.KeyOf(a, GameActions.Recover) + " (the pad's " + ControlNames.PadOf(a, GameActions.Recover)
            + ") puts the bus back on the nearest lane.\n" +
            "On screen, chosen in Settings: BUTTONS has arrows to steer and pedals; WHEEL is a steering wheel to drag; " +
            "TILT steers with the mouse's distance left or right of the screen's centre.\n\n" +
            "Your progress and settings: " + (paths?.PreferencesFile ?? "kept in memory only this run") + "\n" +
            "The game's log: " + (paths?.LogFile ?? "kept in memory only this run");

    /// <summary>
    /// STAY and back only hide the dialogue; leaving goes through menu.Exit. The two buttons take 2
    /// × 300 + 60 = 660 of the 900 units of width.
    /// </summary>
    private static SceneObject BuildExit(SceneObject canvas, Zell_MainMenu menu)
    {
        var panel = UiFactory.Dialog(canvas, "ExitDialogue", "QUIT BUSWAY?", UiTheme.Danger, new Vector2(900f, 460f));
        var root = panel.Parent!;
        UiFactory.Text(panel, "Body", "Your progress is saved. See you on the road!", 40f, UiTheme.TextDim).At(Centre, new Vector2(0f, 20f), new Vector2(800f, 80f));
        var size = new Vector2(300f, 100f);
        var row = UiStack.CentredRow(Bottom, new Vector2(0f, 40f), gap: 60f, count: 2, size.X);
        row.Add(UiFactory.Button(panel, ExitNoName, "STAY", UiTheme.PanelRaised, UiTheme.Text, () => root.SetActive(false), Sprites.Back), size);
        row.Add(UiFactory.Button(panel, ExitYesName, "QUIT", UiTheme.Danger, Color.White, menu.Exit, Sprites.Power), size);
        root.AddComponent<UiBackAction>().OnBack.Add(() => root.SetActive(false));
        return root;
    }
}
