namespace Busway.Engine.Storage;

/// <summary>Where the game keeps its preferences, logs and analytics: the user's local data folder.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "busway";

    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), AppFolderName);
}
