using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>
/// An opening shot: from the moment its object comes on, the camera glides from one viewpoint to
/// another over <see cref="Seconds"/>, easing in and out, turning from one look-at point to the next.
/// </summary>
public sealed class IntroSweep : Component
{
    public Vector3 From;
    public Vector3 To;
    public Vector3 LookFrom;
    public Vector3 LookTo;
    public float Seconds = 2.5f;

    private double _began;

    protected override void OnEnable()
    {
        _began = Time.Time;
        Place(0f);
    }

    protected override void LateUpdate()
    {
        float t = Seconds > 0f ? Math.Clamp((float)(Time.Time - _began) / Seconds, 0f, 1f) : 1f;
        Place(t * t * (3f - 2f * t));
    }

    private void Place(float t)
    {
        Transform.Position = Vector3.Lerp(From, To, t);
        Transform.LookAt(Vector3.Lerp(LookFrom, LookTo, t));
    }
}
