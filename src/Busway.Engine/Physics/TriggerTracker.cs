using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Busway.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step with a search of its own: Jitter2 makes no
/// contacts between kinematic and static bodies, and a trigger must notice those too.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly ContactEvents _events;
    private readonly TriggerCandidates _search = new();
    private readonly List<RigidBodyShape> _candidates = new();
    // Room for a crowd's overlaps from the start: a set that grows mid-play allocates in a frame.
    private const int Overlaps = 256;

    private HashSet<long> _previous = new(Overlaps);
    private HashSet<long> _current = new(Overlaps);
    private readonly List<long> _scratch = new();
    // A static trigger and a static collider stay as they are until the statics change: their overlap is tested once.
    private readonly Dictionary<(ulong, ulong), bool> _stillPairs = new();

    public TriggerTracker(PhysicsWorld world, ContactEvents events)
    {
        _world = world;
        _events = events;
    }

    /// <summary>What a trigger's search must learn of: a static collider came, went or moved.</summary>
    public void StaticsChanged()
    {
        _search.StaticsChanged();
        _stillPairs.Clear();
    }

    /// <summary>A collider joined or left a body.</summary>
    public void BodiesChanged() => _search.BodiesChanged();

    public void Update(List<Collider> triggers, List<Rigidbody> bodies, DynamicTree tree)
    {
        _current.Clear();
        _search.BeginStep(bodies);
        for (int i = 0; i < triggers.Count; i++) Gather(triggers[i], tree);
        foreach (long key in _current)
        {
            if (!_previous.Contains(key)) Queue(ContactKind.TriggerEnter, key);
            Queue(ContactKind.TriggerStay, key);
        }
        foreach (long key in _previous)
            if (!_current.Contains(key)) Queue(ContactKind.TriggerExit, key);
        (_previous, _current) = (_current, _previous);
    }

    private void Gather(Collider trigger, DynamicTree tree)
    {
        var around = trigger.Surroundings;
        if (around == null || around.Length != trigger.Shapes.Count) around = trigger.Surroundings = NewSurroundings(trigger.Shapes.Count);
        for (int s = 0; s < trigger.Shapes.Count; s++)
        {
            var shape = trigger.Shapes[s];
            var body = shape.RigidBody;
            _candidates.Clear();
            _search.Gather(shape, around[s], tree, _candidates);
            for (int i = 0; i < _candidates.Count; i++)
            {
                var other = _candidates[i];
                var otherCollider = _world.ColliderOfShape(other.ShapeId);
                if (otherCollider == null || otherCollider == trigger) continue;
                var otherBody = other.RigidBody;
                if (otherBody == body) continue;
                // Two triggers: the one with the lower id records the pair.
                if (otherCollider.IsTrigger && otherCollider.Id < trigger.Id) continue;
                long key = ColliderPair.Key(trigger.Id, otherCollider.Id);
                if (_current.Contains(key)) continue;
                bool overlap;
                if (body.MotionType == MotionType.Static && otherBody.MotionType == MotionType.Static)
                {
                    var pair = (shape.ShapeId, other.ShapeId);
                    if (!_stillPairs.TryGetValue(pair, out overlap)) _stillPairs[pair] = overlap = Overlap(shape, other);
                }
                else overlap = Overlap(shape, other);
                if (overlap) _current.Add(key);
            }
        }
        _candidates.Clear();
    }

    private static bool Overlap(RigidBodyShape shape, RigidBodyShape other)
    {
        var oa = shape.RigidBody.Orientation;
        var ob = other.RigidBody.Orientation;
        var pa = shape.RigidBody.Position;
        var pb = other.RigidBody.Position;
        return NarrowPhase.Overlap(in shape, in other, in oa, in ob, in pa, in pb);
    }

    private static TriggerCandidates.Surroundings[] NewSurroundings(int shapes)
    {
        var around = new TriggerCandidates.Surroundings[shapes];
        for (int i = 0; i < shapes; i++) around[i] = new TriggerCandidates.Surroundings();
        return around;
    }

    /// <summary>Ends the overlaps of a collider that is leaving the world.</summary>
    public void Forget(Collider collider)
    {
        _scratch.Clear();
        foreach (long key in _previous)
            if (ColliderPair.Involves(key, collider.Id)) _scratch.Add(key);
        for (int i = 0; i < _scratch.Count; i++)
        {
            // Taking the key out keeps the next Update from ending the same pair again; if the
            // collider is found overlapping later, it enters anew.
            _previous.Remove(_scratch[i]);
            Queue(ContactKind.TriggerExit, _scratch[i]);
        }
    }

    /// <summary>
    /// Forgets the pairs without queuing exits, so overlaps that persist are reported as entering
    /// again.
    /// </summary>
    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
    }

    private void Queue(ContactKind kind, long key)
    {
        var a = _world.ColliderById(ColliderPair.First(key));
        var b = _world.ColliderById(ColliderPair.Second(key));
        if (a != null && b != null) _events.Add(kind, a, b);
    }
}
