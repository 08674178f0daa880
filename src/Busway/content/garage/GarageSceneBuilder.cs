/*
 * Assembles the whole garage scene from a roster of buses. Build makes the hall, loading screen
 * and selection screen, then the bus models, the two cameras and the canvas with its panels, and
 * joins them by filling fields on the screen and the customisation component. The order matters:
 * the cameras read the stand's position, and the panels bind to the screen and take the finished
 * tyre list. A bus's place in the roster is its index in the bus and tyre lists and also its
 * BusID.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Panels;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Ui;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Garage;

/// <summary>
/// The garage: the depot's showroom with the chosen bus on the turntable and the camera circling
/// it, the selection panel round it, the customisation panel with its own camera, and the two
/// dialogues.
/// </summary>
public static class GarageSceneBuilder
{
    public const string StandName = "BusStand";
    public const string BusNamePrefix = "GarageBus";
    /// <summary>
    /// Number of tyre groups looked up on each model. GarageCustomisePanel offers one button per
    /// type, so its labels must agree with this.
    /// </summary>
    public const int TyreTypes = 3;
    public const string ShowroomCameraName = "ShowroomCamera";
    public const string CustomCameraName = "CustomiseCamera";
    public const string OverallPoseName = "CameraPosOverall";
    public const string WheelPoseName = "CameraPosWheel";
    public const string LightPoseName = "CameraPosLight";
    public const string CanvasName = "GarageCanvas";
    public const string CoinsTextName = "CoinsText";

    // Where the bus is looked at from: about the middle of its side, a little above the floor.
    private static readonly Vector3 Focus = new(0f, 1.9f, 0f);

    public static void Build(Scene scene) => Build(scene, BusRoster.Shipped);

    /// <summary>The garage for another roster, for tests that need a short one.</summary>
    public static Action<Scene> With(IReadOnlyList<BusRosterEntry> roster) => scene => Build(scene, roster);

    private static void Build(Scene scene, IReadOnlyList<BusRosterEntry> roster)
    {
        GarageHall.Build(scene);
        var loading = LoadingScreenBuilder.Build(scene, scene.BuildIndex);
        var screen = scene.CreateObject(nameof(Zell_PlayerSelection)).AddComponent<Zell_PlayerSelection>(s =>
        {
            s.PreviousScene = Scenes.MainMenu;
            s.Selection_UI.LoadingScreen = loading;
        });

        var stand = scene.CreateObject(StandName);
        // Lifts the stand to the deck's upper face, so models placed at its local zero rest on the
        // turntable.
        stand.Transform.LocalPosition = new Vector3(0f, GarageHall.TurntableTop, 0f);
        var buses = new List<PlayerBus>();
        var tyres = new List<BusTyre>();
        // Every model is put on the same spot and this loop hides none of them. An empty roster
        // adds no buses, tyres or players.
        for (int i = 0; i < roster.Count; i++)
        {
            // Keeps this pass's number for the lambda, whose result would otherwise depend on when
            // it runs, because i goes on changing.
            int id = i;
            var model = BusModel.Create(scene, stand, BusNamePrefix + i, roster[i].Body, Vector3.Zero);
            buses.Add(model.AddComponent<PlayerBus>(b => b.BusID = id));
            tyres.Add(model.AddComponent<BusTyre>(t =>
            {
                // List position is the tyre type. The ! checks nothing at run time, so a model
                // lacking a group would put a null in the list here and fail only when it is used.
                for (int type = 0; type < TyreTypes; type++) t.tyreTypes.Add(model.FindDescendant(BusModel.TyresName(type))!);
            }));
            screen.Players.Add(Attributes(roster[i], model));
        }

        var showroom = ShowroomCamera(scene, stand);
        var custom = CustomCamera(scene, stand);

        var canvas = UiFactory.Canvas(scene, CanvasName).SceneObject;
        canvas.AddComponent<UiRect>().Stretch();
        CoinCounter(canvas);
        screen.Select_Panel = GarageSelectionPanel.Build(canvas, screen);
        var customisation = GarageCustomisePanel.Build(canvas, screen, tyres);
        // The customisation panel is still inactive here, so these fields are in place before it
        // is first opened.
        customisation.cameraCustom = custom;
        customisation.cameraPos = Pose(scene, OverallPoseName, new Vector3(8.5f, 3.4f, 10.5f), new Vector3(0f, 1.6f, 0f));
        customisation.cameraWheel = Pose(scene, WheelPoseName, new Vector3(5.4f, 1.3f, 7.2f), new Vector3(1.1f, 0.75f, 3.5f));
        customisation.cameraLight = Pose(scene, LightPoseName, new Vector3(2.2f, 1.7f, 10.6f), new Vector3(0f, 1.2f, 5.5f));
        customisation.selectPanel = screen.Select_Panel;
        customisation.buses = buses;
        // Sits on the panel's own object, so opening and closing the panel is what swaps the two
        // cameras.
        customisation.SceneObject.AddComponent<PanelCamera>(p =>
        {
            p.Own = custom;
            p.Showroom = showroom;
        });
        // GarageKeys reads this panel and the two dialogues from the screen to decide whether the
        // arrow keys may browse. A new dialogue has to be added to its check as well.
        screen.Customize_Panel = customisation.SceneObject;
        screen.InsuffCoins_panel = GarageDialogs.NotEnoughCoins(canvas);
        screen.Stars_Image = GarageDialogs.Stars(canvas, screen);
        canvas.AddComponent<UiBackAction>().OnBack.Add(screen.BackBtn);
        canvas.AddComponent<GarageKeys>(k => k.Selection = screen);
    }

    /// <summary>One bus of the roster as the selection screen keeps it.</summary>
    private static PlayerAttributes Attributes(BusRosterEntry bus, SceneObject model)
    {
        var ratings = bus.Ratings;
        return new PlayerAttributes
        {
            BusNumber = bus.Number,
            Name = bus.Name,
            Info = bus.Info,
            PlayerObject = model,
            Speed = ratings.Speed,
            Handling = ratings.Handling,
            Acceleration = ratings.Acceleration,
            BusPrice = bus.Price,
            StarsRequired = bus.StarsRequired,
        };
    }

    private static Camera ShowroomCamera(Scene scene, SceneObject stand)
    {
        var camera = scene.CreateObject(ShowroomCameraName);
        camera.Tag = CamRoate.MainCameraTag;
        // The stand must already be in place: its height of 0.22 plus 1.9 gives a focus at y =
        // 2.12.
        var focus = stand.Transform.Position + Focus;
        // Starts about 16.5 from the turntable's axis, measured level, which is inside the walls
        // at 21 and 24. LookAt comes after the move because it aims from the current position.
        camera.Transform.Position = focus + new Vector3(10.8f, 2.8f, 12.5f);
        camera.Transform.LookAt(focus);
        camera.AddComponent<CamRoate>(r => r.vehicleRoot = stand);
        camera.AddComponent<ShowroomZoom>();
        return camera.AddComponent<Camera>(c => Indoors(c, CamRoate.MaxFieldOfView));
    }

    private static Camera CustomCamera(Scene scene, SceneObject stand)
    {
        var camera = scene.CreateObject(CustomCameraName);
        camera.AddComponent<CamRoate>(r =>
        {
            r.vehicleRoot = stand;
            r.is_customizaion_on = true;
        });
        var lens = camera.AddComponent<Camera>(c => Indoors(c, 50f));
        // Only the showroom camera may draw at first. PanelCamera switches this whole object on
        // with the panel, which also holds back its CamRoate until then.
        camera.SetActive(false);
        return lens;
    }

    /// <summary>
    /// Settings shared by both cameras. The far plane at 120 is well beyond the hall's diagonal of
    /// about 64, so no wall is cut off.
    /// </summary>
    private static void Indoors(Camera camera, float fieldOfView)
    {
        camera.FieldOfView = fieldOfView;
        camera.NearClip = 0.1f;
        camera.FarClip = 120f;
        camera.ClearFlags = CameraClear.SolidColor;
        camera.BackgroundColor = Color.FromHex(0x2B2F36);
    }

    /// <summary>
    /// Marks a camera position given relative to the deck. Position and target both rise by 0.22,
    /// so the viewing angle is unchanged: the wheel pose goes from y = 1.3 to 1.52 and its target
    /// from 0.75 to 0.97.
    /// </summary>
    private static SceneObject Pose(Scene scene, string name, Vector3 position, Vector3 lookAt)
    {
        var marker = scene.CreateObject(name);
        marker.Transform.Position = position + new Vector3(0f, GarageHall.TurntableTop, 0f);
        marker.Transform.LookAt(lookAt + new Vector3(0f, GarageHall.TurntableTop, 0f));
        return marker;
    }

    private static void CoinCounter(SceneObject canvas)
    {
        // Leaves room for the stars button, which takes up 36 to 136 from the right edge; starting
        // at 156 keeps a gap of 20.
        var purse = UiFactory.Panel(canvas, "CoinCounter", UiTheme.Header.WithAlpha(0.9f), corner: 50f).At(TopRight, new Vector2(-156f, -40f), new Vector2(330f, 100f));
        purse.RaycastTarget = false;
        var p = purse.SceneObject;
        UiFactory.Image(p, "Coin", Color.White, Sprites.Coin).At(Left, new Vector2(14f, 0f), new Vector2(76f, 76f)).RaycastTarget = false;
        var coins = UiFactory.Text(p, CoinsTextName, "", 46f, UiTheme.Accent, TextAnchor.MiddleRight, bold: true);
        // The coin ends at 14 + 76 = 90, so a left inset of 100 keeps long amounts off it.
        coins.Fill(left: 100f, right: 30f);
        p.AddComponent<TopBarManager>(t => t.coins = coins);
    }
}
