using System.Numerics;
using Busway.Engine.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Busway.Engine.Physics;

/// <summary>
/// The scene's Jitter2 world. Each fixed step: attach new colliders, push kinematic and moved
/// transforms and gathered forces into Jitter2, step it, pull dynamic poses back into the
/// transforms, find trigger overlaps, then deliver the contact callbacks.
/// </summary>
public sealed class PhysicsWorld : SceneSystem
{
    /// <summary>Jitter2 wants steps of at most 1/60 s: the engine's 0.02 s step runs as two.</summary>
    public const int Substeps = 2;

    /// <summary>A kinematic body moved further than this in one step was placed, not driven.</summary>
    public const float TeleportDistance = 2f;
    private const float TeleportAngle = MathF.PI / 4f;

    private World _world = null!;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<HingeJoint> _joints = new();
    private readonly List<Collider> _movedStatics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _pendingAttach = new();
    private readonly List<Collider?> _byId = new();
    private readonly Dictionary<ulong, Collider> _shapeOwners = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly List<RigidBodyShape> _scratchShapes = new();
    private readonly ContactEvents _events = new();
    private CollisionTracker _collisions = null!;
    private TriggerTracker _overlaps = null!;
    private PairTable _pairTable = null!;
    private DynamicTree.RayCastFilterPre _rayFilter = null!;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private Rigidbody? _rayIgnore;

    public override int Order => -100;

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    public int BodyCount => _bodies.Count;
    public int StaticColliderCount { get; private set; }

    /// <summary>Slots in Jitter2's potential-pair table, which every step walks whole.</summary>
    internal int PairTableSlots => _world.DynamicTree.HashSetInfo.TotalSize;

    protected internal override void Initialize()
    {
        // Substeps already steady the solver, so fewer iterations per substep than Jitter2's 6 + 4 suffice.
        _world = new World { SubstepCount = Substeps, SolverIterations = (4, 2) };
        _world.Gravity = new JVector(0f, -9.81f, 0f);
        // Triggers find their overlaps with a query of their own, so Jitter2 never tests their shapes.
        _world.BroadPhaseFilter = new TriggerPairFilter(this);
        _world.NarrowPhaseFilter = null;
        _world.DynamicTree.Filter = AcceptsTreePair;
        _pairTable = new PairTable(_world.DynamicTree);
        // The town is built block by block, which already groups its leaves well, and never moves:
        // Jitter2's per-step regrouping costs more than the little it takes off the tree's cost.
        _world.DynamicTree.EnableAutomaticOptimization = false;
        _collisions = new CollisionTracker(this, _events);
        _overlaps = new TriggerTracker(this, _events);
        _rayFilter = AcceptsRayCandidate;
    }

    protected internal override void Unload()
    {
        _events.Clear();
        _collisions.Clear();
        _overlaps.Clear();
        _world.Dispose();
    }

    protected internal override void FixedStep(float dt)
    {
        Flush();
        for (int i = 0; i < _bodies.Count; i++) PreStep(_bodies[i], dt);
        MakeJoints();
        SyncMovedStatics();
        _pairTable.Trim();
        _world.Step(dt, false);
        for (int i = 0; i < _bodies.Count; i++) PostStep(_bodies[i]);
        _overlaps.Update(_triggers, _bodies, _world.DynamicTree);
        _events.Dispatch();
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider on the layers of <paramref name="mask"/> along the ray within
    /// <paramref name="maxDistance"/>. Triggers are passed through unless asked for; the
    /// colliders of <paramref name="ignore"/> are never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, LayerMask mask, out RaycastHit hit,
        Rigidbody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (mask.Value == 0 || maxDistance <= 0f || direction.LengthSquared() < 1e-12f) return false;
        Flush();
        var dir = Vector3.Normalize(direction);
        _rayMask = mask.Value;
        _rayHitsTriggers = hitTriggers;
        _rayIgnore = ignore;
        bool found = _world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayFilter, null,
            out var proxy, out var normal, out float lambda);
        _rayIgnore = null;
        if (!found || proxy is not RigidBodyShape shape || ColliderOfShape(shape.ShapeId) is not { } collider) return false;
        hit = new RaycastHit(lambda, origin + dir * lambda, normal.ToV(), collider);
        return true;
    }

    /// <summary>
    /// Whether a collider that <see cref="Raycast"/> could hit with these arguments has bounds
    /// reaching into the box from <paramref name="min"/> to <paramref name="max"/>. One walk of the
    /// tree: when it is false, no ray that stays inside the box hits anything, so the rays can be spared.
    /// </summary>
    public bool AnyBoundsIn(Vector3 min, Vector3 max, LayerMask mask, Rigidbody? ignore = null, bool hitTriggers = false)
    {
        if (mask.Value == 0) return false;
        Flush();
        _rayMask = mask.Value;
        _rayHitsTriggers = hitTriggers;
        _rayIgnore = ignore;
        // A little room, so a hit a ray finds on the box's face is never left out by rounding.
        var room = new Vector3(BoundsRoom);
        var box = new JBoundingBox((min - room).ToJ(), (max + room).ToJ());
        var sink = new FirstAccepted(this);
        _world.DynamicTree.Query(ref sink, in box);
        _rayIgnore = null;
        return sink.Found;
    }

    private const float BoundsRoom = 0.01f;

    private struct FirstAccepted(PhysicsWorld world) : ISink<IDynamicTreeProxy>
    {
        public bool Found;

        public void Add(in IDynamicTreeProxy item)
        {
            if (!Found && world.AcceptsRayCandidate(item)) Found = true;
        }
    }

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !_shapeOwners.TryGetValue(shape.ShapeId, out var c)) return false;
        if ((_rayMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_rayHitsTriggers) return false;
        return _rayIgnore == null || c.AttachedRigidbody != _rayIgnore;
    }

    /// <summary>Two static bodies never touch, so their pairs stay out of Jitter2's pair table.</summary>
    private static bool AcceptsTreePair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        return bodyA != bodyB && (bodyA.MotionType != MotionType.Static || bodyB.MotionType != MotionType.Static);
    }

    // ---- bookkeeping for colliders and bodies ----

    internal Collider? ColliderOfShape(ulong shapeId) => _shapeOwners.TryGetValue(shapeId, out var c) ? c : null;

    internal Collider? ColliderById(int id) => id >= 0 && id < _byId.Count ? _byId[id] : null;

    internal bool IsTriggerShape(RigidBodyShape shape) => _shapeOwners.TryGetValue(shape.ShapeId, out var c) && c.IsTrigger;

    internal void QueueAttach(Collider collider)
    {
        if (!_pendingAttach.Contains(collider)) _pendingAttach.Add(collider);
    }

    /// <summary>Gives every collider enabled since the last step its shapes.</summary>
    internal void Flush()
    {
        if (_pendingAttach.Count == 0) return;
        for (int i = 0; i < _pendingAttach.Count; i++)
        {
            var c = _pendingAttach[i];
            if (!c.IsAttached && c.IsActiveAndEnabled && !c.IsDestroyed) Attach(c);
        }
        _pendingAttach.Clear();
    }

    internal void AddBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        body.Position = rb.WorldCenterOfMass.ToJ();
        body.Orientation = rb.Transform.Rotation.ToJ();
        body.BeginCollide += _collisions.OnBegin;
        body.EndCollide += _collisions.OnEnd;
        rb.Body = body;
        // A body below another's object goes after it: each step writes the outer pose first, which
        // carries the inner object along, then the inner body's own pose over it.
        int at = _bodies.Count;
        for (int i = 0; i < _bodies.Count; i++)
            if (IsBelow(_bodies[i].Transform, rb.Transform)) { at = i; break; }
        _bodies.Insert(at, rb);
        // Colliders below that were static (or on an outer body) now move with this one.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            if (!c.IsActiveAndEnabled || !c.CanMove || NearestBody(c) != rb) continue;
            Detach(c);
            QueueAttach(c);
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        var body = rb.Body;
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            var c = _scratchColliders[i];
            Detach(c);
            if (c.IsActiveAndEnabled) QueueAttach(c);
        }
        rb.Body = null;
        _bodies.Remove(rb);
        // Jitter2 takes the body's constraints with it; the joint is made again once both bodies are back.
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Joint is { } joint && (joint.Body1 == body || joint.Body2 == body)) _joints[i].Joint = null;
        _world.Remove(body);
    }

    private static bool IsBelow(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    internal void AddJoint(HingeJoint joint)
    {
        if (!_joints.Contains(joint)) _joints.Add(joint);
    }

    internal void RemoveJoint(HingeJoint joint)
    {
        _joints.Remove(joint);
        joint.Joint?.Remove();
        joint.Joint = null;
    }

    /// <summary>Puts into Jitter2 every joint whose two bodies are both in the world, at the poses just synced.</summary>
    private void MakeJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Joint != null || j.ConnectedBody?.Body is not { } other || j.GetComponent<Rigidbody>()?.Body is not { } own) continue;
            var axis = Vector3.Normalize(Vector3.TransformNormal(j.Axis, j.Transform.LocalToWorld));
            j.Joint = new Jitter2.Dynamics.Constraints.HingeJoint(_world, other, own, j.WorldAnchor.ToJ(), axis.ToJ(),
                Jitter2.Dynamics.Constraints.AngularLimit.FromDegree(-j.Limit, j.Limit), Jitter2.Dynamics.Constraints.JointDrive.None);
        }
    }

    /// <summary>Two bodies a joint holds together are never tested for contact.</summary>
    private bool Joined(RigidBody a, RigidBody b)
    {
        for (int i = 0; i < _joints.Count; i++)
            if (_joints[i].Joint is { } j && ((j.Body1 == a && j.Body2 == b) || (j.Body1 == b && j.Body2 == a))) return true;
        return false;
    }

    internal void ReattachColliders(Rigidbody rb)
    {
        if (rb.Body == null) return;
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        for (int i = 0; i < _scratchColliders.Count; i++)
        {
            Detach(_scratchColliders[i]);
            QueueAttach(_scratchColliders[i]);
        }
        rb.Body.Position = rb.WorldCenterOfMass.ToJ();
    }

    /// <summary>Takes a collider's shapes out of the world and ends its contacts, queuing the exits due.</summary>
    internal void Detach(Collider c)
    {
        _pendingAttach.Remove(c);
        var body = c.Body;
        if (body == null) return;
        _collisions.Forget(c);
        _overlaps.Forget(c);
        for (int i = 0; i < c.Shapes.Count; i++) _shapeOwners.Remove(c.Shapes[i].ShapeId);
        var rb = c.AttachedRigidbody;
        if (rb == null)
        {
            StaticColliderCount--;
            c.Transform.Moved -= c.StaticMoved;
            _world.Remove(body);
            _overlaps.StaticsChanged();
        }
        else
        {
            for (int i = 0; i < c.Shapes.Count; i++) body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            if (rb.Body != null) rb.RefreshMass();
            _overlaps.BodiesChanged();
        }
        if (c.IsTrigger) _triggers.Remove(c);
        c.Shapes.Clear();
        c.Body = null;
        c.AttachedRigidbody = null;
    }

    private void Attach(Collider c)
    {
        if (c.Id < 0)
        {
            c.Id = _byId.Count;
            _byId.Add(c);
        }
        var scale = c.Transform.LossyScale;
        var rb = c.CanMove ? NearestBody(c) : null;
        _scratchShapes.Clear();
        RigidBody body;
        if (rb != null)
        {
            body = rb.Body!;
            var frame = rb.Transform.Rotation;
            var inverse = Quaternion.Inverse(frame);
            var offset = Vector3.Transform(c.WorldCenter - rb.WorldCenterOfMass, inverse);
            var turn = inverse * c.Transform.Rotation;
            _scratchShapes.Add(Place(c.CreateShape(scale), offset, turn));
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
            _overlaps.BodiesChanged();
        }
        else
        {
            body = _world.CreateRigidBody();
            // Static before its shapes go in, so the tree's pair filter sees it as static.
            body.MotionType = MotionType.Static;
            body.Position = c.Transform.Position.ToJ();
            body.Orientation = c.Transform.Rotation.ToJ();
            body.Friction = c.Friction;
            body.BeginCollide += _collisions.OnBegin;
            body.EndCollide += _collisions.OnEnd;
            if (c.UsesLocalShapes) c.CreateLocalShapes(_scratchShapes, scale);
            else _scratchShapes.Add(Place(c.CreateShape(scale), c.Center * scale, Quaternion.Identity));
            c.SyncedVersion = c.Transform.Version;
            StaticColliderCount++;
            c.StaticMoved ??= _ => QueueStaticSync(c);
            c.Transform.Moved += c.StaticMoved;
            _overlaps.StaticsChanged();
        }
        for (int i = 0; i < _scratchShapes.Count; i++)
        {
            var shape = _scratchShapes[i];
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(shape);
            _shapeOwners[shape.ShapeId] = c;
        }
        _scratchShapes.Clear();
        c.Body = body;
        if (rb != null) rb.RefreshMass();
        if (c.IsTrigger) _triggers.Add(c);
    }

    private static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion turn)
    {
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(turn.W) < 0.999999f;
        if (!moved && !turned) return shape;
        return new TransformedShape(shape, offset.ToJ(), turn.ToJMatrix());
    }

    /// <summary>The closest live rigid body on the collider's object or above it.</summary>
    private static Rigidbody? NearestBody(Collider c)
    {
        for (var o = c.SceneObject; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    // ---- per-step sync ----

    private static void PreStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        bool moved = t.Version != rb.SyncedVersion;
        if (rb.IsKinematic)
        {
            rb.DrivenThisStep = moved;
            if (!moved)
            {
                if (body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero)
                {
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                    rb.SetKinematicMotion(Vector3.Zero, Vector3.Zero);
                }
                return;
            }
            DriveKinematic(rb, body, dt);
            rb.SyncedVersion = t.Version;
            return;
        }
        if (moved)
        {
            // Each write updates the body's shapes in Jitter2's tree: a walker that only turned keeps its position.
            var position = rb.WorldCenterOfMass.ToJ();
            var orientation = t.Rotation.ToJ();
            if (body.Position != position) body.Position = position;
            if (body.Orientation != orientation) body.Orientation = orientation;
            body.SetActivationState(true);
            rb.SyncedVersion = t.Version;
        }
        rb.Integrate(dt);
    }

    /// <summary>Gives a kinematic body the velocity that carries it to its transform over this step, so it pushes what it meets.</summary>
    private static void DriveKinematic(Rigidbody rb, RigidBody body, float dt)
    {
        var target = rb.WorldCenterOfMass;
        var targetRotation = rb.Transform.Rotation;
        var delta = target - body.Position.ToV();
        var turn = targetRotation * Quaternion.Conjugate(body.Orientation.ToQ());
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > TeleportDistance || angle > TeleportAngle)
        {
            body.Position = target.ToJ();
            body.Orientation = targetRotation.ToJ();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.SetKinematicMotion(Vector3.Zero, Vector3.Zero);
            return;
        }
        var velocity = delta / dt;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sin = axis.Length();
        var angular = sin > 1e-6f ? axis / sin * (angle / dt) : Vector3.Zero;
        body.Velocity = velocity.ToJ();
        body.AngularVelocity = angular.ToJ();
        rb.SetKinematicMotion(velocity, angular);
        body.SetActivationState(true);
    }

    private static void PostStep(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        if (rb.IsKinematic)
        {
            // Held still it did not move in the step, and writing its pose costs Jitter2 a tree update.
            if (!rb.DrivenThisStep) return;
            // The transform is the truth: end the step exactly where it says. The step carried the
            // body there but for rounding and refitted its shapes in the tree on the way, so the
            // pose goes in without the setters' fresh tree insert of every shape.
            ref var data = ref body.Data;
            data.Position = rb.WorldCenterOfMass.ToJ();
            data.Orientation = t.Rotation.ToJ();
            body.ClearContactCache();
            body.SetActivationState(true);
            return;
        }
        if (!body.IsActive)
        {
            if (rb.WasAwake)
            {
                // Jitter2 keeps the last velocity of a sleeping body; a body at rest reads as still.
                ref var data = ref body.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                rb.WasAwake = false;
            }
            return;
        }
        rb.WasAwake = true;
        var rotation = body.Orientation.ToQ();
        var com = Vector3.Transform(rb.CenterOfMass * t.LossyScale, rotation);
        t.SetPositionAndRotation(body.Position.ToV() - com, rotation);
        rb.SyncedVersion = t.Version;
    }

    private void QueueStaticSync(Collider c)
    {
        if (c.StaticSyncQueued) return;
        c.StaticSyncQueued = true;
        _movedStatics.Add(c);
    }

    private void SyncMovedStatics()
    {
        for (int i = 0; i < _movedStatics.Count; i++)
        {
            var c = _movedStatics[i];
            c.StaticSyncQueued = false;
            if (c.Body != null && c.AttachedRigidbody == null) SyncStatic(c);
        }
        _movedStatics.Clear();
    }

    private void SyncStatic(Collider c)
    {
        var t = c.Transform;
        if (t.Version == c.SyncedVersion) return;
        c.Body!.Position = t.Position.ToJ();
        c.Body.Orientation = t.Rotation.ToJ();
        c.SyncedVersion = t.Version;
        _overlaps.StaticsChanged();
    }

    /// <summary>Triggers push nothing, nor do jointed bodies on each other: their pairs are dropped before Jitter2 tests the shapes.</summary>
    private sealed class TriggerPairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && !world.IsTriggerShape(a) && !world.IsTriggerShape(b)
            && (world._joints.Count == 0 || !world.Joined(a.RigidBody, b.RigidBody));
    }
}
