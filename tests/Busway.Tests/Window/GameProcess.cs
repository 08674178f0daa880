/*
 * Runs the game as a child process and lets a test wait for text on its standard error, end it
 * with SIGTERM and read its exit code. The constructor starts background readers, which fill the
 * locked buffer that WaitForStandardError polls. Dispose kills a game that is still running, so a
 * failed assertion leaves none behind.
 */
using System.Diagnostics;
using System.Text;

namespace Busway.Tests.Window;

/// <summary>The real game started as its own process on a data folder of the test's, for what only a whole process shows: signals and a second copy.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    public GameProcess(string xdgDataHome)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Busway.Desktop.dll"));
        start.Environment["XDG_DATA_HOME"] = xdgDataHome;
        _process = Process.Start(start)!;
        // Called on a background thread, hence the lock shared with StandardError.
        _process.ErrorDataReceived += (_, e) => { lock (_stderr) _stderr.AppendLine(e.Data); };
        // Output is read and dropped, because a full, unread pipe would block the game.
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string StandardError
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    public void WaitForStandardError(string text)
    {
        var clock = Stopwatch.StartNew();
        // The text is looked for before the exit check, so a game that wrote it and then ended
        // still passes.
        while (!StandardError.Contains(text, StringComparison.Ordinal))
        {
            Assert.False(_process.HasExited, "the game exited before writing '" + text + "':\n" + StandardError);
            Assert.True(clock.Elapsed < Patience, "no '" + text + "' on standard error within " + Patience.TotalSeconds + " s:\n" + StandardError);
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends SIGTERM, as a log-out does, and returns the exit code.</summary>
    public int Terminate()
    {
        Process.Start("kill", "-TERM " + _process.Id)!.WaitForExit();
        Assert.True(_process.WaitForExit(Patience), "the game did not end within " + Patience.TotalSeconds + " s of SIGTERM");
        // The timed wait can return before the redirected output is fully read; this one waits for
        // that too.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
