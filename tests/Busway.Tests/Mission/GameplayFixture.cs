using Busway.Content.Levels;
using Busway.Core;
using Busway.Engine.Logging;
using Busway.Engine.Storage;
using Busway.Mission;
using Busway.Platform.Ads;
using Busway.Session;
using Busway.Shell;
using Busway.Tests.Content;

namespace Busway.Tests.Mission;

/// <summary>The real gameplay scene, headless, on a chosen level, mode and bus, of the shipped levels or of a test's own.</summary>
internal sealed class GameplayFixture : IDisposable
{
    /// <param name="levels">The levels to build the scene from: the shipped ones unless told.</param>
    /// <param name="traffic">Whether the town has its traffic and walkers: most set pieces here want the streets to themselves.</param>
    public GameplayFixture(int level = 2, int mode = 2, int bus = 0, IPreferenceStore? prefs = null, IReadOnlyList<LevelDefinition>? levels = null, bool traffic = false)
    {
        Host = new HeadlessHost(prefs);
        if (levels != null) TestLevels.Use(Host, levels);
        if (!traffic) Host.Prefs.SetInt(PrefKeys.Traffic, (int)TrafficSetting.Off);
        var gm = Host.Game;
        gm.CurrentLevel = level;
        gm.CurrentMode = mode;
        gm.CurrentPlayer = bus;
        Host.Load(SceneIndex.GamePlay);
    }

    public HeadlessHost Host { get; }
    public Zell_GameController Controller => Zell_GameController.instance!;
    public GameManager Game => Host.Game;
    public AdService Ads => AdService.Of(Host.Runtime)!;

    public Busway.Engine.Audio.SilentAudioBackend Audio => (Busway.Engine.Audio.SilentAudioBackend)Host.Runtime.Audio.Backend;

    public bool Logged(string line) => Host.LogCapture.Entries.Any(e => e.Message == line);

    public int Coins => Host.Prefs.GetInt(PrefKeys.Coins, 0);

    /// <summary>Reports every open objective, as bays would.</summary>
    public void CompleteAll()
    {
        while (Game.Objectives > 0) Game.TaskComplete();
    }

    /// <summary>Runs until the result panel is up (the time scale drops to 0) and has revealed its buttons.</summary>
    public void RunToResult()
    {
        Host.RunUntil(() => Host.Clock.TimeScale == 0f, maxFrames: 2000, dt: 0.05f);
        Host.RunUntil(() => Host.FindComponent<Busway.Shell.SequenceActivator>() is not { Revealing: true }, maxFrames: 200);
    }

    /// <summary>Stands the bus still in the current level's first bay, so the stop begins at the next physics step.</summary>
    public Busway.World.Parking ParkInFirstBay() => ParkInBay(0);

    /// <summary>Stands the bus still in the bay of one of the current level's objectives (it must be the active one).</summary>
    public Busway.World.Parking ParkInBay(int objective)
    {
        var bay = Controller.Levels[Controller.Current - 1].Objectives[objective].FinishPoint!;
        Park(bay.Transform.Position, bay.Transform.Rotation);
        return bay.GetComponent<Busway.World.Parking>()!;
    }

    /// <summary>Stands the bus still where it is told.</summary>
    public void Park(System.Numerics.Vector3 at, System.Numerics.Quaternion rotation)
    {
        var bus = Controller.bus[Zell_GameController.index];
        bus.Transform.SetPositionAndRotation(at, rotation);
        bus.GetComponent<Busway.Engine.Physics.Rigidbody>()!.Velocity = System.Numerics.Vector3.Zero;
    }

    public IEnumerable<string> Errors => Host.LogCapture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public void Dispose() => Host.Dispose();
}
