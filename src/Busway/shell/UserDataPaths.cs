namespace Busway.Shell;

/// <summary>Where this run keeps the player's files, for screens that tell the player; null while kept in memory only.</summary>
public sealed record UserDataPaths(string? PreferencesFile, string? LogFile);
