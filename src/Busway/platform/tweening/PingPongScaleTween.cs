using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Tweening;

/// <summary>
/// An object's local scale going to a target and back, without end. The speed is in scale units
/// per second along the straight line between the two, so each leg lasts distance / speed.
/// </summary>
public sealed class PingPongScaleTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _from;
    private readonly Vector3 _to;
    private readonly float _leg;
    private float _elapsed;

    internal PingPongScaleTween(Transform transform, Vector3 to, float speed) : base(transform.SceneObject)
    {
        if (!(speed > 0f)) throw new ArgumentOutOfRangeException(nameof(speed), "A speed tween needs a positive speed.");
        _transform = transform;
        _from = transform.LocalScale;
        _to = to;
        _leg = Vector3.Distance(_from, _to) / speed;
    }

    /// <summary>Seconds from one end to the other.</summary>
    public float LegSeconds => _leg;

    protected override bool Step(float dt)
    {
        if (_leg <= 0f) return true;
        _elapsed = (_elapsed + dt) % (2f * _leg);
        float t = _elapsed / _leg;
        if (t > 1f) t = 2f - t;
        _transform.LocalScale = Vector3.Lerp(_from, _to, Eased(t));
        return false;
    }
}
