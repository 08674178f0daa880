using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Session;
using Busway.World.Traffic;

namespace Busway.Tests.Traffic;

/// <summary>
/// Watches a level's traffic after every step for what would be unfair to the player: a driver
/// running into the bus, one standing for over a minute, one appearing or vanishing where the
/// player could see it (within 60 m of a camera drawing traffic to the window, or in its view).
/// </summary>
internal sealed class TrafficReferee
{
    public const float LongestStand = 60f;
    public const float Clearance = 60f;
    // Faster than this into the bus, and faster than the bus into it, the driver did it.
    private const float Ramming = 0.5f;
    // A vehicle that moved further in one step was taken away and put down again.
    private const float Jump = 5f;
    // The window the game opens with.
    private const float Aspect = 16f / 9f;
    private const int KeptFaults = 8;

    private readonly HeadlessHost _host;
    private readonly TownTraffic _traffic;
    private readonly Rigidbody _bus;
    private readonly BoxCollider _busBox;
    private readonly Dictionary<TrafficVehicle, Seen> _before = new();
    private readonly HashSet<TrafficVehicle> _longStanders = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(Vector3 Eye, Frustum View)> _eyes = new();
    private Vector3 _busVelocity;

    private readonly record struct Seen(Vector3 Position, Vector3 Velocity, bool Hit);

    public TrafficReferee(HeadlessHost host, SceneObject bus)
    {
        _host = host;
        _traffic = host.FindComponent<TownTraffic>()!;
        _bus = bus.GetComponent<Rigidbody>()!;
        _busBox = bus.GetComponent<BoxCollider>()!;
        Look();
    }

    public List<string> Faults { get; } = new();

    /// <summary>Vehicles placed in the run, the first fill included.</summary>
    public int Appeared { get; private set; }

    /// <summary>Call after each step.</summary>
    public void Watch()
    {
        var now = _traffic.Active;
        for (int i = 0; i < now.Count; i++)
        {
            var v = now[i];
            var p = v.Transform.Position;
            if (!_before.TryGetValue(v, out var seen) || Vector3.Distance(seen.Position, p) > Jump)
            {
                Appeared++;
                if (Seeing(p, v.Type.HalfLength, out string how)) Fault("a " + v.Type.Name + " appeared " + how);
            }
            else if (v.HazardsOn && !seen.Hit && DroveIntoBus(seen, out float into, out float busInto))
                Fault("a " + v.Type.Name + " drove into the bus at " + Where(seen.Position) + ", at " + into.ToString("0.0") + " m/s, the bus into it at " + busInto.ToString("0.0") + " m/s");
            if (v.Standing > LongestStand && _longStanders.Add(v))
                Fault("a " + v.Type.Name + " has stood " + LongestStand + " s on lane " + v.Lane + " at " + Where(p) + ", " + Vector3.Distance(p, _bus.Transform.Position).ToString("0") + " m from the bus");
        }
        foreach (var (v, seen) in _before)
            if ((!v.SceneObject.ActiveSelf || Vector3.Distance(seen.Position, v.Transform.Position) > Jump) && Seeing(seen.Position, v.Type.HalfLength, out string how))
                Fault("a " + v.Type.Name + " vanished " + how);
        Look();
    }

    /// <summary>What the traffic saw before the step: the cameras, each vehicle and the bus.</summary>
    private void Look()
    {
        _eyes.Clear();
        RenderWorld.Of(_host.Scene).CollectCameras(_cameras);
        foreach (var c in _cameras)
            if (c.SceneObject.ActiveInHierarchy && c.TargetTexture == null && c.Draws(GameLayers.Traffic))
                _eyes.Add((c.Transform.Position, new Frustum(c.ViewProjection(Aspect))));
        _before.Clear();
        foreach (var v in _traffic.Active) _before[v] = new Seen(v.Transform.Position, v.GetComponent<Rigidbody>()!.Velocity, v.HazardsOn);
        _longStanders.RemoveWhere(v => v.Standing < LongestStand);
        _busVelocity = _bus.Velocity;
    }

    private bool Seeing(Vector3 p, float radius, out string how)
    {
        foreach (var (eye, view) in _eyes)
        {
            float d = Vector3.Distance(p, eye);
            how = d.ToString("0") + " m from the camera at " + Where(p);
            if (d < Clearance) return true;
            how = "in view " + how;
            if (view.Intersects(Bounds.FromCenterSize(p, new Vector3(radius * 2f)))) return true;
        }
        how = "";
        return false;
    }

    /// <summary>How fast the vehicle and the bus closed on each other, towards the nearest point of the bus, in the step before they touched.</summary>
    private bool DroveIntoBus(Seen seen, out float into, out float busInto)
    {
        var bt = _bus.Transform;
        var half = _busBox.Size * 0.5f;
        var local = bt.InverseTransformPoint(seen.Position) - _busBox.Center;
        var nearest = bt.TransformPoint(_busBox.Center + Vector3.Clamp(local, -half, half));
        var towards = Flat(nearest - seen.Position);
        if (towards.LengthSquared() < 1e-4f) towards = Flat(bt.TransformPoint(_busBox.Center) - seen.Position);
        towards = Vector2.Normalize(towards);
        into = Vector2.Dot(Flat(seen.Velocity), towards);
        busInto = -Vector2.Dot(Flat(_busVelocity), towards);
        return into > Ramming && into > busInto;
    }

    private void Fault(string what)
    {
        if (Faults.Count < KeptFaults) Faults.Add(what + " (" + _host.Clock.Time.ToString("0.0") + " s)");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string Where(Vector3 p) => "(" + p.X.ToString("0") + ", " + p.Z.ToString("0") + ")";
}
