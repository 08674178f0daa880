using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Vehicle;

/// <summary>Sweeps the windscreen's wiper blades up and back while running; parked flat along the screen's foot otherwise.</summary>
public sealed class Wipers : Component
{
    /// <summary>A full sweep up and back, seconds.</summary>
    public const float Period = 1.3f;
    public const float Sweep = 100f;

    /// <summary>Each blade's pivot; a blade turns about its pivot's local Z, the screen's normal.</summary>
    public List<Transform> Blades = new();

    public bool Running { get; set; }

    private float _phase;

    protected override void Update()
    {
        // A parked blade finishes its sweep rather than stopping where it is.
        if (!Running && _phase == 0f) return;
        _phase += Time.DeltaTime / Period;
        if (_phase >= 1f) _phase = Running ? _phase - 1f : 0f;
        float angle = Sweep * 0.5f * (1f - MathF.Cos(_phase * MathF.Tau)) * MathF.PI / 180f;
        for (int i = 0; i < Blades.Count; i++) Blades[i].LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle);
    }
}
