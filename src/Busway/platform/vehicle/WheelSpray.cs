using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>Throws water up from the tyres of a bus rolling on a wet road, more the faster it goes.</summary>
public sealed class WheelSpray : Component
{
    private const float SlowestSpray = 2f;
    /// <summary>Drops a second per wheel at each metre per second.</summary>
    private const float DropsPerMetre = 1.6f;

    public ParticleBurst? Spray;
    public bool Wet { get; set; }

    private VehicleChassis? _chassis;
    private float _owed;

    protected override void Start() => _chassis = GetComponent<VehicleChassis>();

    protected override void LateUpdate()
    {
        if (!Wet || Spray == null || _chassis == null) return;
        float speed = MathF.Abs(_chassis.ForwardSpeed);
        if (speed < SlowestSpray) return;
        _owed += speed * DropsPerMetre * Time.DeltaTime;
        var t = Transform;
        var random = Runtime.Random;
        var wheels = _chassis.Wheels;
        while (_owed >= 1f)
        {
            _owed -= 1f;
            var w = wheels[random.Next(wheels.Count)];
            if (!w.Grounded) continue;
            float side = (float)random.NextDouble() - 0.5f;
            var velocity = -t.Forward * (speed * 0.25f) + t.Right * (side * 2.5f) + t.Up * (1.2f + 2f * (float)random.NextDouble());
            Spray.Emit(w.ContactPoint + t.Up * 0.15f, velocity);
        }
    }
}
