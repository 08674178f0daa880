namespace Busway.Core;

/// <summary>Scene names for loads by name; the numbers are not build indexes.</summary>
public enum Scenes
{
    None = 0,
    MainMenu = 1,
    LevelSelection = 2,
    PlayerSelection = 3,
    GamePlay = 4,
}
