using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>
/// What a bus looks like at this moment, as meshes alone: a lost level takes the bus itself out
/// of the world, so a copy is what the player goes on seeing.
/// </summary>
public static class WreckCopy
{
    public const string Name = "Wreck";

    /// <summary>A new root object at the bus's pose holding one child per mesh the bus shows.</summary>
    public static SceneObject Of(SceneObject bus)
    {
        var scene = bus.Scene;
        var root = scene.CreateObject(Name);
        root.Transform.SetPositionAndRotation(bus.Transform.Position, bus.Transform.Rotation);
        Matrix4x4.Invert(bus.Transform.LocalToWorld, out var toBus);
        var renderers = new List<MeshRenderer>();
        bus.GetComponentsInChildren(renderers);
        foreach (var source in renderers)
        {
            if (!source.Enabled || source.Mesh == null) continue;
            var part = scene.CreateObject(source.SceneObject.Name, root);
            Matrix4x4.Decompose(source.Transform.LocalToWorld * toBus, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            part.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = source.Mesh;
                r.Material = source.Material;
            });
        }
        return root;
    }
}
