using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.Platform.Input;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The switches by the driver's seat and their state: indicators (cancelled by themselves once a
/// turn is done), hazards, headlamps, wipers, the doors and stopping the engine. Worked by the
/// keys, the pad and the on-screen switches; the body's lamps, the wiper blades, the cab's sounds,
/// the dash and the traffic read it. The doors open only on a bus standing still, or when a stop
/// holding the bus waits for them, and while they are open the bus will not drive off.
/// </summary>
public sealed class BusSwitches : Component
{
    /// <summary>The bus's animator bool that swings the door leaves.</summary>
    public const string DoorOpenParameter = "DoorOpen";

    /// <summary>Flashes a second, within the 1 to 2 the rules for indicators allow.</summary>
    public const float FlashHz = 1.5f;

    /// <summary>Wiper sweeps, out and back, a second.</summary>
    public const float WipeHz = 0.75f;

    private readonly IndicatorCancel _cancel = new();
    private CarController _car = null!;
    private Animator? _doors;
    private float _flashTime;
    private float _wipePhase;

    public IndicatorSide Indicator { get; private set; }
    public bool Hazards { get; private set; }
    public bool Headlights { get; private set; }
    public bool Wipers { get; private set; }
    public bool DoorsOpen { get; private set; }

    /// <summary>Set by a stop that holds the bus frozen until the driver works the doors.</summary>
    public bool StopAwaitsDoors { get; set; }

    /// <summary>The flashers are in the lit half of their beat.</summary>
    public bool FlashLit { get; private set; }

    public bool LeftLit => FlashLit && (Hazards || Indicator == IndicatorSide.Left);
    public bool RightLit => FlashLit && (Hazards || Indicator == IndicatorSide.Right);

    /// <summary>How far the wiper blades have swept, from parked (0) to the far end (1).</summary>
    public float WiperSweep { get; private set; }

    /// <summary>The flasher relay: raised as the lamps go on and as they go off.</summary>
    public event Action? Flash;

    /// <summary>A lamp or wiper switch clicked.</summary>
    public event Action? Switched;

    /// <summary>The doors began to open (true) or to close.</summary>
    public event Action<bool>? DoorsMoved;

    public event Action? EngineStopped;

    /// <summary>The on-screen engine switch pressed with the engine off: whoever starts engines does it.</summary>
    public event Action? EngineStartAsked;

    protected override void Awake()
    {
        _car = GetComponent<CarController>() ?? throw new InvalidOperationException("Bus switches need a car controller on '" + SceneObject.Name + "'.");
        _doors = GetComponent<Animator>();
    }

    protected override void Update()
    {
        var buttons = _car.Controls.Buttons;
        bool left = Actions.Pressed(GameActions.IndicatorLeft) | buttons.TakePress(DriveButton.IndicatorLeft);
        bool right = Actions.Pressed(GameActions.IndicatorRight) | buttons.TakePress(DriveButton.IndicatorRight);
        if (left) SetIndicator(Indicator == IndicatorSide.Left ? IndicatorSide.Off : IndicatorSide.Left);
        if (right) SetIndicator(Indicator == IndicatorSide.Right ? IndicatorSide.Off : IndicatorSide.Right);
        if (Actions.Pressed(GameActions.Hazards) | buttons.TakePress(DriveButton.Hazards)) SetHazards(!Hazards);
        if (Actions.Pressed(GameActions.Headlights) | buttons.TakePress(DriveButton.Headlights)) SetHeadlights(!Headlights);
        if (Actions.Pressed(GameActions.Wipers) | buttons.TakePress(DriveButton.Wipers)) SetWipers(!Wipers);
        if (Actions.Pressed(GameActions.Doors) | buttons.TakePress(DriveButton.Doors)) WorkDoors();
        WorkEngine(buttons.TakePress(DriveButton.Engine));

        float dt = Time.DeltaTime;
        CancelAfterTurn();
        Flasher(dt);
        Wipe(dt);
    }

    public void SetIndicator(IndicatorSide side)
    {
        if (side == Indicator) return;
        Indicator = side;
        if (side != IndicatorSide.Off) _cancel.Start(Heading);
        // Moving the stalk restarts the beat, so the new side lights at once.
        _flashTime = 0f;
    }

    public void SetHazards(bool on)
    {
        if (on == Hazards) return;
        Hazards = on;
        _flashTime = 0f;
        Switched?.Invoke();
    }

    public void SetHeadlights(bool on, bool quietly = false)
    {
        if (on == Headlights) return;
        Headlights = on;
        if (!quietly) Switched?.Invoke();
    }

    public void SetWipers(bool on, bool quietly = false)
    {
        if (on == Wipers) return;
        Wipers = on;
        if (!quietly) Switched?.Invoke();
    }

    /// <summary>Opens or closes the doors whatever the bus is doing: for the stops and the boarding driver.</summary>
    public void SetDoors(bool open)
    {
        if (open == DoorsOpen) return;
        DoorsOpen = open;
        _doors?.SetBool(DoorOpenParameter, open);
        _car.DoorBrake = open;
        DoorsMoved?.Invoke(open);
    }

    private bool Standing => MathF.Abs(_car.Chassis.ForwardSpeed) < KeyboardGear.ShiftSpeed;

    private void WorkDoors()
    {
        if (StopAwaitsDoors || (_car.Enabled && Standing)) SetDoors(!DoorsOpen);
    }

    // With the engine off the key is START ENGINE's, which takes it only where a click would land;
    // a press that stops the engine is spent, so the button it brings back is not pressed by it too.
    private void WorkEngine(bool onScreen)
    {
        if (!_car.EngineRunning)
        {
            if (onScreen) EngineStartAsked?.Invoke();
            return;
        }
        if (!(Actions.ConsumePress(GameActions.Engine) | onScreen) || !Standing) return;
        _car.EngineRunning = false;
        EngineStopped?.Invoke();
    }

    private float Heading
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * (180f / MathF.PI);
        }
    }

    private void CancelAfterTurn()
    {
        if (Indicator == IndicatorSide.Off) return;
        int side = Indicator == IndicatorSide.Left ? -1 : 1;
        if (_cancel.Done(Heading, _car.Chassis.Wheels[0].SteerAngle, side)) SetIndicator(IndicatorSide.Off);
    }

    private void Flasher(float dt)
    {
        bool running = Hazards || Indicator != IndicatorSide.Off;
        bool lit = false;
        if (running)
        {
            lit = _flashTime * FlashHz % 1f < 0.5f;
            _flashTime += dt;
        }
        if (lit == FlashLit) return;
        FlashLit = lit;
        Flash?.Invoke();
    }

    // Switched off, the blades finish their sweep and park.
    private void Wipe(float dt)
    {
        if (!Wipers && _wipePhase == 0f) return;
        _wipePhase += WipeHz * dt;
        if (_wipePhase >= 1f) _wipePhase = Wipers ? _wipePhase - 1f : 0f;
        WiperSweep = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * _wipePhase);
    }
}
