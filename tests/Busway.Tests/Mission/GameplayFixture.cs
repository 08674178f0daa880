using Busway.Core;
using Busway.Engine.Logging;
using Busway.Mission;
using Busway.Platform;
using Busway.Platform.Vehicle;

namespace Busway.Tests.Mission;

/// <summary>The real gameplay scene, headless, on a chosen level, mode and bus.</summary>
internal sealed class GameplayFixture : IDisposable
{
    public GameplayFixture(int level = 2, int mode = 2, int bus = 0)
    {
        GameManager.ResetForTests();
        VehicleSettings.ResetForTests();
        var gm = GameManager.Instance;
        gm.CurrentLevel = level;
        gm.CurrentMode = mode;
        gm.CurrentPlayer = bus;
        Host = new HeadlessHost();
        Host.Load(SceneIndex.GamePlay);
    }

    public HeadlessHost Host { get; }
    public Zell_GameController Controller => Zell_GameController.instance!;
    public GameManager Game => GameManager.Instance;

    public IEnumerable<string> Errors => Host.LogCapture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        GameManager.ResetForTests();
        VehicleSettings.ResetForTests();
    }
}
