using Busway.Content;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;
using Busway.Platform.Analytics;
using Busway.Platform.Input;
using Busway.Platform.Vehicle;
using Busway.Shell;

namespace Busway.Session;

/// <summary>Everything a host needs to run the game: the runtime with the game's scenes, store and log.</summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "busway.log";

    private readonly FileLogSink? _fileLog;

    private GameSession(GameRuntime runtime, FileLogSink? fileLog)
    {
        Runtime = runtime;
        _fileLog = fileLog;
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// The game as players run it: preferences, analytics and log in the user's data folder (the
    /// log sink makes it at start, the store again at each save). A folder that can't be made or
    /// written is no reason not to play: the writers report it and go on.
    /// </summary>
    public static GameSession ForPlayer(IRealTimeSource time, string? dataFolder = null)
    {
        string folder = dataFolder ?? UserDataFolder.Default;
        var fileLog = new FileLogSink(Path.Combine(folder, LogFileName));
        var log = new Log(new StandardErrorLogSink(), fileLog);
        var problems = new UserDataProblems(log);
        var prefs = new JsonFilePreferenceStore(Path.Combine(folder, JsonFilePreferenceStore.FileName), log, problems);
        var runtime = Assemble(time, prefs, log, problems, Path.Combine(folder, AnalyticsService.FileName), 0);
        runtime.Services.Set(new UserDataPaths(prefs.PathOnDisk, fileLog.PathOnDisk));
        return new GameSession(runtime, fileLog);
    }

    /// <summary>The game with a store and log chosen by the caller: tests and tools.</summary>
    public static GameSession With(IRealTimeSource time, IPreferenceStore prefs, Log log, int randomSeed = 0)
    {
        var problems = new UserDataProblems(log);
        if (prefs is JsonFilePreferenceStore file) file.Problems = problems;
        return new GameSession(Assemble(time, prefs, log, problems, null, randomSeed), null);
    }

    private static GameRuntime Assemble(IRealTimeSource time, IPreferenceStore prefs, Log log, UserDataProblems problems, string? analyticsPath, int randomSeed)
    {
        StoredValueChecks.Apply(prefs, log);
        var runtime = new GameRuntime(time, prefs, log, GameScenes.CreateRegistry(), randomSeed);
        PlayerBindings.Install(runtime);
        runtime.Services.Set(new GameManager(runtime));
        runtime.Services.Set(problems);
        runtime.Services.Set(new UserDataNotice(runtime, problems));
        runtime.Services.Set(new AnalyticsService(analyticsPath, problems));
        // The player's driving scheme outlives the run, as every other setting does.
        if (ControlSchemeChoice.FromStored(prefs.GetInt(PrefKeys.Controller, 0)) is { } scheme)
            VehicleSettings.Of(runtime).MobileControls = scheme;
        return runtime;
    }

    public void Start(int sceneIndex = SceneIndex.Splash) => Runtime.LoadSceneImmediately(sceneIndex);

    public void Dispose()
    {
        Runtime.Shutdown();
        _fileLog?.Dispose();
    }
}
