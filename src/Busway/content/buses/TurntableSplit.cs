using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Buses;

/// <summary>
/// Hands an articulated bus's rear section whatever of the dressed bus is drawn behind the
/// turntable: a piece wholly behind it moves under the section, one drawn across it is cut along
/// its faces and the part behind goes to a twin under the section with the same material, so a
/// lamp lit on the bus lights on both. A shadow across it is cut in two likewise.
/// </summary>
public static class TurntableSplit
{
    public const string RearSuffix = "_Rear";

    /// <param name="turntable">Z of the turntable in the bus's space, which at rest is the section's too.</param>
    public static void Apply(SceneObject bus, SceneObject section, float turntable)
    {
        Matrix4x4.Invert(bus.Transform.LocalToWorld, out var toBus);
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh == null || IsUnder(r.Transform, section.Transform)) continue;
            var (ahead, behind) = Split(r.Mesh, r.Transform.LocalToWorld * toBus, turntable);
            if (behind == null) continue;
            if (ahead == null)
            {
                r.SceneObject.SetParent(section);
                continue;
            }
            r.Mesh = ahead;
            var twin = Twin(r.SceneObject, section);
            twin.AddComponent<MeshRenderer>(m => { m.Mesh = behind; m.Material = r.Material; });
        }
        var shadows = new List<BlobShadow>();
        bus.GetComponentsInChildren(shadows);
        foreach (var s in shadows)
            if (!IsUnder(s.Transform, section.Transform)) SplitShadow(s, section, Vector3.Transform(s.Transform.Position, toBus).Z, turntable);
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>A new object under the section standing exactly where <paramref name="piece"/> stands.</summary>
    private static SceneObject Twin(SceneObject piece, SceneObject section)
    {
        var twin = piece.Scene.CreateObject(piece.Name + RearSuffix, section);
        twin.Transform.SetPositionAndRotation(piece.Transform.Position, piece.Transform.Rotation);
        twin.Transform.LocalScale = piece.Transform.LossyScale;
        return twin;
    }

    /// <summary>
    /// The mesh's triangles ahead of the turntable and those behind it, either null when it has none.
    /// A face on the turntable's plane goes with the piece it closes, found a hair inside it.
    /// </summary>
    private static (Mesh? Ahead, Mesh? Behind) Split(Mesh mesh, Matrix4x4 toBus, float turntable)
    {
        var ahead = new List<int>();
        var behind = new List<int>();
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var centre = (mesh.Positions[idx[t]] + mesh.Positions[idx[t + 1]] + mesh.Positions[idx[t + 2]]) / 3f;
            var normal = mesh.Normals[idx[t]] + mesh.Normals[idx[t + 1]] + mesh.Normals[idx[t + 2]];
            if (normal.LengthSquared() > 1e-12f) centre -= Vector3.Normalize(normal) * 0.01f;
            (Vector3.Transform(centre, toBus).Z < turntable ? behind : ahead).Add(t);
        }
        if (behind.Count == 0) return (mesh, null);
        if (ahead.Count == 0) return (null, mesh);
        return (Part(mesh, ahead, "Front"), Part(mesh, behind, "Rear"));
    }

    private static Mesh Part(Mesh mesh, List<int> triangles, string suffix)
    {
        var map = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (int t in triangles)
            for (int k = 0; k < 3; k++)
            {
                int v = mesh.Indices[t + k];
                if (!map.TryGetValue(v, out int at))
                {
                    at = positions.Count;
                    map[v] = at;
                    positions.Add(mesh.Positions[v]);
                    normals.Add(mesh.Normals[v]);
                    uvs.Add(mesh.Uvs[v]);
                    colors.Add(mesh.Colors[v]);
                }
                indices.Add((ushort)at);
            }
        return new Mesh(mesh.Name + suffix, positions.ToArray(), normals.ToArray(), uvs.ToArray(), colors.ToArray(), indices.ToArray());
    }

    /// <summary>A shadow along the bus across the turntable ends there, the rest laid under the section; one wholly behind moves there.</summary>
    private static void SplitShadow(BlobShadow shadow, SceneObject section, float centre, float turntable)
    {
        float front = centre + shadow.Size.Y * 0.5f, rear = centre - shadow.Size.Y * 0.5f;
        if (rear >= turntable) return;
        if (front <= turntable)
        {
            shadow.SceneObject.SetParent(section);
            return;
        }
        var twin = Twin(shadow.SceneObject, section);
        twin.Transform.Position += shadow.Transform.Forward * ((rear + turntable) * 0.5f - centre);
        twin.AddComponent<BlobShadow>(s => { s.Size = new Vector2(shadow.Size.X, turntable - rear); s.Opacity = shadow.Opacity; s.Lift = shadow.Lift; });
        shadow.Transform.Position += shadow.Transform.Forward * ((front + turntable) * 0.5f - centre);
        shadow.Size = new Vector2(shadow.Size.X, front - turntable);
    }
}
