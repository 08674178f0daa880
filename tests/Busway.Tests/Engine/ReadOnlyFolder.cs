using System.Diagnostics;

namespace Busway.Tests.Engine;

/// <summary>
/// A folder a test makes read-only and writable again for real: by taking write permission from
/// it and its files where permissions bind, or else (as root, where they don't) by mounting a small
/// file system on it and remounting that read-only. Null where neither works.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly bool _mounted;

    private ReadOnlyFolder(string path, bool mounted)
    {
        Path = path;
        _mounted = mounted;
    }

    public string Path { get; }

    public const string Unavailable = "neither missing permissions nor a read-only mount can be had here";

    public static ReadOnlyFolder? Create(string path)
    {
        Directory.CreateDirectory(path);
        if (FilePermissions.Enforced) return new ReadOnlyFolder(path, mounted: false);
        if (!OperatingSystem.IsLinux() || !Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", path)) return null;
        return new ReadOnlyFolder(path, mounted: true);
    }

    public void MakeReadOnly()
    {
        if (_mounted) Require(Run("mount", "-o", "remount,ro", Path));
        else
        {
            foreach (var file in Directory.GetFiles(Path)) FilePermissions.Set(file, UnixFileMode.UserRead);
            FilePermissions.ReadOnly(Path);
        }
    }

    public void MakeWritable()
    {
        if (_mounted) Require(Run("mount", "-o", "remount,rw", Path));
        else
        {
            FilePermissions.Full(Path);
            foreach (var file in Directory.GetFiles(Path)) FilePermissions.Set(file, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    public void Dispose()
    {
        if (_mounted) Run("umount", "-l", Path);
        else FilePermissions.Full(Path);
    }

    private static void Require(bool done)
    {
        if (!done) throw new InvalidOperationException("Could not remount the test's folder.");
    }

    private static bool Run(string command, params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(command) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
