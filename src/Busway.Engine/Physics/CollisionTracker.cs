using System.Numerics;
using Jitter2.Dynamics;

namespace Busway.Engine.Physics;

/// <summary>
/// Turns Jitter2's per-shape-pair contacts into collision enter and exit per collider pair: a mesh
/// collider is many triangles, so a pair lasts while any of its shape contacts does.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsWorld _world;
    private readonly ContactEvents _events;
    private readonly Dictionary<Arbiter, long> _arbiters = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, int> _pairs = new();
    private readonly List<long> _scratchKeys = new();
    private readonly List<Arbiter> _scratchArbiters = new();

    public CollisionTracker(PhysicsWorld world, ContactEvents events)
    {
        _world = world;
        _events = events;
        OnBegin = Begin;
        OnEnd = End;
    }

    /// <summary>Cached handlers: every body subscribes the same two delegates.</summary>
    public Action<Arbiter> OnBegin { get; }
    public Action<Arbiter> OnEnd { get; }

    // Jitter2 raises these on both bodies of a pair: the arbiter map keeps the second call out.
    private void Begin(Arbiter arbiter)
    {
        if (_arbiters.ContainsKey(arbiter)) return;
        ref var data = ref arbiter.Handle.Data;
        var a = _world.ColliderOfShape(data.Key.Key1);
        var b = _world.ColliderOfShape(data.Key.Key2);
        if (a == null || b == null || a.IsTrigger || b.IsTrigger) return;
        long key = ColliderPair.Key(a.Id, b.Id);
        _arbiters.Add(arbiter, key);
        _pairs.TryGetValue(key, out int count);
        _pairs[key] = count + 1;
        if (count > 0) return;

        var body1 = arbiter.Body1;
        if (a.Body != body1) (a, b) = (b, a);
        ref var contact = ref data.Contact0;
        var point = body1.Position.ToV() + contact.RelativePosition1.ToV();
        var velocityA = PointVelocity(arbiter.Body1, point);
        var velocityB = PointVelocity(arbiter.Body2, point);
        // Jitter2's normal points from body 1 towards body 2.
        _events.AddCollision(a, b, point, -contact.Normal.ToV(), velocityA - velocityB);
    }

    private void End(Arbiter arbiter)
    {
        if (!_arbiters.Remove(arbiter, out long key)) return;
        if (!_pairs.TryGetValue(key, out int count)) return;
        if (count > 1)
        {
            _pairs[key] = count - 1;
            return;
        }
        _pairs.Remove(key);
        QueueExit(key);
    }

    /// <summary>Ends every pair of a collider that is leaving the world.</summary>
    public void Forget(Collider collider)
    {
        _scratchKeys.Clear();
        foreach (var kv in _pairs)
            if (ColliderPair.Involves(kv.Key, collider.Id)) _scratchKeys.Add(kv.Key);
        if (_scratchKeys.Count == 0) return;
        _scratchArbiters.Clear();
        foreach (var kv in _arbiters)
            if (ColliderPair.Involves(kv.Value, collider.Id)) _scratchArbiters.Add(kv.Key);
        for (int i = 0; i < _scratchArbiters.Count; i++) _arbiters.Remove(_scratchArbiters[i]);
        for (int i = 0; i < _scratchKeys.Count; i++)
        {
            _pairs.Remove(_scratchKeys[i]);
            QueueExit(_scratchKeys[i]);
        }
    }

    public void Clear()
    {
        _arbiters.Clear();
        _pairs.Clear();
    }

    private void QueueExit(long key)
    {
        var a = _world.ColliderById(ColliderPair.First(key));
        var b = _world.ColliderById(ColliderPair.Second(key));
        if (a != null && b != null) _events.Add(ContactKind.CollisionExit, a, b);
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToV() + Vector3.Cross(body.AngularVelocity.ToV(), point - body.Position.ToV());
}
