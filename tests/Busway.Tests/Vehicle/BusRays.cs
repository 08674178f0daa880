using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Tests.Vehicle;

/// <summary>
/// Rays against every drawn triangle of a scene object and its children, as the renderer sees
/// them: a face hit from behind is culled, so it is passed through rather than seen.
/// </summary>
internal sealed class BusRays
{
    /// <param name="Seen">The face looks back along the ray, so a camera there would draw it.</param>
    public readonly record struct Hit(float Distance, Vector3 Point, bool Seen, Color Color, string Part);

    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, Color Color, string Part)> _triangles = new();

    public BusRays(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var m = r.Transform.LocalToWorld;
            for (int i = 0; i < mesh.Indices.Length; i += 3)
            {
                int i0 = mesh.Indices[i], i1 = mesh.Indices[i + 1], i2 = mesh.Indices[i + 2];
                var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i0], m));
                _triangles.Add((Vector3.Transform(mesh.Positions[i0], m), Vector3.Transform(mesh.Positions[i1], m), Vector3.Transform(mesh.Positions[i2], m),
                    n, mesh.Colors[i0], r.SceneObject.Name));
            }
        }
    }

    /// <summary>Every triangle the ray crosses, nearest first.</summary>
    public List<Hit> Cast(Vector3 from, Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        var hits = new List<Hit>();
        foreach (var (a, b, c, n, color, part) in _triangles)
            if (Intersect(from, direction, a, b, c, out float t))
                hits.Add(new Hit(t, from + direction * t, Vector3.Dot(n, direction) < 0f, color, part));
        hits.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return hits;
    }

    /// <summary>The first face the ray would show, if any.</summary>
    public Hit? FirstSeen(Vector3 from, Vector3 direction)
    {
        foreach (var h in Cast(from, direction))
            if (h.Seen) return h;
        return null;
    }

    private static bool Intersect(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        float inv = 1f / det;
        var s = o - a;
        float u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t > 1e-4f;
    }
}
