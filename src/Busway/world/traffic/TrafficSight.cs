using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.World.Traffic;

/// <summary>What the driving camera sees this step: traffic appears and goes only where it can't.</summary>
public sealed class TrafficSight
{
    /// <summary>Nothing appears nearer the camera than this, even behind it.</summary>
    public const float NearClearance = 60f;
    // Wider than any window's shape, so a car at the screen's edge counts as seen.
    private const float Aspect = 2.4f;

    private Frustum _frustum;
    private Vector3 _eye;
    private float _far;
    private bool _looking;

    public void Update(Camera? camera)
    {
        _looking = camera != null && camera.SceneObject.ActiveInHierarchy;
        if (!_looking) return;
        _eye = camera!.Transform.Position;
        _far = camera.FarClip;
        _frustum = new Frustum(camera.ViewProjection(Aspect));
    }

    public bool InView(Vector3 p, float radius)
    {
        if (!_looking || Vector3.DistanceSquared(p, _eye) > (_far + radius) * (_far + radius)) return false;
        return _frustum.Intersects(Bounds.FromCenterSize(p, new Vector3(radius * 2f)));
    }

    /// <summary>Seen, or close enough to the camera that a car popping up would be noticed.</summary>
    public bool InSight(Vector3 p, float radius) =>
        _looking && (Vector3.DistanceSquared(p, _eye) < NearClearance * NearClearance || InView(p, radius));
}
