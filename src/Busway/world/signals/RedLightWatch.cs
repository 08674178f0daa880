using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World.Report;

namespace Busway.World.Signals;

/// <summary>
/// Sees the player's bus run a red light: its front crossing a signalled approach's stop line,
/// heading in, while that approach shows red (amber may still be taken). Each run shows the HUD's
/// notice for a moment and goes into the driving report once; the same approach counts again only
/// after the bus has backed out behind its line.
/// </summary>
public sealed class RedLightWatch : Component
{
    public const float NoticeSeconds = 2f;
    public const int Points = 50;
    /// <summary>How far behind the line a bus past it must back before the line counts again, so one that creeps over it is not seen twice.</summary>
    public const float Rearm = 1f;
    // A bus further out than this is not on the approach, and one that jumps further in a frame was placed, not driven.
    private const float ApproachLength = 40f, MaxStride = 5f;
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    public ILevelController? Controller;
    /// <summary>The HUD's notice, shown while a run is fresh.</summary>
    public SceneObject? Notice;

    private enum Side : byte { Away, Behind, Past }

    private static readonly Vector2[] Arms = [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY];

    private Side[] _side = [];
    private float[] _along = [];
    private string[] _causes = [];
    private SceneObject? _bus;
    private Vector3 _frontLocal;
    private float _noticeLeft;

    /// <summary>Red lights run since the level began.</summary>
    public int Runs { get; private set; }

    protected override void Awake()
    {
        int approaches = SignalPlan.Junctions.Count * Arms.Length;
        _side = new Side[approaches];
        _along = new float[approaches];
        _causes = new string[SignalPlan.Junctions.Count];
        for (int j = 0; j < _causes.Length; j++) _causes[j] = "Ran the red light at " + SignalPlan.NameOf(j);
    }

    protected override void Update()
    {
        if (_noticeLeft > 0f && (_noticeLeft -= Time.DeltaTime) <= 0f) Notice?.SetActive(false);
        var bus = Controller?.PlayerMain;
        if (bus == null || !bus.ActiveInHierarchy)
        {
            _bus = null;
            return;
        }
        if (bus != _bus) Follow(bus);
        var front3 = bus.Transform.TransformPoint(_frontLocal);
        var front = new Vector2(front3.X, front3.Z);
        var facing3 = bus.Transform.Forward;
        var facing = new Vector2(facing3.X, facing3.Z);
        for (int j = 0; j < SignalPlan.Junctions.Count; j++)
        {
            var junction = SignalPlan.Junctions[j];
            for (int a = 0; a < Arms.Length; a++)
                Watch(j, j * Arms.Length + a, junction, Arms[a], front, facing, front3);
        }
    }

    // A new bus starts on no approach: one set down past a line has not crossed it.
    private void Follow(SceneObject bus)
    {
        _bus = bus;
        var box = bus.GetComponent<BoxCollider>();
        _frontLocal = box == null ? Vector3.Zero : box.Center + new Vector3(0f, 0f, box.Size.Z * 0.5f);
        Array.Fill(_side, Side.Away);
    }

    private void Watch(int junction, int k, Vector2 centre, Vector2 arm, Vector2 front, Vector2 facing, Vector3 where)
    {
        var offset = front - centre;
        float along = Vector2.Dot(offset, arm);
        float lateral = Vector2.Dot(offset, TownPlan.RightOf(arm));
        float before = _along[k];
        _along[k] = along;
        var was = _side[k];
        if (MathF.Abs(lateral) > RoadHalf || along < -RoadHalf || along > SignalPlan.StopLineSetback + ApproachLength)
        {
            _side[k] = Side.Away;
            return;
        }
        if (along > SignalPlan.StopLineSetback)
        {
            if (was != Side.Past || along > SignalPlan.StopLineSetback + Rearm) _side[k] = Side.Behind;
            return;
        }
        _side[k] = Side.Past;
        var travel = -arm;
        if (was != Side.Behind || before - along > MaxStride || Vector2.Dot(facing, travel) <= 0f) return;
        if (SignalPlan.Aspect(centre, travel, Time.Time) != SignalAspect.Red) return;
        Runs++;
        DrivingReport.Of(Scene)?.Record(ReportKind.RedLight, _causes[junction], where, Points);
        Notice?.SetActive(true);
        _noticeLeft = NoticeSeconds;
    }
}
