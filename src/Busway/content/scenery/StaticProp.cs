using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Scenery;

/// <summary>A piece of scenery that never moves: one mesh, one material, drawn as static geometry.</summary>
public static class StaticProp
{
    public static SceneObject Place(Scene scene, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        if (scale is { } s) obj.Transform.LocalScale = s;
        obj.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = material;
            r.Static = true;
        });
        return obj;
    }
}
