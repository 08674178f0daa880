using System.Numerics;
using Busway.Content;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Mission;
using Busway.Platform.Vehicle;

namespace Busway.Session;

/// <summary>
/// Plays the running level with a <see cref="RouteAutopilot"/> at the wheel: starts the engine,
/// drives the route stop by stop and waits at each bay until its objective is reported.
/// </summary>
public sealed class LevelAutopilot
{
    private readonly RouteAutopilot _route;
    private readonly Zell_GameController _controller;
    private readonly GameManager _game;
    private int _openAtStop;

    public LevelAutopilot(Zell_GameController controller, LevelDefinition level)
    {
        _controller = controller;
        _game = GameManager.Of(controller.Runtime);
        var stops = new List<Vector2>();
        foreach (var o in level.Objectives)
            if (o.Kind != ObjectiveKind.Board) stops.Add(new Vector2(o.Bay.X, o.Bay.Z));
        _route = new RouteAutopilot(LevelRoute.Waypoints(level), stops);
        _openAtStop = -1;
    }

    public bool Finished => _route.Finished;

    /// <summary>Call once a frame before the engine steps.</summary>
    public void Drive(InputState input)
    {
        int open = _game.Objectives;
        if (_openAtStop >= 0 && open < _openAtStop)
        {
            _route.StopServed();
            _openAtStop = -1;
        }
        var car = _controller.bus[Zell_GameController.index].GetComponent<CarController>();
        if (car == null || !car.SceneObject.ActiveInHierarchy) return;
        if (!car.EngineRunning) _controller.EngineStart();
        if (_openAtStop >= 0)
        {
            // Parked: hold still until the bay reports its stop.
            RouteAutopilot.Release(input);
            return;
        }
        _route.Drive(car, input);
        if (_route.DistanceToStop < 0.8f && car.Chassis.Body.Velocity.Length() < 0.5f) _openAtStop = open;
    }
}
