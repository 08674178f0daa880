/*
 * Takes a run from the chosen start scene to a process exit code. Run holds the data folder's
 * lock, then checks the shipped data, then opens a DesktopHost and stays in its frame loop until
 * the game ends. When another copy holds the folder or the data check fails, ShowProblem runs a
 * separate session that displays the problem instead. Both paths attach their host to the same
 * CloseSignals.
 */
using Busway.Content;
using Busway.Content.Data;
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Session;

namespace Busway.Desktop;

/// <summary>
/// Starts a run: takes the data folder's lock and checks the game's data before anything opens,
/// and shows what is wrong in the window when the run cannot go on.
/// </summary>
internal static class Launcher
{
    public static int Run(int startScene, string? dataFolder = null)
    {
        using var signals = new CloseSignals();
        string folder = dataFolder ?? UserDataFolder.Default;
        DataFolderLock folderLock;
        try
        {
            folderLock = DataFolderLock.Acquire(folder);
        }
        catch (DataFolderInUseException ex)
        {
            // The other copy owns the folder: not even its log is touched.
            return ShowProblem(StartupProblem.AlreadyRunning(ex.Message), signals);
        }
        // The host inside is disposed before this lock, so the session finishes closing while the
        // folder is still held.
        using (folderLock)
        {
            var bad = ShippedData.Check();
            if (bad != null)
            {
                // No host exists yet to log through, so a short-lived sink writes the entry and
                // closes before the problem window opens.
                using (var fileLog = new FileLogSink(Path.Combine(folder, GameSession.LogFileName)))
                    fileLog.Write(new LogEntry(LogLevel.Error, bad.Message + " (" + bad.FilePath + ")"));
                return ShowProblem(StartupProblem.UnusableData(bad.Message, bad.FilePath), signals);
            }
            using var host = new DesktopHost(folder);
            if (folderLock.UnavailableReason != null)
            {
                host.Runtime.Log.Warning("The data folder " + folder + " can't hold a lock file (" + folderLock.UnavailableReason + "); running without one.");
                folderLock.TakeOnceWritesWork(host.Runtime.Services.Get<UserDataProblems>(), host.Runtime.Log);
            }
            signals.Attach(host);
            host.Runtime.Log.Info("Busway started with the data folder " + folder + ".");
            host.Run(startScene);
        }
        return 0;
    }

    private static int ShowProblem(StartupProblem problem, CloseSignals signals)
    {
        var log = new Log(new StandardErrorLogSink());
        log.Error(problem.Title + ": " + problem.Message);
        // Preferences live in memory and the log goes to standard error, because another copy may
        // own the data folder.
        var session = GameSession.With(new StopwatchTimeSource(), new MemoryPreferenceStore(), log);
        session.Runtime.Services.Set(problem);
        using var host = new DesktopHost(session);
        signals.Attach(host);
        host.Run(SceneIndex.StartupProblem);
        return 1;
    }
}
