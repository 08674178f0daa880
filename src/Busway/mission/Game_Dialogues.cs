using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Mission;

/// <summary>The panels and texts of the gameplay interface that the mission controller drives.</summary>
public sealed class Game_Dialogues
{
    public SceneObject? LevelComplete;
    public SceneObject? LevelFailed;
    public SceneObject? GameExit;
    public SceneObject? PauseMenu;
    public SceneObject? HelpScreen;
    public SceneObject? missionInstructionBox;
    public SceneObject? LoadingScreen;
    public SceneObject? Timer;
    public UiText? Timer_txt;
    public UiText? InstructionText;
    public UiText? missionText;
}
