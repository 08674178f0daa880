/*
 * Carries references to the finished parts of the gameplay interface, from the HUD and mission box
 * to the result panels and pause screens, and has no logic of its own. Its object, text and
 * component fields start as null behind null!, which only quiets the compiler, so a builder must
 * assign each one before it is read. Stars and SchemeHighlights are the exceptions, being created
 * with the instance.
 */
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.World;
using Busway.World.Report;

namespace Busway.Content.Gameplay;

/// <summary>What the gameplay interface builders hand to the mission controller and the bays.</summary>
public sealed class GameplayUi
{
    public SceneObject Hud = null!;
    public UiText LevelNo = null!;
    public SceneObject Timer = null!;
    public UiText TimerText = null!;
    public UiText Instruction = null!;
    public SceneObject EngineButton = null!;
    public SceneObject ParkingImage = null!;
    public UiImage ParkingFill = null!;
    public SceneObject SirenOn = null!;
    public SceneObject MapPicture = null!;
    public UiImage MapImage = null!;
    public FullMapGuide MapGuide = null!;
    public UiButton PauseButton = null!;
    public UiButton SirenButton = null!;
    public UiButton MapButton = null!;
    public UiButton EngineStartButton = null!;
    public UiText SpeedText = null!;
    public UiImage SpeedDial = null!;
    public DashLamps Dash = null!;

    public SceneObject MissionBox = null!;
    public UiText MissionText = null!;
    public SceneObject StartButton = null!;

    public SceneObject LevelComplete = null!;
    public List<SceneObject> Stars = new();
    public UiText TimeWin = null!;
    public UiText EarnWin = null!;
    public UiText TotalWin = null!;
    public SceneObject NextButton = null!;
    public ReportCard ReportWin = null!;

    public SceneObject LevelFailed = null!;
    public UiText EarnLose = null!;
    public UiText TotalLose = null!;
    public ReportCard ReportLose = null!;

    public SceneObject PauseMenu = null!;
    /// <summary>
    /// The three slots exist from the start but hold null until filled by index, 0 to 2, while
    /// Stars starts empty and grows with Add.
    /// </summary>
    public SceneObject[] SchemeHighlights = new SceneObject[3];
    public SceneObject HelpScreen = null!;
    public SceneObject Settings = null!;
    public SceneObject GameExit = null!;
    public SceneObject RetryQuestion = null!;
    public SceneObject LoadingScreen = null!;
}
