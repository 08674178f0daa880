using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Platform.Tweening;

namespace Busway.World;

/// <summary>Makes the active bay marker tagged "Parking_Id" pulse for as long as the scene lives.</summary>
public sealed class ParkingScaling : Component
{
    public const string MarkerTag = "Parking_Id";
    public static readonly Vector3 PulseScale = new(30f, 30f, 20f);
    public const float PulseSpeed = 30f;

    protected override void Start()
    {
        var marker = Scene.FindWithTag(MarkerTag);
        if (marker != null) TweenSystem.Of(Scene).PingPongScale(marker.Transform, PulseScale, PulseSpeed, Ease.Linear);
    }
}
