using System.Numerics;

namespace Busway.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes: X right, Y up,
/// Z forward; a positive turn about Y swings forward towards right, seen from above.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    // The inverse of the world matrix, worked out when first asked for after a move: many children
    // (a crowd's walkers, a bus's parts) are placed under the same parent every frame.
    private Matrix4x4 _worldToLocal;
    private bool _inverseKnown;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever the world pose may have changed; renderers compare it to skip work.</summary>
    public int Version { get; private set; }

    /// <summary>Raised with <see cref="Version"/>; lets the physics world sync only the static colliders that moved.</summary>
    internal event Action<Transform>? Moved;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalising here stops repeated products, as in Rotate, from drifting away from unit
        // length.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles3.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles3.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => LocalPosition = LocalPositionOf(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = LocalRotationOf(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerAngles3.FromQuaternion(Rotation);
        set => Rotation = EulerAngles3.ToQuaternion(value);
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies local scales axis by axis up the chain and ignores rotation: 3 under a
            // parent of 2 gives 6.
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    private Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (!_inverseKnown)
            {
                Matrix4x4.Invert(_world, out _worldToLocal);
                _inverseKnown = true;
            }
            return _worldToLocal;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Both halves of a pose as one change: the object and its subtree are marked moved once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = LocalPositionOf(position);
        _localRotation = Quaternion.Normalize(LocalRotationOf(rotation));
        MarkDirty();
    }

    private Vector3 LocalPositionOf(Vector3 world) => Parent == null ? world : Vector3.Transform(world, Parent.WorldToLocal);

    private Quaternion LocalRotationOf(Quaternion world) => Parent == null ? world : Quaternion.Inverse(Parent.Rotation) * world;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at the target, keeping the given up as near as it can.</summary>
    public void LookAt(Vector3 target, Vector3 up)
    {
        var dir = target - Position;
        // Closer than a millionth of a unit there is no usable direction, so the rotation stays as
        // it is.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionX.LookRotation(dir, up);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles3.ToQuaternion(eulerDegrees);

    /// <summary>
    /// Swings the object round <paramref name="point"/> about a world axis by degrees (positive
    /// turns as a positive yaw does about Y), turning it by the same amount.
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // Turns the offset from the point, not the position itself. About the origin, 90 degrees
        // round Y takes (0, 0, 1) to (1, 0, 0).
        var position = point + Vector3.Transform(Position - point, turn);
        // With the turn on the left it applies after the current rotation, about the world axis
        // and not the object's own.
        var rotation = Quaternion.Normalize(turn * Rotation);
        SetPositionAndRotation(position, rotation);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so self-parenting is caught too. A cycle would
        // make the parent walks and Refresh run without end.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own ancestor.");
        // Read before relinking, since afterwards the same getters would answer in terms of the
        // new parent.
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Local scale is what remains after dividing out the new parent's: a world scale of 6
            // under a parent of 2 becomes 3.
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed when the local values are kept: no setter has run, yet the world pose changes
        // with the parent.
        MarkDirty();
        SceneObject.OnParentChanged();
    }

    /// <summary>
    /// A parent scale of about zero cannot be divided out, so the value passes through instead of
    /// becoming infinite or huge.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>A descendant by a path of names separated by '/', as "Body/Door".</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Looks only at direct children for each part of the path; among equal names the
            // earliest in the list wins.
            foreach (var c in current._children)
                if (c.SceneObject.Name == part) { next = c; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    private void MarkDirty()
    {
        Version++;
        _inverseKnown = false;
        Moved?.Invoke(this);
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics transforms row vectors, so the leftmost matrix applies first: scale,
        // then rotation, then translation.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so the update climbs as far as the
            // ancestors are dirty. The parent goes on the right here but on the left in the
            // quaternion product below, because the two types compose in opposite orders.
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
