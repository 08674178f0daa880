using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.Session;
using Busway.Tests.Content;

namespace Busway.Tests.Mission;

/// <summary>The running gameplay scene of a host with the level autopilot at the wheel.</summary>
internal sealed class PilotedLevel
{
    private readonly HeadlessHost _host;
    private readonly LevelDefinition _level;

    /// <param name="levels">The levels the scene was built from: the shipped ones unless told.</param>
    public PilotedLevel(HeadlessHost host, IReadOnlyList<LevelDefinition>? levels = null)
    {
        _host = host;
        Controller = host.FindComponent<Zell_GameController>() ?? throw new InvalidOperationException("The scene " + host.Scene.Name + " has no mission controller.");
        _level = (levels ?? LevelFile.Shipped)[Controller.Current - 1];
        Pilot = new LevelAutopilot(Controller, _level);
    }

    /// <summary>Loads the gameplay scene on a level in a mode with a roster bus, the first unless told.</summary>
    public static PilotedLevel Start(HeadlessHost host, int level, int mode = 2, int bus = 0, IReadOnlyList<LevelDefinition>? levels = null)
    {
        if (levels != null) TestLevels.Use(host, levels);
        host.Game.CurrentLevel = level;
        host.Game.CurrentMode = mode;
        host.Game.CurrentPlayer = bus;
        host.Load(SceneIndex.GamePlay);
        return new PilotedLevel(host, levels);
    }

    public Zell_GameController Controller { get; }
    public LevelAutopilot Pilot { get; }
    public CarController Bus => Controller.PlayerMain!.GetComponent<CarController>()!;

    public void Frame()
    {
        Pilot.Drive(_host.Input);
        _host.Step();
    }

    /// <summary>Drives until a result panel freezes the game, or the level's clock and a minute more have passed.</summary>
    /// <param name="everyFrame">What a test watches after each frame.</param>
    public void DriveToResult(Action? everyFrame = null)
    {
        double until = _host.Clock.Time + _level.TimeLimitSeconds + 60;
        while (_host.Clock.TimeScale > 0f && _host.Clock.Time < until)
        {
            Frame();
            everyFrame?.Invoke();
        }
    }
}
