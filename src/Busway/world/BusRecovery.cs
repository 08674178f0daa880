using System.Numerics;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.Platform.Fader;
using Busway.Platform.Input;
using Busway.Platform.Vehicle;
using Busway.Roads;
using Busway.World;

namespace Busway.World;

/// <summary>
/// The recover key (T, or the pad's Back): behind a short fade, a bus that is stuck, on its side
/// or off the road is put back on the nearest lane, upright, at rest and facing along it. Not while
/// paused, on foot, once the level is won or lost, or while a stop is under way, so it never skips
/// a stop's cut-scene.
/// </summary>
public sealed class BusRecovery : Component
{
    public const float FadeSeconds = 0.3f;

    // Metres a bus set down over a bay may be moved back along its lane.
    private const int MaxStepsBack = 40;

    public ILevelController Controller = null!;

    private readonly List<Parking> _bays = new();
    private ScreenFader? _fader;
    private ThirdPerson? _onFoot;
    private Action _place = null!;
    private Action _done = null!;

    /// <summary>True from the key until the screen has cleared again.</summary>
    public bool Recovering { get; private set; }

    protected override void Awake()
    {
        _place = Place;
        _done = () => Recovering = false;
    }

    protected override void Start()
    {
        _fader = Scene.FindObjectOfType<ScreenFader>();
        _onFoot = Scene.FindObjectOfType<ThirdPerson>(includeInactive: true);
        Scene.FindObjectsOfType(_bays, includeInactive: true);
    }

    protected override void Update()
    {
        if (Actions.Pressed(GameActions.Recover)) TryRecover();
    }

    public bool CanRecover => !Recovering && Driving() is not null;

    /// <summary>Starts a recovery; false, and nothing happens, when it is not allowed now.</summary>
    public bool TryRecover()
    {
        if (!CanRecover) return false;
        Recovering = true;
        if (_fader == null) Place();
        else _fader.FadeIn(FadeSeconds, _place);
        return true;
    }

    // The bus the player is driving, or null when recovering is not allowed.
    private CarController? Driving()
    {
        if (Time.TimeScale <= 0f) return null;
        var game = GameManager.Of(Runtime);
        if (game.Objectives <= 0 || game.GameStatus == GameManager.LostStatus) return null;
        if (_onFoot != null && _onFoot.SceneObject.ActiveInHierarchy) return null;
        for (int i = 0; i < _bays.Count; i++)
            if (_bays[i].isParked && _bays[i].SceneObject.ActiveInHierarchy) return null;
        var bus = Controller.PlayerMain;
        var car = bus?.GetComponent<CarController>();
        if (car == null || !car.SceneObject.ActiveInHierarchy || !car.Enabled || car.Chassis.Body.IsKinematic) return null;
        return car;
    }

    private void Place()
    {
        // Checked again: a stop or the level's end may have come during the fade.
        var car = Driving();
        if (car != null)
        {
            var t = car.Transform;
            var from = t.Position;
            var facing = new Vector2(t.Forward.X, t.Forward.Z);
            if (facing.LengthSquared() < 1e-4f) facing = new Vector2(-t.Up.X, -t.Up.Z);
            var at = new Vector2(from.X, from.Z);
            var (point, heading) = TownLanes.Nearest(at, facing);
            // A bus across the street or on its side faces neither way along the lane: it goes the way to its stop.
            if (ActiveBay() is { } bay && MathF.Abs(Vector2.Dot(Vector2.Normalize(facing), TownPlan.Direction(heading))) < 0.5f)
                (point, heading) = TownLanes.Nearest(at, new Vector2(bay.Position.X, bay.Position.Z) - at);
            point = ShortOfBays(point, heading, car.GetComponent<BoxCollider>());
            t.SetPositionAndRotation(new Vector3(point.X, 0.05f, point.Y), QuaternionX.Euler(0f, heading, 0f));
            car.Chassis.Trailer?.Straighten();
            var body = car.Chassis.Body;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.WakeUp();
            Log.Info("Recovered the bus from (" + Metres(from.X) + ", " + Metres(from.Z) + ") to the lane at ("
                + Metres(point.X) + ", " + Metres(point.Y) + ") heading " + Metres(heading));
        }
        if (_fader != null) _fader.FadeOut(FadeSeconds, _done);
        else Recovering = false;
    }

    private Transform? ActiveBay()
    {
        for (int i = 0; i < _bays.Count; i++)
            if (_bays[i].SceneObject.ActiveInHierarchy) return _bays[i].Transform;
        return null;
    }

    // A bus set down at rest over a bay would park there at once, so it goes back along the lane
    // until it is clear and has to drive in.
    private Vector2 ShortOfBays(Vector2 point, float heading, BoxCollider? body)
    {
        if (body == null) return point;
        var back = -TownPlan.Direction(heading);
        for (int step = 0; step < MaxStepsBack && OverBay(point, heading, body); step++) point += back;
        return point;
    }

    private bool OverBay(Vector2 point, float heading, BoxCollider body)
    {
        var turn = QuaternionX.Euler(0f, heading, 0f);
        var half = body.Size * 0.5f;
        for (int i = 0; i < _bays.Count; i++)
        {
            var bay = _bays[i];
            if (!bay.SceneObject.ActiveInHierarchy || bay.GetComponent<BoxCollider>() is not { } area) continue;
            var bayHalf = area.Size * 0.5f;
            // The bus's footprint corners in the bay's space, boxed: exact for the bays, which lie along the lanes.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int corner = 0; corner < 4; corner++)
            {
                var local = new Vector3(corner % 2 == 0 ? -half.X : half.X, 0f, corner < 2 ? -half.Z : half.Z) + body.Center;
                var world = new Vector3(point.X, 0f, point.Y) + Vector3.Transform(local, turn);
                var inBay = bay.Transform.InverseTransformPoint(world) - area.Center;
                min = Vector2.Min(min, new Vector2(inBay.X, inBay.Z));
                max = Vector2.Max(max, new Vector2(inBay.X, inBay.Z));
            }
            if (min.X < bayHalf.X && max.X > -bayHalf.X && min.Y < bayHalf.Z && max.Y > -bayHalf.Z) return true;
        }
        return false;
    }

    private static string Metres(float v) => NumberText.Of((int)MathF.Round(v));
}
