using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Buses;

/// <summary>
/// A bus body for menus and backdrops: the same body, lamps and shadow as in gameplay, no
/// physics, and one child per tyre type, <see cref="TyresPrefix"/> followed by the type, of which
/// only the standard tyres are shown.
/// </summary>
public static class BusModel
{
    public const string TyresPrefix = "Tyres";

    /// <summary>The child holding one tyre type's wheels: "Tyres0", "Tyres1", "Tyres2".</summary>
    public static string TyresName(int type) => TyresPrefix + type;

    public static SceneObject Create(Scene scene, SceneObject parent, string name, BusBody body, Vector3 position)
    {
        var bus = scene.CreateObject(name, parent);
        bus.Transform.LocalPosition = position;
        BusLook.AddShell(bus, body);
        for (int type = 0; type < Buses.TyreMeshes.Count; type++)
        {
            var tyres = scene.CreateObject(TyresName(type), bus);
            var mesh = BusBodyMesh.Wheels(body, type);
            tyres.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
            tyres.SetActive(type == Buses.TyreMeshes.Standard);
        }
        return bus;
    }
}
