using System.Numerics;
using Busway.Content;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Mission;
using Busway.Platform.Vehicle;
using Busway.World;
using Busway.World.Traffic;
using Busway.World.Walkers;

namespace Busway.Session;

/// <summary>
/// Plays the running level with a <see cref="RouteAutopilot"/> at the wheel: walks the driver to
/// the bus's door where the level starts on foot, starts the engine, takes the driving lesson where
/// the level has one, drives the route stop by stop and waits at each bay until its objective is
/// reported.
/// </summary>
public sealed class LevelAutopilot
{
    private readonly RouteAutopilot _route;
    private readonly Zell_GameController _controller;
    private readonly GameManager _game;
    private readonly ThirdPerson? _onFoot;
    private readonly GameTutorial? _lesson;
    private readonly TutorialWatcher? _lessonSteps;
    private readonly float _cruise;
    private int _openAtStop;

    // A learner's pace: slow enough that every step is done before the first stop.
    private const float LessonSpeed = 3f;
    private const float LessonSteer = 0.5f;

    public LevelAutopilot(Zell_GameController controller, LevelDefinition level)
    {
        _controller = controller;
        _game = GameManager.Of(controller.Runtime);
        var stops = new List<Vector2>();
        foreach (var o in level.Objectives)
            if (o.IsStop) stops.Add(new Vector2(o.Bay.X, o.Bay.Z));
        _route = new RouteAutopilot(LevelRoute.Waypoints(level), stops) { Obstacles = LayerMask.Of(GameLayers.Traffic).With(GameLayers.Walkers) };
        if (controller.Scene.FindObjectOfType<WalkerCrowd>() is { } crowd) _route.PeopleAtCrossing = crowd.PeopleAt;
        if (controller.Scene.FindObjectOfType<TownTraffic>() is { } traffic) _route.RingTrafficNear = traffic.RingTrafficNear;
        _cruise = _route.SpeedLimit;
        _openAtStop = -1;
        _onFoot = controller.Scene.FindObjectOfType<ThirdPerson>(includeInactive: true);
        foreach (var o in controller.Levels[level.Number - 1].Objectives)
        {
            var lesson = o.FinishPoint?.GetComponent<GameTutorial>();
            if (lesson == null) continue;
            _lesson = lesson;
            _lessonSteps = lesson.GetComponent<TutorialWatcher>();
        }
    }

    public bool Finished => _route.Finished;

    /// <summary>Stops served so far.</summary>
    public int StopsServed => _route.NextStop;

    /// <summary>What the bus waits behind when it stands on the route ahead.</summary>
    public LayerMask Obstacles
    {
        get => _route.Obstacles;
        set => _route.Obstacles = value;
    }

    /// <summary>Call once a frame before the engine steps.</summary>
    public void Drive(InputState input)
    {
        if (_onFoot != null && _onFoot.SceneObject.ActiveInHierarchy)
        {
            WalkToDoor(input);
            return;
        }
        input.SetAxis(GamepadAxis.LeftY, 0f);
        int open = _game.Objectives;
        if (_openAtStop >= 0 && open < _openAtStop)
        {
            _route.StopServed();
            _openAtStop = -1;
        }
        var car = _controller.bus[Zell_GameController.index].GetComponent<CarController>();
        if (car == null || !car.SceneObject.ActiveInHierarchy) return;
        if (!car.EngineRunning) _controller.EngineStart();
        if (_lesson != null && _lessonSteps != null && _lesson.SceneObject.ActiveInHierarchy)
        {
            TakeLesson(_lesson, _lessonSteps.Steps, car, input);
            return;
        }
        if (_openAtStop >= 0)
        {
            // Parked: hold still until the bay reports its stop.
            RouteAutopilot.Release(input);
            return;
        }
        _route.Drive(car, input);
        if (_route.DistanceToStop < 0.8f && car.Chassis.Body.Velocity.Length() < 0.5f) _openAtStop = open;
    }

    /// <summary>Pushes the pad's left stick from the driver towards the door trigger, as seen from the on-foot camera.</summary>
    private void WalkToDoor(InputState input)
    {
        var walker = _onFoot!.SceneObject.GetComponentInChildren<OnFootWalker>();
        var door = _onFoot.GetComponent<BoxCollider>();
        if (walker == null || door == null) return;
        var to = door.WorldCenter - walker.Transform.Position;
        var forward = walker.View?.Transform.Forward ?? Vector3.UnitZ;
        forward.Y = 0f;
        to.Y = 0f;
        if (forward.LengthSquared() < 1e-6f || to.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        to = Vector3.Normalize(to);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        input.SetAxis(GamepadAxis.LeftX, Vector3.Dot(to, right));
        input.SetAxis(GamepadAxis.LeftY, -Vector3.Dot(to, forward));
    }

    /// <summary>
    /// Does what the lesson's card says, as a learner would: stands still until told to drive,
    /// creeps along the route, steers a little when told, brakes when told and stays on the
    /// brake through the pause after, then drives on to the stop under the arrow.
    /// </summary>
    private void TakeLesson(GameTutorial lesson, List<TutorialAction> steps, CarController car, InputState input)
    {
        // The step on show or, between steps, the one just done.
        int at = (lesson.nextMsg ? lesson.x : lesson.x - 1) - 1;
        var action = at >= 0 && at < steps.Count ? steps[at] : TutorialAction.StartEngine;
        if (action is TutorialAction.StartEngine or TutorialAction.Brake)
        {
            RouteAutopilot.Release(input);
            return;
        }
        _route.SpeedLimit = action == TutorialAction.Arrive ? _cruise : LessonSpeed;
        _route.Drive(car, input);
        if (action == TutorialAction.Steer && lesson.nextMsg) input.SetAxis(GamepadAxis.LeftX, LessonSteer);
    }
}
