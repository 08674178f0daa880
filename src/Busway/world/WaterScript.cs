using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// Water the bus must not drive into. A bus that touches it splashes, is taken from the driver
/// and sinks out of sight; then the level is lost. The splash is the burst on a child object.
/// </summary>
public sealed class WaterScript : Component, ICollisionHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const string EnteredLine = "Entered in water";

    /// <summary>Long enough for a sinking bus to go under; the loss waits for it so the player sees it go.</summary>
    public const float SinkSeconds = 2.5f;
    /// <summary>How far the bus goes down: its roof ends below the surface.</summary>
    public const float SinkDepth = 3.6f;
    /// <summary>How far the bus rolls on as it goes down, so it sinks in the water and not in its bank.</summary>
    private const float DriftDistance = 10f;
    private const float NoseDownDegrees = 12f;

    private ParticleBurst? _splash;
    private SceneObject? _sinking;

    protected override void Awake() => _splash = SceneObject.GetComponentInChildren<ParticleBurst>(includeInactive: true);

    public void OnCollisionEnter(Collision collision)
    {
        // The bus's tag sits on the object that carries its rigid body.
        var other = collision.Rigidbody?.SceneObject ?? collision.SceneObject;
        if (!other.CompareTag(PlayerTag) || other == _sinking) return;
        Log.Info(EnteredLine);
        if (_splash != null)
        {
            _splash.Transform.Position = collision.Point;
            _splash.Play();
        }
        _sinking = other;
        StartRoutine(Sink(other));
    }

    public void OnCollisionExit(Collision collision) { }

    private IEnumerator<Wait> Sink(SceneObject bus)
    {
        // Held by code from here, so the water's surface neither holds the bus up nor bounces it.
        var body = bus.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var car = bus.GetComponent<CarController>();
        if (car != null) car.Enabled = false;
        var start = bus.Transform.Position;
        var rotation = bus.Transform.Rotation;
        var forward = bus.Transform.Forward;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var pitchAxis = Vector3.Cross(Vector3.UnitY, forward);
        for (float t = 0f; t < SinkSeconds; t += Time.DeltaTime)
        {
            float s = t / SinkSeconds;
            // Eases in as the bus fills and out as it settles, never rising again.
            float down = SinkDepth * s * s * (3f - 2f * s);
            float drift = DriftDistance * s * (2f - s);
            var tilt = Quaternion.CreateFromAxisAngle(pitchAxis, NoseDownDegrees * s * MathF.PI / 180f);
            bus.Transform.SetPositionAndRotation(start + forward * drift - new Vector3(0f, down, 0f), tilt * rotation);
            yield return Wait.Frame;
        }
        GameManager.Of(Runtime).GameLoose();
    }
}
