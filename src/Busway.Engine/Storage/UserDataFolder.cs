namespace Busway.Engine.Storage;

/// <summary>Where the game keeps its preferences, logs and analytics: the user's local data folder.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "busway";

    /// <summary>Only the path: the writers make the folder, so one that can't be made fails a write, not the start.</summary>
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolderName);
}
