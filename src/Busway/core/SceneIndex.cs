namespace Busway.Core;

/// <summary>Build indexes of the game's scenes, in the order a run meets them.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int Consent = 1;
    public const int MainMenu = 2;
    public const int BusSelection = 3;
    public const int ModeSelection = 4;
    public const int LevelSelection = 5;
    public const int GamePlay = 6;
}
