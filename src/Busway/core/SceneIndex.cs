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

    /// <summary>The developers' drive-test lot, outside the run's order.</summary>
    public const int DriveTest = 100;
    /// <summary>The town seen with a free-flying camera, for developers.</summary>
    public const int TownPreview = 101;
    /// <summary>Shown instead of the splash when the game can't start.</summary>
    public const int StartupProblem = 102;
}
