using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// Acknowledges the driving lesson's steps by watching the bus: the step showing is done once
/// its action has been seen while its panel was up, and the panel has been up long enough to read.
/// </summary>
public sealed class TutorialWatcher : Component
{
    /// <summary>Shortest time a panel stays up, so a step already done still gets read.</summary>
    public const float ReadSeconds = 1f;
    public const float MovingKmh = 5f;
    public const float SteerInput = 0.3f;
    public const float SteerSeconds = 0.4f;
    public const float BrakeFromKmh = 3f;
    /// <summary>At rest, as a bay counts it (its parked speed).</summary>
    public const float StoppedKmh = Parking.ParkedSpeed * 3.6f;
    /// <summary>How far from the target the bus's middle may come to rest, across and along it: along, anywhere the bus overlaps a bay there.</summary>
    public static readonly Vector2 ArriveHalfSize = new(3f, 12f);

    public GameTutorial Tutorial = null!;
    /// <summary>The action of each step, in the lesson's order.</summary>
    public List<TutorialAction> Steps = new();
    /// <summary>Where <see cref="TutorialAction.Arrive"/> wants the bus, facing the way it should stand.</summary>
    public Transform? Target;

    private CarController? _car;
    private float _shownFor;
    private float _steeredFor;
    private bool _seen;

    protected override void Update()
    {
        // Paused or over: nothing the driver does now counts.
        if (Time.TimeScale == 0f) return;
        int step = Tutorial.x;
        if (!Tutorial.nextMsg || step < 1 || step > Steps.Count)
        {
            _shownFor = 0f;
            _steeredFor = 0f;
            _seen = false;
            return;
        }
        _car ??= Scene.FindObjectOfType<CarController>();
        if (_car == null) return;
        _shownFor += Time.DeltaTime;
        _seen |= Seen(Steps[step - 1], _car);
        if (_seen && _shownFor >= ReadSeconds) Tutorial.ShowInstruction(step);
    }

    private bool Seen(TutorialAction action, CarController car)
    {
        switch (action)
        {
            case TutorialAction.StartEngine:
                return car.EngineRunning;
            case TutorialAction.Accelerate:
                return car.Chassis.ForwardSpeed * 3.6f > MovingKmh;
            case TutorialAction.Steer:
                _steeredFor = MathF.Abs(car.Chassis.Steer) >= SteerInput ? _steeredFor + Time.DeltaTime : 0f;
                return _steeredFor >= SteerSeconds;
            case TutorialAction.Brake:
                return car.IsBraking && car.SpeedKmh > BrakeFromKmh;
            case TutorialAction.Arrive:
                if (Target == null || car.SpeedKmh >= StoppedKmh) return false;
                var local = Target.InverseTransformPoint(car.Transform.Position);
                return MathF.Abs(local.X) <= ArriveHalfSize.X && MathF.Abs(local.Z) <= ArriveHalfSize.Y;
            default:
                return false;
        }
    }
}
