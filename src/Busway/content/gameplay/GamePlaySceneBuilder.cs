using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Levels;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Mission;

namespace Busway.Content.Gameplay;

/// <summary>
/// The gameplay scene as a scene editor would hold it: the town, every bus (inactive), every level
/// under an inactive root, the HUD and dialogs, and the mission controller wired to all of them.
/// Built in weighted steps of at most a few tens of milliseconds, so a load spread over frames never
/// stalls one and the loading screen's progress is honest. The shipped levels and roster are the
/// default; <see cref="With"/> builds it for others.
/// </summary>
public static class GamePlaySceneBuilder
{
    public const float WinDelay = 3f;
    public const float LoseDelay = 3f;

    // Each step's weight is its rough cost, measured with the `loading` benchmark: the town nearly
    // half the build, the painted map a third, a level an eighth of a tenth.
    private const float TownWeight = 450f;
    private const float LevelWeight = 12.5f;
    private const float MapWeight = 330f;

    public static IEnumerable<float> Build(Scene scene) => Build(scene, LevelFile.Shipped, BusRoster.Shipped);

    /// <summary>The gameplay scene for other levels and buses, for tests that play levels of their own.</summary>
    public static SceneBuilder With(IReadOnlyList<LevelDefinition> levels, IReadOnlyList<BusRosterEntry> roster) => scene => Build(scene, levels, roster);

    private static IEnumerable<float> Build(Scene scene, IReadOnlyList<LevelDefinition> levels, IReadOnlyList<BusRosterEntry> roster)
    {
        var b = new GameplayBuild(scene, levels, roster);
        return new WeightedBuild()
            .Then(TownWeight, b.Town)
            .Then(20f, b.LakeAndBuses)
            .Then(5f, b.CameraAndSounds)
            .Then(2f, b.Sky)
            .Then(2f, b.Walkers)
            .Then(5f, b.Controller)
            .Then(5f, b.Services)
            .Then(2f, b.MobileCanvas)
            .Then(1f, b.Controls)
            .Then(2f, b.LoadingScreen)
            .Then(10f, b.Hud)
            .Then(10f, b.Panels)
            .Then(10f, b.Guides)
            .Then(4f, b.Signals)
            .Then(15f, b.Traffic)
            .Then(LevelWeight * levels.Count, b.LevelsUnderTheirRoots)
            .Then(MapWeight, b.Map)
            .Then(50f, b.Wiring)
            .Run();
    }

    /// <summary>The whole town with this level's route and numbered stops, for the map button.</summary>
    internal static Image MapOf(LevelDefinition level)
    {
        var bays = new List<(Vector2, bool)>();
        foreach (var o in level.Objectives)
            if (o.IsStop) bays.Add((new Vector2(o.Bay.X, o.Bay.Z), o.Kind == ObjectiveKind.PickUp));
        return TownMapPainter.Paint(LevelRoute.Waypoints(level), bays);
    }

    internal static void Wire(Zell_GameController c, List<Level_Data> levels, List<SceneObject> buses, Platform.Vehicle.DrivingCamera camera,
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
        c.reportW = ui.ReportWin;
        c.reportL = ui.ReportLose;
    }
}
