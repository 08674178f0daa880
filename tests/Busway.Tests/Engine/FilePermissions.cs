namespace Busway.Tests.Engine;

/// <summary>Takes permissions away from files, for tests of what the game does when it may not read or write.</summary>
internal static class FilePermissions
{
    /// <summary>False as root or on Windows, where a missing Unix permission stops nothing.</summary>
    public static bool Enforced => !OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess;

    public const string NotEnforced = "running as root or on Windows: missing permissions stop nothing here";

    public static void Set(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, mode);
    }

    public static void ReadOnly(string path) => Set(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

    public static void Full(string path) => Set(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
}
