using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Scenery;

/// <summary>
/// The living picture behind the welcome and main-menu screens: the town, a bus idling at the
/// Elm Street stop with its shelter, and a camera drifting slowly round it.
/// </summary>
public static class MenuBackdrop
{
    public const string CameraName = "Main Camera";
    public const string BusName = "IdlingBus";

    // The first stop of the first level, on the right-hand lane of a north-south street.
    private static readonly Vector3 Stop = new(54.5f, 0f, -85f);

    public static void Build(Scene scene)
    {
        var town = TownBuilder.Create(scene);
        BuildBus(scene, town);
        BuildShelter(scene, town);

        var camera = scene.CreateObject(CameraName);
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.FarClip = 500f;
        });
        camera.AddComponent<SwayingCamera>(s =>
        {
            // From the lane ahead, aimed right of the bus so it sits right of the menu's column of buttons.
            s.Focus = Stop + new Vector3(4.5f, 2f, 4f);
            s.Radius = 19f;
            s.Height = 1.4f;
            s.Bearing = -30f;
            s.Swing = 5f;
            s.Period = 48f;
        });
    }

    private static void BuildBus(Scene scene, SceneObject parent) =>
        BusModel.Create(scene, parent, BusName, BusRoster.Shipped[0].Body, Stop).AddComponent<IdlingBus>();

    private static void BuildShelter(Scene scene, SceneObject parent)
    {
        var shelter = scene.CreateObject("StopShelter", parent);
        shelter.Transform.LocalPosition = Stop + new Vector3(4.6f, 0.16f, 1.5f);
        var frame = new Material(Color.FromHex(0x3B4048));
        var glass = new Material(Color.FromHex(0xBFD9E8));
        var sign = new Material(Color.FromHex(0xF5B700));
        Part(scene, shelter, "Roof", frame, new Vector3(0f, 2.6f, 0f), new Vector3(1.8f, 0.12f, 4.2f));
        Part(scene, shelter, "Back", glass, new Vector3(0.8f, 1.3f, 0f), new Vector3(0.06f, 2.4f, 4f));
        Part(scene, shelter, "Bench", frame, new Vector3(0.45f, 0.5f, 0f), new Vector3(0.5f, 0.08f, 2.8f));
        Part(scene, shelter, "Post", frame, new Vector3(-0.7f, 1.3f, -2.4f), new Vector3(0.1f, 2.6f, 0.1f));
        Part(scene, shelter, "Sign", sign, new Vector3(-0.7f, 2.55f, -2.4f), new Vector3(0.08f, 0.6f, 0.6f));
    }

    private static void Part(Scene scene, SceneObject parent, string name, Material material, Vector3 position, Vector3 scale) =>
        StaticProp.Place(scene, parent, name, Meshes.Cube, material, position, scale);
}
