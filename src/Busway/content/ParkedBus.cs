/*
 * Assembles a display-only bus from a body mesh, a blob shadow and a child object for the lamps.
 * It adds no collider or rigidbody.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content;

/// <summary>A bus for a backdrop: the painted body with its wheels, lamps and shadow, and no physics.</summary>
public static class ParkedBus
{
    public static SceneObject Create(Scene scene, SceneObject parent, string name, Vector3 position)
    {
        var bus = scene.CreateObject(name, parent);
        bus.Transform.LocalPosition = position;
        bus.AddComponent<MeshRenderer>(r => r.Mesh = BusBodyMesh.Body(Color.FromHex(0xF4B400), Color.FromHex(0xC8102E)));
        bus.AddComponent<BlobShadow>(s =>
        {
            // The margins let the shadow reach past the body, by 0.9 in total across and 1.2
            // along.
            s.Size = new Vector2(BusBodyMesh.Width + 0.9f, BusBodyMesh.Length + 1.2f);
            s.Opacity = 0.55f;
        });
        // The lamps have their own object and renderer so that the unlit material applies to them
        // and not to the body.
        var lamps = scene.CreateObject("BusLamps", bus);
        lamps.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = BusBodyMesh.Lamps();
            r.Material = new Material { Unlit = true };
        });
        return bus;
    }
}
