using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// The shapes whose bounds touch a trigger shape's, as a query of Jitter2's tree would give them,
/// without walking the whole town's tree for every trigger in every step. The static shapes
/// around a trigger are looked up once in a box with room to move and kept until it leaves that
/// box or a static collider comes, goes or moves; the shapes on bodies are swept along x.
/// </summary>
internal sealed class TriggerCandidates
{
    /// <summary>How far a trigger moves before its static surroundings are looked up again.</summary>
    public const float Room = 1f;

    // Rounding in the sweep's bound must never leave a touching shape out.
    private const float Slack = 1e-3f;

    private struct Moving(RigidBodyShape shape)
    {
        public readonly RigidBodyShape Shape = shape;
        public float MinX;
    }

    /// <summary>The static shapes whose bounds touch <see cref="Box"/>, as of static epoch <see cref="Epoch"/>.</summary>
    internal sealed class Surroundings
    {
        public JBoundingBox Box;
        public int Epoch = -1;
        // Room from the start for a busy corner, so a look round mid-play seldom grows the list.
        public readonly List<RigidBodyShape> Shapes = new(32);
    }

    private struct StaticSink(List<RigidBodyShape> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item)
        {
            if (item is RigidBodyShape s && s.RigidBody.MotionType == MotionType.Static) into.Add(s);
        }
    }

    // Sorted by the left edge of their bounds, kept from step to step so a sort has little to do.
    private Moving[] _moving = new Moving[256];
    private int _movingCount;
    private float _widest;
    private bool _bodiesChanged = true;
    private int _staticEpoch;

    /// <summary>A static collider came, went or moved: every trigger's surroundings are stale.</summary>
    public void StaticsChanged() => _staticEpoch++;

    /// <summary>A collider joined or left a body.</summary>
    public void BodiesChanged() => _bodiesChanged = true;

    /// <summary>Reads where the bodies' shapes are after the step, before any trigger asks.</summary>
    public void BeginStep(List<Rigidbody> bodies)
    {
        if (_bodiesChanged) Collect(bodies);
        float widest = 0f;
        for (int i = 0; i < _movingCount; i++)
        {
            var box = _moving[i].Shape.WorldBoundingBox;
            _moving[i].MinX = box.Min.X;
            widest = MathF.Max(widest, box.Max.X - box.Min.X);
        }
        _widest = widest;
        SortByLeftEdge();
    }

    /// <summary>Adds every shape whose bounds touch <paramref name="shape"/>'s, its own among them.</summary>
    public void Gather(RigidBodyShape shape, Surroundings around, DynamicTree tree, List<RigidBodyShape> into)
    {
        var box = shape.WorldBoundingBox;
        if (around.Epoch != _staticEpoch || !JBoundingBox.Contains(around.Box, box)) LookAround(box, around, tree);
        var statics = around.Shapes;
        for (int i = 0; i < statics.Count; i++)
            if (!JBoundingBox.Disjoint(statics[i].WorldBoundingBox, box)) into.Add(statics[i]);

        float from = box.Min.X - _widest - Slack;
        for (int i = FirstFrom(from); i < _movingCount && _moving[i].MinX <= box.Max.X; i++)
        {
            var other = _moving[i].Shape;
            if (!JBoundingBox.Disjoint(other.WorldBoundingBox, box)) into.Add(other);
        }
    }

    private void LookAround(in JBoundingBox box, Surroundings around, DynamicTree tree)
    {
        var room = new JVector(Room);
        around.Box = new JBoundingBox(box.Min - room, box.Max + room);
        around.Epoch = _staticEpoch;
        around.Shapes.Clear();
        var sink = new StaticSink(around.Shapes);
        tree.Query(ref sink, in around.Box);
    }

    private void Collect(List<Rigidbody> bodies)
    {
        _bodiesChanged = false;
        _movingCount = 0;
        for (int b = 0; b < bodies.Count; b++)
        {
            var colliders = bodies[b].Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var shapes = colliders[c].Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    if (_movingCount == _moving.Length) Array.Resize(ref _moving, _moving.Length * 2);
                    _moving[_movingCount++] = new Moving(shapes[s]);
                }
            }
        }
    }

    // Insertion sort: bodies move little in a step, so the order is nearly right already.
    private void SortByLeftEdge()
    {
        for (int i = 1; i < _movingCount; i++)
        {
            var item = _moving[i];
            int j = i - 1;
            while (j >= 0 && _moving[j].MinX > item.MinX)
            {
                _moving[j + 1] = _moving[j];
                j--;
            }
            _moving[j + 1] = item;
        }
    }

    private int FirstFrom(float x)
    {
        int lo = 0, hi = _movingCount;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (_moving[mid].MinX < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
