using System.Numerics;
using Busway.Content.Bays;
using Busway.Content.Buses;
using Busway.Content.Levels;
using Busway.Content.People;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Input;
using Busway.Platform.Maps;
using Busway.Platform.Ui;
using Busway.Roads;
using Busway.World;
using static Busway.Platform.Ui.Anchors;

namespace Busway.Content.Gameplay;

/// <summary>
/// The first level's start on foot, set round the parked bus: the door trigger with its marker,
/// the driver a few steps behind the bus on the pavement, the intro and on-foot cameras, and the
/// on-foot controls on the canvas tagged "Mobile_Canvas". Everything but the controls hangs
/// under the trigger's object, so it all goes once the driver has boarded.
/// </summary>
public static class OnFootBuilder
{
    public const string Name = "ThirdPerson";
    public const string DriverName = "Driver";
    public const string MobileCameraName = "mobile_Cam";
    public const string IntroCameraName = "Main_Cam";
    public const string ArrowName = "ArrowIndicate";
    public const string ControlsName = "OnFootControls";
    public const string StickName = "OnFootStick";

    /// <summary>Where the driver starts, in the parked bus's space: on the pavement behind the bus, clear of the lamp posts.</summary>
    public static readonly Vector3 DriverStart = new(3.6f, TownPlan.KerbHeight + 0.05f, -11f);

    /// <summary>The door pad on the road, in the bus's space, between the bus's side and the kerb.</summary>
    public static readonly Vector3 PadCenter = new(BusBody.Width * 0.5f + 0.9f, 0f, BusDoor.Center.Z);

    /// <summary>
    /// The door trigger, in the bus's space: clear of the bus's own box, over the pad and on over the
    /// kerb past the line the walk starts on, so walking along the bus to its door boards it.
    /// </summary>
    public static readonly Vector3 TriggerCenter = new(BusBody.Width * 0.5f + 1.45f, 1f, BusDoor.Center.Z);
    public static readonly Vector3 TriggerSize = new(2.6f, 2f, 3f);

    /// <summary>Builds the rig for a bus parked at <paramref name="bus"/>, under <paramref name="parent"/>, inactive.</summary>
    public static SceneObject Build(Scene scene, Placement bus, SceneObject parent, SceneObject drivingCamera, List<SceneObject> buses)
    {
        var rig = scene.CreateObject(Name, parent);
        GameplayLevelsBuilder.Place(rig, bus);
        rig.AddComponent<BoxCollider>(c => { c.Size = TriggerSize; c.Center = TriggerCenter; c.IsTrigger = true; });

        var arrow = DoorMarker(scene, rig);
        var driver = DriverFigure.Create(scene, rig, DriverName, SceneTags.Player, DriverStart, 0f);
        var pivot = DriverStart + new Vector3(0f, 1.45f, 0f);

        var intro = WorldCamera(scene, rig, IntroCameraName);
        intro.AddComponent<IntroSweep>(s =>
        {
            s.From = rig.Transform.TransformPoint(new Vector3(-9f, 17f, 36f));
            s.LookFrom = rig.Transform.TransformPoint(new Vector3(0f, 0f, 4f));
            s.To = rig.Transform.TransformPoint(pivot + new Vector3(0f, 1.3f, -4.6f));
            s.LookTo = rig.Transform.TransformPoint(pivot);
            s.Seconds = ThirdPerson.IntroSeconds;
        });
        var follow = WorldCamera(scene, rig, MobileCameraName);
        follow.AddComponent<OnFootCamera>(c => c.Target = driver.Transform);

        var controls = Controls(scene, out var stick);
        driver.AddComponent<OnFootWalker>(w => { w.View = follow; w.Joystick = stick; });
        var stage = rig.AddComponent<ThirdPerson>(t =>
        {
            t.Dax_Cam = drivingCamera;
            t.mobile_Cam = follow;
            t.Main_Cam = intro;
            t.ArrowIndicate = arrow;
            t.mbl_canvas = controls;
            t.buses = buses;
        });
        driver.GetComponent<OnFootWalker>()!.Boarding = stage;
        return rig;
    }

    /// <summary>The way in, plain to see: a pad on the road by the door, an arrow over it, and a map marker.</summary>
    private static SceneObject DoorMarker(Scene scene, SceneObject rig)
    {
        var teal = Color.FromHex(0x2EC4B6);
        var arrow = scene.CreateObject(ArrowName, rig);
        arrow.Transform.LocalPosition = PadCenter;
        arrow.AddComponent<MinimapMarker>(m => m.Color = teal);
        var pad = scene.CreateObject("DoorPad", arrow);
        pad.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        pad.Transform.LocalScale = new Vector3(1.3f, 0.02f, 1.3f);
        pad.AddComponent<MeshRenderer>(r => { r.Mesh = Meshes.Cylinder; r.Material = new Material(teal) { Unlit = true }; });
        var pointer = scene.CreateObject("DoorArrow", arrow);
        pointer.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        pointer.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        pointer.AddComponent<MeshRenderer>(r => { r.Mesh = BayMeshes.Arrow; r.Material = new Material { Unlit = true }; });
        return arrow;
    }

    private static SceneObject WorldCamera(Scene scene, SceneObject rig, string name)
    {
        var cam = scene.CreateObject(name, rig);
        cam.AddComponent<Camera>(c =>
        {
            c.FarClip = 700f;
            c.CullingMask = GameLayers.WorldCameras;
        });
        cam.SetActive(false);
        return cam;
    }

    private static string WalkHint(ActionMap a)
    {
        var walk = GameActions.Walk;
        string keys = ControlNames.KeyOf(a, walk, 0, 1, 1) + " " + ControlNames.KeyOf(a, walk, 0, -1) + " " + ControlNames.KeyOf(a, walk, 0, -1, 1) + " " + ControlNames.KeyOf(a, walk);
        return keys + (ControlNames.FirstPad(a, walk) != null ? " or the stick" : "") + " to walk  \u00b7  drag to look around";
    }

    /// <summary>The stick bottom left and a line on how to walk and look (above the banner), hidden until the walk begins.</summary>
    private static SceneObject Controls(Scene scene, out TouchJoystick stick)
    {
        var canvas = scene.FindWithTag(SceneTags.MobileCanvas) ?? throw new InvalidOperationException("The on-foot controls need the canvas tagged " + SceneTags.MobileCanvas + ".");
        var group = UiFactory.Element(canvas, ControlsName);
        group.Stretch();
        stick = TouchJoystick.Create(group.SceneObject, StickName, BottomLeft, new Vector2(90f, 90f), 320f);
        var hint = UiFactory.Panel(group.SceneObject, "OnFootHint", UiTheme.Header.WithAlpha(0.7f), corner: 24f).At(Bottom, new Vector2(0f, 146f), new Vector2(820f, 70f));
        hint.RaycastTarget = false;
        FollowsBindings.Text(UiFactory.Text(hint.SceneObject, "OnFootHintText", "", 30f, UiTheme.Text), WalkHint).Fill(left: 20f, right: 20f);
        group.SceneObject.SetActive(false);
        return group.SceneObject;
    }
}
