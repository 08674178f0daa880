using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.World.Traffic;

/// <summary>
/// What the cameras drawing traffic to the window see this step (the driving camera, or whichever
/// stands in for it on foot or at a stop): traffic appears and goes only where none can.
/// </summary>
public sealed class TrafficSight
{
    /// <summary>Nothing appears nearer a camera than this, even behind it.</summary>
    public const float NearClearance = 60f;
    // Wider than any window's shape, so a car at the screen's edge counts as seen.
    private const float Aspect = 2.4f;

    private readonly List<Camera> _cameras = new();
    private readonly List<Eye> _eyes = new();

    private readonly record struct Eye(Vector3 At, float Far, Frustum View);

    public void Update(Scene scene)
    {
        _eyes.Clear();
        RenderWorld.Of(scene).CollectCameras(_cameras);
        for (int i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (camera.TargetTexture == null && camera.Draws(GameLayers.Traffic))
                _eyes.Add(new Eye(camera.Transform.Position, camera.FarClip, new Frustum(camera.ViewProjection(Aspect))));
        }
    }

    private bool InView(Vector3 p, float radius)
    {
        for (int i = 0; i < _eyes.Count; i++)
        {
            var eye = _eyes[i];
            if (Vector3.DistanceSquared(p, eye.At) <= (eye.Far + radius) * (eye.Far + radius) && eye.View.Intersects(Bounds.FromCenterSize(p, new Vector3(radius * 2f)))) return true;
        }
        return false;
    }

    /// <summary>Seen, or close enough to a camera that a car popping up would be noticed.</summary>
    public bool InSight(Vector3 p, float radius)
    {
        for (int i = 0; i < _eyes.Count; i++)
            if (Vector3.DistanceSquared(p, _eyes[i].At) < NearClearance * NearClearance) return true;
        return InView(p, radius);
    }
}
