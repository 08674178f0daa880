/*
 * Carries the state of one gameplay build from step to step: a step stores what it made in a
 * field, and later steps read it there. The town comes first as the parent for the lake and the
 * signals, then the buses and camera, then the controller object, to which later steps add
 * components. Wiring runs last and hands the collected parts to the controller. The null! fields
 * stay null until their step has run, so a step must not move ahead of one it draws on.
 */
using System.Numerics;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Content.Levels;
using Busway.Content.Panels;
using Busway.Content.Signals;
using Busway.Content.Town;
using Busway.Content.Traffic;
using Busway.Content.Walkers;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.Platform.Ads;
using Busway.Platform.Fader;
using Busway.Platform.Maps;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.Shell;
using Busway.World;
using Busway.World.Report;
using Busway.World.Signals;

namespace Busway.Content.Gameplay;

/// <summary>
/// One build of the gameplay scene: its steps, in the order <see cref="GamePlaySceneBuilder"/>
/// lays them out, and what each leaves for the later ones.
/// </summary>
internal sealed class GameplayBuild
{
    /// <summary>From a bay's middle to its shelter: bays sit 4.5 m off the road's centre, the pavement begins at 6 m.</summary>
    private const float BayShelterOffset = 3.8f;

    /// <summary>
    /// Takes the build as an argument, so the lambdas in the static table capture nothing and one
    /// table serves any number of builds.
    /// </summary>
    private delegate SceneObject FinishPointBuilder(GameplayBuild build, LevelDefinition level, ObjectiveDefinition objective, SceneObject root);

    /// <summary>
    /// Chooses what to build at an objective. A new objective kind needs an entry here, since the
    /// lookup in LevelsUnderTheirRoots throws KeyNotFoundException without one.
    /// </summary>
    private static readonly Dictionary<ObjectiveKind, FinishPointBuilder> FinishPoints = new()
    {
        [ObjectiveKind.Board] = static (b, _, o, root) => OnFootBuilder.Build(b._scene, o.Bay, root, b._camera.SceneObject, b._buses),
        [ObjectiveKind.Tutorial] = static (b, _, o, root) => TutorialBuilder.Create(b._scene, o, root, b._ui.Hud),
        [ObjectiveKind.PickUp] = static (b, level, o, root) => b.Bay(level, o, root),
        [ObjectiveKind.DropOff] = static (b, level, o, root) => b.Bay(level, o, root),
    };

    private readonly Scene _scene;
    private readonly GameplayUi _ui = new();
    /// <summary>
    /// Filled while the levels are built. Wiring passes on both the list and its count, so it has
    /// to be complete by then.
    /// </summary>
    private readonly List<Level_Data> _records = new();
    private SceneObject _town = null!;
    private List<SceneObject> _buses = null!;
    private DrivingCamera _camera = null!;
    private SceneObject _music = null!;
    private SceneObject _countdown = null!;
    private SceneObject _controllerObject = null!;
    private Zell_GameController _controller = null!;
    private ZellDemo _demo = null!;
    private Minimap _minimap = null!;
    private DriveControls _controls = null!;
    /// <summary>
    /// Runs on across the levels and seeds the bays' outfits: the first bay gets 0, the next 1.
    /// Adding a bay early on shifts the seeds of those built after it.
    /// </summary>
    private int _bays;

    public GameplayBuild(Scene scene, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<BusRosterEntry> roster)
    {
        _scene = scene;
        Levels = levels;
        Roster = roster;
    }

    public IReadOnlyList<LevelDefinition> Levels { get; }
    public IReadOnlyList<BusRosterEntry> Roster { get; }

    public IEnumerable<float> Town()
    {
        // The method is not an iterator itself: the root is made and stored as soon as it is
        // called, before the returned sequence is walked.
        _town = _scene.CreateObject(TownBuilder.RootName);
        return TownBuilder.BuildInSteps(_scene, _town);
    }

    public void LakeAndBuses()
    {
        LakeWaterBuilder.Create(_scene, _town);
        _buses = GameplayWorldBuilder.Buses(_scene, Roster);
    }

    public void CameraAndSounds()
    {
        _camera = GameplayWorldBuilder.DrivingCamera(_scene);
        GameplayWorldBuilder.Mirrors(_scene, _camera);
        (_music, _countdown) = GameplayWorldBuilder.Sounds(_scene);
    }

    /// <summary>The level's time of day and weather, as the player's settings have them, on the town and the buses.</summary>
    public void Sky() => LevelSky.Apply(_scene, _town, SkyConditions.For(CurrentLevel.Sky, _scene.Runtime.Prefs, DateTime.Now), _buses);

    public void Walkers() => WalkersBuilder.Create(_scene, _camera.GetComponent<Camera>(), Density.Pedestrians);

    /// <summary>How busy the level being entered is, as the player's Traffic setting scales it.</summary>
    private TrafficDensity Density => TrafficDensity.For(CurrentLevel.Traffic, TrafficDensity.Stored(_scene.Runtime.Prefs));

    /// <summary>
    /// Level numbers start at 1 and the list at 0, so level 3 is Levels[2]. The number is looked up
    /// afresh on each read, and an empty level list makes this throw.
    /// </summary>
    private LevelDefinition CurrentLevel => Levels[PlayerProgress.Level(GameManager.Of(_scene.Runtime).CurrentLevel, Levels.Count) - 1];

    public void Controller()
    {
        _controllerObject = _scene.CreateObject("GameController");
        _controllerObject.Tag = GameManager.ControllerTag;
        _controllerObject.AddComponent<AudioSource>(s => s.Loop = true);
        // Kept for the steps that follow, which pass it to their components before Wiring has
        // given it its levels, buses and dialogs.
        _controller = _controllerObject.AddComponent<Zell_GameController>();
        _demo = _controllerObject.AddComponent<ZellDemo>();
        _controllerObject.AddComponent<DrivingReport>();
        _controllerObject.AddComponent<ComfortMonitor>(m => m.Controller = _controller);
    }

    public void Services()
    {
        _scene.CreateObject("AdService").AddComponent<AdService>();
        ScreenFader.Create(_scene);
        _minimap = GameplayWorldBuilder.Minimap(_scene);
    }

    public void MobileCanvas() => GameplayWorldBuilder.MobileCanvas(_scene);

    public void Controls() => _controls = GameplayWorldBuilder.Controls(_scene, _camera);

    public void LoadingScreen() => _ui.LoadingScreen = LoadingScreenBuilder.Build(_scene);

    public IEnumerable<float> Hud() => GameplayHudBuilder.Build(_scene, _controller, _ui);

    public IEnumerable<float> Panels() => GameplayPanelsBuilder.Build(_scene, _controller, _ui);

    public void Guides()
    {
        DeveloperPanel.Build(_scene, _demo);
        // Needs the minimap from Services and the widgets gathered in _ui, so this step has to
        // come after the HUD and the panels.
        _controllerObject.AddComponent<RouteGuide>(g => { g.Controller = _controller; g.Minimap = _minimap.GetComponent<MinimapRoute>(); g.FullMap = _ui.MapGuide; });
        _controllerObject.AddComponent<BusRecovery>(r => r.Controller = _controller);
        _ui.Hud.AddComponent<Speedometer>(s => { s.Readout = _ui.SpeedText; s.Dial = _ui.SpeedDial; s.Camera = _camera; });
        _ui.Dash.Camera = _camera;
        _ui.Dash.Stops = _controllerObject.AddComponent<StopRequest>(r => { r.Controller = _controller; r.Bell = SoundBank.Shared.StopBell; });
    }

    /// <summary>The avenue's traffic lights in the town, and the red-light check with its HUD notice.</summary>
    public void Signals()
    {
        SignalsBuilder.Build(_scene, _town);
        var notice = RedLightNotice.Build(_ui.Hud);
        _controllerObject.AddComponent<RedLightWatch>(w => { w.Controller = _controller; w.Notice = notice; });
    }

    public void Traffic()
    {
        var bodies = new List<Busway.Engine.Physics.Rigidbody>(_buses.Count);
        // Traffic gets the bodies of the whole bus list, not just of the bus being driven. The !
        // checks nothing, so a bus without a Rigidbody would put a null in the list.
        foreach (var bus in _buses) bodies.Add(bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!);
        TrafficBuilder.Create(_scene, Density.Vehicles, bodies, Density.Buses, TrafficBuilder.BaysOf(Levels));
    }

    public IEnumerable<float> LevelsUnderTheirRoots() =>
        GameplayLevelsBuilder.Build(_scene, Levels, (level, objective, root) => FinishPoints[objective.Kind](this, level, objective, root), _records);

    public void Map()
    {
        // Paints the level being entered and no other, so the cost stays at one map however many
        // levels there are.
        _ui.MapImage.Sprite = GamePlaySceneBuilder.MapOf(CurrentLevel);
        _ui.MapImage.PreserveAspect = true;
    }

    public void Wiring()
    {
        // The group is found by name and hidden before the controller receives it; if the name is
        // missing, the next line throws. Wire also reads the first bus, so an empty roster fails
        // there.
        var controlsGroup = _controls.SceneObject.FindDescendant(DriveControlsUi.ControlsName)!;
        controlsGroup.SetActive(false);
        GamePlaySceneBuilder.Wire(_controller, _records, _buses, _camera, _ui, _music, _countdown, controlsGroup, _scene.Runtime.Audio.Mixer);
    }

    /// <summary>
    /// Serves pick-ups and drop-offs alike: the kind names the object, such as PickUpBay, and sets
    /// the layout's flag. Width and length come from the level, so the bays of one level share a
    /// size.
    /// </summary>
    private SceneObject Bay(LevelDefinition level, ObjectiveDefinition objective, SceneObject root) =>
        BayBuilder.Create(_scene, root, objective.Kind + "Bay", new BayLayout(
                new Vector3(objective.Bay.X, 0f, objective.Bay.Z), objective.Bay.Heading, objective.Kind == ObjectiveKind.PickUp, objective.Passengers)
            {
                Size = new Vector2(level.BayWidth, level.BayLength),
                ShelterOffset = BayShelterOffset,
                PavementHeight = TownPlan.KerbHeight,
                OutfitSeed = _bays++,
            }, _camera.SceneObject, _ui.ParkingFill);
}
