using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>
/// The rear section of an articulated bus, on an object under the bus: its own rigid body, hinged to
/// the bus's at the turntable, on one axle of raycast wheels that brake with the bus's and hold it
/// at rest with them. Its tyres keep it in line, so in a turn it follows inside the front's path.
/// </summary>
public sealed class TrailerAxle : Component
{
    public const string LeftName = "Wheel_TL";
    public const string RightName = "Wheel_TR";

    private RaycastWheels _gear = null!;
    private Rigidbody _body = null!;

    /// <summary>The chassis of the bus this section follows.</summary>
    public VehicleChassis Tractor { get; private set; } = null!;

    /// <summary>Z of the axle, in this object's local space, which at rest is the bus's.</summary>
    public float Axle { get; set; }

    /// <summary>The share of the section's weight its axle carries; the turntable carries the rest.</summary>
    public float AxleShare { get; set; } = 1f;

    public Rigidbody Body => _body;
    public IReadOnlyList<Wheel> Wheels => _gear.Wheels;

    /// <summary>The bus <paramref name="obj"/> is the rear section of, or <paramref name="obj"/> itself, so a contact with either section is the bus's.</summary>
    public static SceneObject BusOf(SceneObject obj) => obj.GetComponent<TrailerAxle>()?.Tractor.SceneObject ?? obj;

    /// <summary>Degrees the section is turned from straight behind the bus, right positive.</summary>
    public float Bend
    {
        get
        {
            var own = Transform.Forward;
            var bus = Tractor.Transform.Forward;
            return MathF.Atan2(Vector3.Dot(Vector3.Cross(bus, own), Tractor.Transform.Up), Vector3.Dot(bus, own)) * 180f / MathF.PI;
        }
    }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException("A trailer axle needs a rigid body on '" + SceneObject.Name + "'.");
        Tractor = SceneObject.Parent?.GetComponent<VehicleChassis>() ?? throw new InvalidOperationException("A trailer axle needs a bus's chassis above '" + SceneObject.Name + "'.");
        Tractor.Trailer = this;
        float mountY = Tractor.WheelRadius + RaycastWheels.RestSpringLength(Tractor.SuspensionTravel, Tractor.SuspensionFrequency);
        float x = Tractor.Track * 0.5f;
        var wheels = new[]
        {
            new Wheel(LeftName, new Vector3(-x, mountY, Axle), steered: false, driven: false),
            new Wheel(RightName, new Vector3(x, mountY, Axle), steered: false, driven: false),
        };
        foreach (var w in wheels) w.Visual = SceneObject.FindDescendant(w.Name)?.Transform;
        _gear = new RaycastWheels(_body, Scene.GetSystem<PhysicsWorld>(), wheels, Tractor.WheelRadius, Tractor.SuspensionTravel,
            Tractor.SuspensionFrequency, Tractor.DampingRatio, Tractor.AntiRoll, AxleShare * 0.5f) { GroundMask = Tractor.GroundMask };
    }

    /// <summary>A section comes into play straight behind the bus: the hinge takes the pose it is made in for straight.</summary>
    protected override void OnEnable() => Straighten();

    /// <summary>Puts the section back straight behind the bus, at rest.</summary>
    public void Straighten()
    {
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        var t = Transform;
        _gear.Probe(t, dt);
        if (_body.IsKinematic || _body.IsSleeping) return;
        float brake = Math.Clamp(Tractor.Brake, 0f, 1f) * _body.Mass * Tractor.Tuning.BrakeDeceleration * 0.5f;
        for (int i = 0; i < _gear.Wheels.Length; i++)
            _gear.Push(_gear.Wheels[i], t, Tractor.Tuning.Grip, 0f, brake, 0f, Tractor.Holding, dt);
    }

    protected override void LateUpdate() => _gear.Show();
}
