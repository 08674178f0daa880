using System.Numerics;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Content.Levels;
using Busway.Content.Panels;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.Platform.Ads;
using Busway.Platform.Fader;
using Busway.Roads;
using Busway.World;

namespace Busway.Content.Gameplay;

/// <summary>
/// The gameplay scene as a scene editor would hold it: the town, every bus (inactive), every level
/// under an inactive root, the HUD and dialogs, and the mission controller wired to all of them.
/// Built in steps of at most a few tens of milliseconds, each yielding its share of the whole as
/// measured (the town nearly half, the painted map a quarter), so a load spread over frames never
/// stalls one and the loading screen's progress is honest.
/// </summary>
public static class GamePlaySceneBuilder
{
    public const float WinDelay = 3f;
    public const float LoseDelay = 3f;

    /// <summary>From a bay's middle to its shelter: bays sit 4.5 m off the road's centre, the pavement begins at 6 m.</summary>
    private const float BayShelterOffset = 3.8f;

    public static IEnumerable<float> Build(Scene scene)
    {
        var levels = LevelFile.Shipped;
        var roster = BusRoster.Shipped;

        var town = scene.CreateObject(TownBuilder.RootName);
        foreach (float p in BuildSteps.Within(TownBuilder.BuildInSteps(scene, town), 0f, 0.45f)) yield return p;
        LakeWaterBuilder.Create(scene, town);
        var buses = GameplayWorldBuilder.Buses(scene, roster);
        yield return 0.47f;

        var camera = GameplayWorldBuilder.DrivingCamera(scene);
        var (music, countdown) = GameplayWorldBuilder.Sounds(scene);
        yield return 0.475f;
        var controllerObject = scene.CreateObject("GameController");
        controllerObject.Tag = GameManager.ControllerTag;
        controllerObject.AddComponent<AudioSource>(s => s.Loop = true);
        var controller = controllerObject.AddComponent<Zell_GameController>();
        var demo = controllerObject.AddComponent<ZellDemo>();
        yield return 0.48f;
        scene.CreateObject("AdService").AddComponent<AdService>();
        ScreenFader.Create(scene);
        var minimap = GameplayWorldBuilder.Minimap(scene);
        yield return 0.485f;

        GameplayWorldBuilder.MobileCanvas(scene);
        yield return 0.487f;
        var controls = GameplayWorldBuilder.Controls(scene, camera);
        yield return 0.488f;
        var ui = new GameplayUi { LoadingScreen = LoadingScreenBuilder.Build(scene) };
        yield return 0.49f;
        foreach (float p in BuildSteps.Within(GameplayHudBuilder.Build(scene, controller, ui), 0.49f, 0.5f)) yield return p;
        foreach (float p in BuildSteps.Within(GameplayPanelsBuilder.Build(scene, controller, ui), 0.5f, 0.51f)) yield return p;
        DeveloperPanel.Build(scene, demo);
        controllerObject.AddComponent<RouteGuide>(g => { g.Controller = controller; g.Minimap = minimap.GetComponent<Platform.Maps.MinimapRoute>(); g.FullMap = ui.MapGuide; });
        controllerObject.AddComponent<BusRecovery>(r => r.Controller = controller);
        ui.Hud.AddComponent<Speedometer>(s => { s.Readout = ui.SpeedText; s.Dial = ui.SpeedDial; s.Camera = camera; });
        yield return 0.52f;

        int seed = 0;
        var records = new List<Level_Data>();
        var levelSteps = GameplayLevelsBuilder.Build(scene, levels, (level, objective, root) => objective.Kind == ObjectiveKind.Board
            ? OnFootBuilder.Build(scene, objective.Bay, root, camera.SceneObject, buses)
            : objective.Kind == ObjectiveKind.Tutorial ? TutorialBuilder.Create(scene, objective, root, ui.Hud)
            : BayBuilder.Create(scene, root, objective.Kind + "Bay", new BayLayout(
                    new Vector3(objective.Bay.X, 0f, objective.Bay.Z), objective.Bay.Heading, objective.Kind == ObjectiveKind.PickUp, objective.Passengers)
                {
                    Size = new Vector2(level.BayWidth, level.BayLength),
                    ShelterOffset = BayShelterOffset,
                    PavementHeight = TownPlan.KerbHeight,
                    OutfitSeed = seed++,
                }, camera.SceneObject, ui.ParkingFill), records);
        foreach (float p in BuildSteps.Within(levelSteps, 0.52f, 0.62f)) yield return p;

        ui.MapImage.Sprite = MapOf(levels[PlayerProgress.Level(GameManager.Of(scene.Runtime).CurrentLevel, levels.Count) - 1]);
        ui.MapImage.PreserveAspect = true;
        yield return 0.95f;

        var controlsGroup = controls.SceneObject.FindDescendant(Platform.Vehicle.DriveControlsUi.ControlsName)!;
        controlsGroup.SetActive(false);
        Wire(controller, records, buses, camera, ui, music, countdown, controlsGroup, scene.Runtime.Audio.Mixer);
        yield return 1f;
    }

    /// <summary>The whole town with this level's route and numbered stops, for the map button.</summary>
    private static Image MapOf(LevelDefinition level)
    {
        var bays = new List<(Vector2, bool)>();
        foreach (var o in level.Objectives)
            if (o.IsStop) bays.Add((new Vector2(o.Bay.X, o.Bay.Z), o.Kind == ObjectiveKind.PickUp));
        return TownMapPainter.Paint(LevelRoute.Waypoints(level), bays);
    }

    private static void Wire(Zell_GameController c, List<Level_Data> levels, List<SceneObject> buses, Platform.Vehicle.DrivingCamera camera,
        GameplayUi ui, SceneObject music, SceneObject countdown, SceneObject controlsGroup, AudioMixer mixer)
    {
        var sounds = Platform.Sounds.SoundBank.Shared;
        c.PreviousScene = Scenes.LevelSelection;
        c.NextScene = Scenes.MainMenu;
        c.Players = new List<SceneObject?> { buses[0] };
        c.Game_Elements = new Game_Dialogues
        {
            LevelComplete = ui.LevelComplete,
            LevelFailed = ui.LevelFailed,
            GameExit = ui.GameExit,
            PauseMenu = ui.PauseMenu,
            HelpScreen = ui.HelpScreen,
            missionInstructionBox = ui.MissionBox,
            LoadingScreen = ui.LoadingScreen,
            Timer = ui.Timer,
            Timer_txt = ui.TimerText,
            InstructionText = ui.Instruction,
            missionText = ui.MissionText,
        };
        c.SFX_Elements = new SFX_Objects
        {
            BGMusicLoops = new List<SceneObject?> { music },
            LevelCompleteSFX = sounds.WinJingle,
            LevelFailedSFX = sounds.LoseJingle,
            CountDown = countdown,
        };
        c.PlayableLevels = levels.Count;
        c.Levels = levels;
        c.GameWinDelay = WinDelay;
        c.GameLooseDelay = LoseDelay;
        c.Stars = ui.Stars;
        c.bus = buses;
        c.Dax_Cam = camera.SceneObject;
        c.MapImg = ui.MapPicture;
        c.playerCamera = camera;
        c.hud = ui.Hud;
        c.StartBtn = ui.StartButton;
        c.nextBtn = ui.NextButton;
        c.typeSound = sounds.TypingTick;
        c._mixer = mixer;
        c.engineBtn = ui.EngineButton;
        c.parkingImg = ui.ParkingImage;
        c.VO = new List<AudioClip>(sounds.VoiceOver);
        c.sirenEnable = ui.SirenOn;
        c.controlsEnable = controlsGroup;
        c.LevelNo = ui.LevelNo;
        c.earnW = ui.EarnWin;
        c.timeW = ui.TimeWin;
        c.totalWin = ui.TotalWin;
        c.earnL = ui.EarnLose;
        c.totalLoose = ui.TotalLose;
    }
}
