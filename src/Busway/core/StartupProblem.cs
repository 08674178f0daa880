namespace Busway.Core;

/// <summary>Why the game could not start (another copy running, unusable game data): shown in the window instead of the splash.</summary>
public sealed record StartupProblem(string Title, string Message)
{
    public static StartupProblem AlreadyRunning(string why) => new("Busway is already running", why);

    public static StartupProblem UnusableData(string why, string? path) =>
        new("The game's data can't be used", why + "\n\nFile: " + path + "\nReinstalling the game restores it.");
}
