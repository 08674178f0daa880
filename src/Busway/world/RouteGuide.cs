using System.Numerics;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.Platform.Maps;
using Busway.Roads;
using Busway.World;

namespace Busway.World;

/// <summary>
/// The way to the active stop along the town's lanes, shown on the minimap and the full map. The
/// path is worked out again only when the bus heads for a new junction or the stop changes; in
/// between, only its first point follows the bus.
/// </summary>
public sealed class RouteGuide : Component
{
    public ILevelController? Controller;
    public MinimapRoute? Minimap;
    public FullMapGuide? FullMap;

    private readonly List<Vector2> _path = new();
    private SceneObject? _stop;
    private Parking? _parking;
    private Vector2 _junction;
    private int _quarter = -1;

    /// <summary>The path shown, from the bus to the stop; empty when there is no stop to drive to.</summary>
    public IReadOnlyList<Vector2> Path => _path;

    /// <summary>How many times the path has been worked out.</summary>
    public int Version { get; private set; }

    protected override void LateUpdate()
    {
        var bus = Controller?.PlayerMain;
        var stop = ActiveStop();
        if (FullMap != null) FullMap.Bus = bus;
        if (bus == null || stop == null || _parking!.isParked)
        {
            if (_path.Count > 0)
            {
                _path.Clear();
                Show();
            }
            _stop = null;
            return;
        }
        var t = bus.Transform;
        var at = new Vector2(t.Position.X, t.Position.Z);
        float heading = t.EulerAngles.Y;
        int quarter = Quarter(heading);
        var junction = RoadGraph.NextJunction(at, TownPlan.Direction(quarter * 90f));
        if (stop != _stop || quarter != _quarter || junction != _junction)
        {
            _stop = stop;
            _quarter = quarter;
            _junction = junction;
            var bay = stop.Transform;
            RoadGraph.Route(at, quarter * 90f, new Vector2(bay.Position.X, bay.Position.Z), bay.EulerAngles.Y, _path);
            Show();
            Version++;
            return;
        }
        _path[0] = at;
        Minimap?.MoveStart(at);
        FullMap?.MoveStart(at);
    }

    private void Show()
    {
        if (_path.Count > 0) Minimap?.Show(_path);
        else Minimap?.Hide();
        FullMap?.Show(_path);
    }

    /// <summary>The bay of the objective now open, if it is a stop the bus drives to.</summary>
    private SceneObject? ActiveStop()
    {
        var point = Controller?.OpenFinishPoint;
        if (point == null) return null;
        if (point != _stop) _parking = point.GetComponent<Parking>();
        return _parking != null ? point : null;
    }

    private static int Quarter(float heading) => ((int)MathF.Round(heading / 90f) % 4 + 4) % 4;
}
