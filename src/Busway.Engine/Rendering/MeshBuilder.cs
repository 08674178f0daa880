using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>
/// Assembles flat-shaded low-poly geometry from primitives and other meshes. Each primitive is
/// placed by <see cref="Transform"/> and painted with <see cref="Color"/>, so a whole vehicle
/// can be one mesh with its parts in their own colours.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Vector2> _profile = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    private bool _mirrors;

    /// <summary>Colour of the vertices added next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement of the primitives added next (row-vector convention, as Transform uses).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalMatrix = NormalMatrix(value);
            _mirrors = value.GetDeterminant() < 0f;
        }
    }

    public int VertexCount => _positions.Count;

    public bool CanFit(int moreVertices) => _positions.Count + moreVertices <= Mesh.MaxVertices;

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }

    public Mesh Build(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());

    /// <summary>A box; each face's uv runs in metres across it, so textures keep their scale.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                // u runs across the face and v up it (or along +Z on top and bottom); n points out.
                var n = Axis(axis) * sign;
                var u = axis == 0 ? Vector3.UnitZ : Vector3.UnitX;
                var v = axis == 1 ? Vector3.UnitZ : Vector3.UnitY;
                float su = Dot(size, u), sv = Dot(size, v);
                var c = center + n * Dot(h, Axis(axis));
                var hu = u * (su * 0.5f);
                var hv = v * (sv * 0.5f);
                // Image rows run from the top, so v counts down from the face's top edge.
                Quad(c - hu - hv, c + hu - hv, c + hu + hv, c - hu + hv,
                    new Vector2(0, sv), new Vector2(su, sv), new Vector2(su, 0), Vector2.Zero, n);
            }
        }
        return this;
    }

    /// <summary>An upward-facing rectangle in the XZ plane, uv in metres.</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth)
    {
        float hx = width * 0.5f, hz = depth * 0.5f;
        Quad(center + new Vector3(-hx, 0, -hz), center + new Vector3(hx, 0, -hz), center + new Vector3(hx, 0, hz), center + new Vector3(-hx, 0, hz),
            Vector2.Zero, new Vector2(width, 0), new Vector2(width, depth), new Vector2(0, depth), Vector3.UnitY);
        return this;
    }

    /// <summary>A quad through four corners in order round its edge, facing <paramref name="outward"/>; uv in metres along a→b and a→d.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        float u = Vector3.Distance(a, b), v = Vector3.Distance(a, d);
        Quad(a, b, c, d, Vector2.Zero, new Vector2(u, 0), new Vector2(u, v), new Vector2(0, v), outward);
        return this;
    }

    /// <summary>A triangle facing <paramref name="outward"/>, uv from its x and z in metres.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        Triangle(a, b, c, outward, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z));
        return this;
    }

    /// <summary>An upright cylinder centred on <paramref name="center"/>.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int segments = 12)
    {
        _profile.Clear();
        _profile.Add(new Vector2(radius, -height * 0.5f));
        _profile.Add(new Vector2(radius, height * 0.5f));
        return Lathe(center, segments);
    }

    /// <summary>An upright cone standing on its base, whose centre is <paramref name="baseCenter"/>.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int segments = 12)
    {
        _profile.Clear();
        _profile.Add(new Vector2(radius, 0f));
        _profile.Add(new Vector2(0f, height));
        return Lathe(baseCenter, segments);
    }

    public MeshBuilder AddSphere(Vector3 center, float radius, int segments = 12, int rings = 8)
    {
        _profile.Clear();
        AddArc(radius, 0f, rings, -MathF.PI / 2, MathF.PI / 2);
        return Lathe(center, segments);
    }

    /// <summary>An upright capsule of total height <paramref name="height"/> (at least its diameter).</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, int segments = 12, int capRings = 4)
    {
        float half = MathF.Max(0f, height * 0.5f - radius);
        _profile.Clear();
        AddArc(radius, -half, capRings, -MathF.PI / 2, 0f);
        AddArc(radius, half, capRings, 0f, MathF.PI / 2);
        return Lathe(center, segments);
    }

    /// <summary>Appends another mesh placed by <paramref name="transform"/>, its colours tinted.</summary>
    public MeshBuilder AddMesh(Mesh mesh, in Matrix4x4 transform, Color tint)
    {
        var nm = NormalMatrix(transform);
        bool mirrors = transform.GetDeterminant() < 0f;
        int start = _positions.Count;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(SafeNormalize(Vector3.TransformNormal(mesh.Normals[i], nm)));
            _uvs.Add(mesh.Uvs[i]);
            _colors.Add(mesh.Colors[i] * tint);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            _indices.Add((ushort)(start + idx[i]));
            _indices.Add((ushort)(start + idx[mirrors ? i + 2 : i + 1]));
            _indices.Add((ushort)(start + idx[mirrors ? i + 1 : i + 2]));
        }
        return this;
    }

    // A profile of (radius, height) points from bottom to top, turned about the Y axis.
    private MeshBuilder Lathe(Vector3 center, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A round shape needs at least 3 segments.");
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            float u0 = (float)s / segments, u1 = (float)(s + 1) / segments;
            for (int p = 0; p + 1 < _profile.Count; p++)
            {
                var lo = _profile[p];
                var hi = _profile[p + 1];
                var a = center + d0 * lo.X + Vector3.UnitY * lo.Y;
                var b = center + d1 * lo.X + Vector3.UnitY * lo.Y;
                var c = center + d1 * hi.X + Vector3.UnitY * hi.Y;
                var d = center + d0 * hi.X + Vector3.UnitY * hi.Y;
                var outward = (d0 + d1) * 0.5f;
                if (lo.X < 1e-6f) Triangle(a, c, d, outward, new(u0, lo.Y), new(u1, hi.Y), new(u0, hi.Y));
                else if (hi.X < 1e-6f) Triangle(a, b, c, outward, new(u0, lo.Y), new(u1, lo.Y), new(u1, hi.Y));
                else Quad(a, b, c, d, new(u0, lo.Y), new(u1, lo.Y), new(u1, hi.Y), new(u0, hi.Y), outward);
            }
            var bottom = _profile[0];
            if (bottom.X > 1e-6f)
                Triangle(center + Vector3.UnitY * bottom.Y, center + d0 * bottom.X + Vector3.UnitY * bottom.Y,
                    center + d1 * bottom.X + Vector3.UnitY * bottom.Y, -Vector3.UnitY, new(0.5f, 0.5f), new(u0, 0), new(u1, 0));
            var top = _profile[^1];
            if (top.X > 1e-6f)
                Triangle(center + Vector3.UnitY * top.Y, center + d0 * top.X + Vector3.UnitY * top.Y,
                    center + d1 * top.X + Vector3.UnitY * top.Y, Vector3.UnitY, new(0.5f, 0.5f), new(u0, 1), new(u1, 1));
        }
        return this;
    }

    private void AddArc(float radius, float y, int steps, float from, float to)
    {
        for (int i = 0; i <= steps; i++)
        {
            float t = from + (to - from) * i / steps;
            _profile.Add(new Vector2(MathF.Cos(t) * radius, y + MathF.Sin(t) * radius));
        }
    }

    // a..d go round the quad; the order is fixed up so it faces `outward`.
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 outward) =>
        Face([a, b, c, d], [ua, ub, uc, ud], outward);

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Vector2 ua, Vector2 ub, Vector2 uc) =>
        Face([a, b, c], [ua, ub, uc], outward);

    // A flat convex face fanned from its first corner. Facing the wrong way, the corners after the
    // first are taken backwards, which turns the winding and keeps the fan.
    private void Face(ReadOnlySpan<Vector3> corners, ReadOnlySpan<Vector2> uvs, Vector3 outward)
    {
        var normal = FaceNormal(corners[0], corners[1], corners[2], outward, out bool reverse);
        int i = _positions.Count, n = corners.Length;
        Vertex(corners[0], normal, uvs[0]);
        for (int k = 1; k < n; k++)
        {
            int j = reverse ? n - k : k;
            Vertex(corners[j], normal, uvs[j]);
        }
        for (int k = 1; k + 1 < n; k++) Index(i, i + k, i + k + 1);
    }

    // The face's placed normal on the `outward` side, and whether a, b, c must be reversed to
    // wind counter-clockwise from that side (in this left-handed frame, cross(b-a, c-a) points in).
    private Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, out bool reverse)
    {
        var n = Vector3.Cross(b - a, c - a);
        reverse = Vector3.Dot(n, outward) > 0f;
        if (!reverse) n = -n;
        return SafeNormalize(Vector3.TransformNormal(n, _normalMatrix));
    }

    private void Vertex(Vector3 p, Vector3 normal, Vector2 uv)
    {
        _positions.Add(Vector3.Transform(p, _transform));
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Color);
    }

    // Counter-clockwise seen from outside; a mirroring transform reverses it, so swap back.
    private void Index(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)(_mirrors ? c : b));
        _indices.Add((ushort)(_mirrors ? b : c));
    }

    private static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var linear = m with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
    private static float Dot(Vector3 a, Vector3 b) => Vector3.Dot(a, b);
}
