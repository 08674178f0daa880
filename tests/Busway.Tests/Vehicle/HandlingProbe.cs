using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Drivetest;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Session;

namespace Busway.Tests.Vehicle;

/// <summary>
/// One roster bus alone on the drive-test lot, steered and braked through held keys as a player
/// would, its speed held with the pad's trigger: measures the figures a bus driver feels. Each
/// measurement wants a fresh probe.
/// </summary>
internal sealed class HandlingProbe : IDisposable
{
    public const float Frame = 0.02f;
    public const float WalkingKmh = 5f;

    private readonly HeadlessHost _host = new();
    private readonly SceneObject _bus;

    public HandlingProbe(int rosterIndex)
    {
        _host.Load(DriveTestSceneBuilder.BuildIndex);
        _host.Require(DriveTestSceneBuilder.BusName).SetActive(false);
        var entry = BusRoster.Shipped[rosterIndex];
        Name = entry.Name;
        _bus = BusBuilder.Create(_host.Scene, "Probe", entry.Physics, new Vector3(0f, 0.05f, 0f), Quaternion.Identity, body: entry.Body);
        BusLook.Dress(_bus, entry.Body);
        Car = _bus.GetComponent<CarController>()!;
        _host.FindComponent<DrivingCamera>()!.TargetCar = Car;
        Run(1f);
    }

    public string Name { get; }
    public CarController Car { get; }
    public HeadlessHost Host => _host;
    public VehicleChassis Chassis => Car.Chassis;
    public Rigidbody Body => Chassis.Body;
    public float Kmh => MathF.Abs(Chassis.ForwardSpeed) * 3.6f;
    /// <summary>The inner front wheel's angle, the one a bus's lock is quoted by.</summary>
    public float SteerAngle => MathF.Max(MathF.Abs(Chassis.Wheels[0].SteerAngle), MathF.Abs(Chassis.Wheels[1].SteerAngle));

    /// <summary>
    /// Outer and inner radius of the path the bodywork sweeps on a full circle at walking pace on
    /// full right lock, about the circle's own centre.
    /// </summary>
    public (float Outer, float Inner) TurningCircle()
    {
        Accelerate(WalkingKmh);
        _host.HoldKey(Key.D);
        Run(8f, () => Cruise(WalkingKmh));
        // A lap of the bus's origin gives the circle's centre; the sweep is then taken over the next lap.
        var path = new List<Vector2>();
        float turned = 0f;
        var last = Heading();
        while (turned < 2f * MathF.PI)
        {
            Run(Frame, () => Cruise(WalkingKmh));
            path.Add(Flat(_bus.Transform.Position));
            turned += Turned(ref last);
            if (path.Count > 20000) throw new InvalidOperationException(Name + " never came round");
        }
        var centre = Circle(path);
        float outer = 0f, inner = float.MaxValue;
        turned = 0f;
        while (turned < 2f * MathF.PI)
        {
            Run(Frame, () => Cruise(WalkingKmh));
            foreach (var box in Boxes())
            {
                var (near, far) = Reach(box, centre);
                outer = MathF.Max(outer, far);
                inner = MathF.Min(inner, near);
            }
            turned += Turned(ref last);
        }
        return (outer, inner);
    }

    /// <summary>
    /// The manoeuvring ring's test: at walking pace the pad's stick is worked so that the outer front
    /// corner runs on a circle of <paramref name="radius"/> metres; over a lap, the nearest the
    /// bodywork comes to that circle's centre and the farthest it reaches out.
    /// </summary>
    public (float Inner, float Outer) Ring(float radius)
    {
        Accelerate(WalkingKmh);
        var front = Boxes().OrderByDescending(b => b.Center.Z).First();
        var corner = front.Center + new Vector3(-front.Size.X, 0f, front.Size.Z) * 0.5f;
        float reach = corner.Z - Chassis.RearAxle;
        var centre = Flat(_bus.Transform.TransformPoint(new Vector3(MathF.Sqrt(radius * radius - reach * reach) + corner.X, 0f, Chassis.RearAxle)));
        float held = 0.5f;
        void Follow()
        {
            Cruise(WalkingKmh);
            float outside = Vector2.Distance(Flat(front.Transform.TransformPoint(corner)), centre) - radius;
            held = Math.Clamp(held + 0.5f * outside * Frame, 0f, 1f);
            _host.Input.SetAxis(GamepadAxis.LeftX, Math.Clamp(held + outside, 0f, 1f));
        }
        var last = Heading();
        for (float turned = 0f; turned < 3f * MathF.PI; turned += Turned(ref last)) Run(Frame, Follow);
        float outer = 0f, inner = float.MaxValue;
        for (float turned = 0f; turned < 2f * MathF.PI; turned += Turned(ref last))
        {
            Run(Frame, Follow);
            foreach (var box in Boxes())
            {
                var (near, far) = Reach(box, centre);
                outer = MathF.Max(outer, far);
                inner = MathF.Min(inner, near);
            }
        }
        return (inner, outer);
    }

    /// <summary>Seconds from pressing D at a steady speed until the front wheels reach the lock they settle at, and from letting go until they are straight.</summary>
    public (float In, float Out, float Lock) TimeToLock(float kmh)
    {
        Accelerate(kmh);
        Run(2f, () => Cruise(kmh));
        var angles = new List<float>();
        _host.HoldKey(Key.D);
        Run(6f, () => { Cruise(kmh); angles.Add(SteerAngle); });
        float full = angles[^1];
        float timeIn = Frame * (angles.FindIndex(a => a >= 0.97f * full) + 1);
        _host.HoldKey(Key.D, false);
        float timeOut = 0f;
        while (SteerAngle > 0.03f * full)
        {
            Run(Frame, () => Cruise(kmh));
            timeOut += Frame;
            if (timeOut > 10f) throw new InvalidOperationException(Name + " never straightened");
        }
        return (timeIn, timeOut, full);
    }

    /// <summary>Sideways acceleration (m/s²), body roll (degrees, outwards positive) and the tyres' worst grip use, D held at a steady speed.</summary>
    public (float Sideways, float Roll, float Slip) SteadyTurn(float kmh, float holdSeconds = 6f)
    {
        Accelerate(kmh);
        Run(2f, () => Cruise(kmh));
        _host.HoldKey(Key.D);
        Run(holdSeconds, () => Cruise(kmh));
        float sideways = 0f, roll = 0f, slip = 0f;
        const int Samples = 50;
        for (int i = 0; i < Samples; i++)
        {
            Run(Frame, () => Cruise(kmh));
            sideways += MathF.Abs(Body.AngularVelocity.Y) * Body.Velocity.Length() / Samples;
            roll += RollDegrees() / Samples;
            slip = MathF.Max(slip, Chassis.Wheels.Min(w => w.Slip));
        }
        return (sideways, roll, slip);
    }

    /// <summary>Metres to a standstill from <paramref name="kmh"/> with the key held, the mean deceleration and the worst over a tenth of a second.</summary>
    public (float Metres, float Mean, float Peak) Stop(float kmh, Key key)
    {
        Accelerate(kmh);
        _host.Input.SetAxis(GamepadAxis.RightTrigger, 0f);
        float v0 = Chassis.ForwardSpeed;
        var start = _bus.Transform.Position;
        _host.HoldKey(key);
        var speeds = new List<float> { v0 };
        while (Chassis.ForwardSpeed > 0.05f)
        {
            Run(Frame);
            speeds.Add(Chassis.ForwardSpeed);
            if (speeds.Count > 5000) throw new InvalidOperationException(Name + " never stopped");
        }
        float metres = Vector2.Distance(Flat(start), Flat(_bus.Transform.Position));
        float peak = 0f;
        for (int i = 5; i < speeds.Count; i++) peak = MathF.Max(peak, (speeds[i - 5] - speeds[i]) / (5 * Frame));
        return (metres, v0 * v0 / (2f * metres), peak);
    }

    /// <summary>The mean deceleration, m/s², of S held for <paramref name="seconds"/> from <paramref name="kmh"/>, Shift with it when <paramref name="gentle"/>.</summary>
    public float Press(float kmh, float seconds, bool gentle)
    {
        Accelerate(kmh);
        _host.Input.SetAxis(GamepadAxis.RightTrigger, 0f);
        float v0 = Chassis.ForwardSpeed;
        _host.HoldKey(Key.LeftShift, gentle);
        _host.HoldKey(Key.S);
        Run(seconds);
        return (v0 - Chassis.ForwardSpeed) / seconds;
    }

    /// <summary>Full throttle on the pad until the speed is reached, then the trigger eased off.</summary>
    public void Accelerate(float kmh)
    {
        float waited = 0f;
        while (Kmh < kmh)
        {
            _host.Input.SetAxis(GamepadAxis.RightTrigger, 1f);
            Run(Frame);
            waited += Frame;
            if (waited > 60f) throw new InvalidOperationException(Name + " never reached " + kmh + " km/h");
        }
        Cruise(kmh);
    }

    /// <summary>The pad's trigger pressed in proportion to the speed missing.</summary>
    public void Cruise(float kmh) => _host.Input.SetAxis(GamepadAxis.RightTrigger, Math.Clamp((kmh - Kmh) * 2f, 0f, 1f));

    public void Run(float seconds, Action? everyFrame = null)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            everyFrame?.Invoke();
            _host.Step(Frame);
        }
    }

    /// <summary>The body mesh's lean about the bus's heading, towards its left positive (outwards on a right turn).</summary>
    public float RollDegrees()
    {
        var look = (_bus.FindDescendant(BusLook.BodyName) ?? _bus).Transform;
        return MathF.Asin(Math.Clamp(look.Right.Y, -1f, 1f)) * 180f / MathF.PI;
    }

    private Vector2 Heading() => Vector2.Normalize(Flat(_bus.Transform.Forward));

    /// <summary>Radians the heading has turned since <paramref name="last"/>, which it then becomes.</summary>
    private float Turned(ref Vector2 last)
    {
        var now = Heading();
        float turned = MathF.Abs(MathF.Atan2(last.X * now.Y - last.Y * now.X, Vector2.Dot(last, now)));
        last = now;
        return turned;
    }

    /// <summary>The bus's solid boxes (a trailer's too), in their own objects' frames.</summary>
    private IEnumerable<BoxCollider> Boxes()
    {
        var boxes = new List<BoxCollider>();
        _bus.GetComponentsInChildren(boxes);
        return boxes.Where(b => !b.IsTrigger && b.Enabled && b.SceneObject.ActiveInHierarchy);
    }

    /// <summary>Nearest and farthest distance from a ground point to a box's footprint.</summary>
    public static (float Near, float Far) Reach(BoxCollider box, Vector2 centre)
    {
        var local = box.Transform.InverseTransformPoint(new Vector3(centre.X, box.Transform.Position.Y, centre.Y)) - box.Center;
        var half = box.Size * 0.5f;
        var p = new Vector2(local.X, local.Z);
        var nearest = Vector2.Clamp(p, new Vector2(-half.X, -half.Z), new Vector2(half.X, half.Z));
        float far = 0f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                far = MathF.Max(far, Vector2.Distance(p, new Vector2(sx * half.X, sz * half.Z)));
        return (Vector2.Distance(p, nearest), far);
    }

    /// <summary>The centre of the least-squares circle through the points (Kåsa's fit).</summary>
    public static Vector2 Circle(List<Vector2> points)
    {
        var mean = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Count;
        double suu = 0, svv = 0, suv = 0, suuu = 0, svvv = 0, suvv = 0, svuu = 0;
        foreach (var p in points)
        {
            double u = p.X - mean.X, v = p.Y - mean.Y;
            suu += u * u; svv += v * v; suv += u * v;
            suuu += u * u * u; svvv += v * v * v; suvv += u * v * v; svuu += v * u * u;
        }
        double a = 0.5 * (suuu + suvv), b = 0.5 * (svvv + svuu);
        double det = suu * svv - suv * suv;
        double uc = (a * svv - b * suv) / det, vc = (b * suu - a * suv) / det;
        return mean + new Vector2((float)uc, (float)vc);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    public void Dispose() => _host.Dispose();
}
