namespace Busway.Core;

/// <summary>Why the game could not start (another copy running, unusable game data): shown in the window instead of the splash.</summary>
public sealed record StartupProblem(string Title, string Message);
