namespace Busway.Session;

/// <summary>Thrown by a host when the game logged an error the caller did not expect, or an expected one never came.</summary>
public sealed class LoggedErrorException(string message) : Exception(message);
