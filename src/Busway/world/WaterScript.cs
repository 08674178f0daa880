using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// Water the bus must not drive into. Touching it splashes and loses the level at once; the
/// lost level takes the bus away, so a copy of it sinks out of sight in its place, on real time
/// so that it goes on going down under the failed panel. The splash is the burst on a child object.
/// </summary>
public sealed class WaterScript : Component, ICollisionHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const string EnteredLine = "Entered in water";

    /// <summary>How long the copy takes to go under.</summary>
    public const float SinkSeconds = 2.5f;
    /// <summary>How far the bus goes down: its roof ends below the surface.</summary>
    public const float SinkDepth = 3.6f;
    /// <summary>How far the bus rolls on as it goes down, so it sinks in the water and not in its bank.</summary>
    private const float DriftDistance = 10f;
    private const float NoseDownDegrees = 12f;

    private ParticleBurst? _splash;
    private SceneObject? _wreck;

    /// <summary>The copy going down in the bus's place, once the bus has touched the water.</summary>
    public SceneObject? Wreck => _wreck;

    protected override void Awake() => _splash = SceneObject.GetComponentInChildren<ParticleBurst>(includeInactive: true);

    public void OnCollisionEnter(Collision collision)
    {
        // The bus's tag sits on the object that carries its rigid body (the bus's for its rear section).
        var other = TrailerAxle.BusOf(collision.Rigidbody?.SceneObject ?? collision.SceneObject);
        if (!other.CompareTag(PlayerTag)) return;
        Log.Info(EnteredLine);
        if (_wreck == null)
        {
            if (_splash != null)
            {
                _splash.Transform.Position = collision.Point;
                _splash.Play();
            }
            _wreck = WreckCopy.Of(other);
            StartRoutine(Sink(_wreck, other.Transform.Forward));
            // Taken from the driver here, whoever reports the loss.
            other.SetActive(false);
        }
        GameManager.Of(Runtime).GameLoose();
    }

    private IEnumerator<Wait> Sink(SceneObject wreck, Vector3 forward)
    {
        var start = wreck.Transform.Position;
        var rotation = wreck.Transform.Rotation;
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        var pitchAxis = Vector3.Cross(Vector3.UnitY, forward);
        for (float t = 0f; t < SinkSeconds; t += Time.UnscaledDeltaTime)
        {
            float s = t / SinkSeconds;
            // Eases in as the bus fills and out as it settles, never rising again.
            float down = SinkDepth * s * s * (3f - 2f * s);
            float drift = DriftDistance * s * (2f - s);
            var tilt = Quaternion.CreateFromAxisAngle(pitchAxis, NoseDownDegrees * s * MathF.PI / 180f);
            wreck.Transform.SetPositionAndRotation(start + forward * drift - new Vector3(0f, down, 0f), tilt * rotation);
            yield return Wait.Frame;
        }
        wreck.Transform.SetPositionAndRotation(start + forward * DriftDistance - new Vector3(0f, SinkDepth, 0f),
            Quaternion.CreateFromAxisAngle(pitchAxis, NoseDownDegrees * MathF.PI / 180f) * rotation);
    }
}
