using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.Content.Town;

/// <summary>The town's static colliders, each on its own object under the town root.</summary>
internal static class TownColliders
{
    public static SceneObject Box(Scene scene, SceneObject root, string name, Vector3 centre, Vector3 size, int layer, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, root);
        obj.Layer = layer;
        obj.Transform.LocalPosition = centre;
        if (yaw != 0f) obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        obj.AddComponent<BoxCollider>(c => c.Size = size);
        return obj;
    }

    /// <summary>A raised slab (a block's pavement, an island) from the ground up to <paramref name="top"/>.</summary>
    public static SceneObject Slab(Scene scene, SceneObject root, string name, IReadOnlyList<Vector2> outline, Vector2 hub, float top)
    {
        TownShapes.SlabTriangles(outline, hub, -0.1f, top, out var vertices, out var indices);
        var obj = scene.CreateObject(name, root);
        bool convex = Polygon.IsConvex(outline);
        obj.AddComponent<MeshCollider>(m =>
        {
            m.SetMesh(vertices, indices);
            m.Convex = convex;
        });
        return obj;
    }
}
