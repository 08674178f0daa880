using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;

namespace Busway.Content.Scenery;

/// <summary>A parked bus with its engine running: the body trembles a little on its springs.</summary>
public sealed class IdlingBus : Component
{
    public float Amplitude = 0.012f;
    public float Frequency = 11f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        float t = (float)Time.Time * MathF.Tau * Frequency;
        // Two close frequencies beat against each other, so the tremble never looks like a clean sine.
        float shake = MathF.Sin(t) * 0.6f + MathF.Sin(t * 1.37f) * 0.4f;
        Transform.LocalPosition = _rest + new Vector3(0f, shake * Amplitude, 0f);
    }
}
