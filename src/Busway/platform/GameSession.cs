using Busway.Content;
using Busway.Core;
using Busway.Engine;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Engine.Timing;

namespace Busway.Platform;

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

    /// <summary>The game as players run it: preferences and log in the user's data folder.</summary>
    public static GameSession ForPlayer(IRealTimeSource time, string? dataFolder = null)
    {
        string folder = dataFolder ?? UserDataFolder.Default;
        Directory.CreateDirectory(folder);
        var fileLog = new FileLogSink(Path.Combine(folder, LogFileName));
        var log = new Log(new StandardErrorLogSink(), fileLog);
        var prefs = new JsonFilePreferenceStore(Path.Combine(folder, JsonFilePreferenceStore.FileName), log);
        var runtime = new GameRuntime(time, prefs, log, GameScenes.CreateRegistry());
        runtime.Services.Set(new Analytics(Path.Combine(folder, Analytics.FileName), log));
        return new GameSession(runtime, fileLog);
    }

    /// <summary>The game with a store and log chosen by the caller: tests and tools.</summary>
    public static GameSession With(IRealTimeSource time, IPreferenceStore prefs, Log log, int randomSeed = 0)
    {
        var runtime = new GameRuntime(time, prefs, log, GameScenes.CreateRegistry(), randomSeed);
        runtime.Services.Set(new Analytics(null, log));
        return new GameSession(runtime, null);
    }

    public void Start(int sceneIndex = SceneIndex.Splash) => Runtime.LoadSceneImmediately(sceneIndex);

    public void Dispose()
    {
        Runtime.Shutdown();
        _fileLog?.Dispose();
    }
}
