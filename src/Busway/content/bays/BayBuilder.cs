using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.People;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Maps;
using Busway.Platform.Ui;
using Busway.World;

namespace Busway.Content.Bays;

/// <summary>
/// Builds a pick-up or drop-off bay as a level's finish point: the bay object at the bus's snap
/// pose carrying the trigger, <see cref="Parking"/>, <see cref="ParkingScaling"/> and
/// <see cref="BayAssist"/>, with its paint, pulsing marker, arrow, shelter, cut-scene cameras and
/// passengers below it. The bay is built inactive: the mission controller shows it when its
/// objective comes up, and only then does it gather its passengers.
/// </summary>
public static class BayBuilder
{
    public static readonly Vector2 StandardSize = new(3.6f, 13f);
    public const float TriggerBottom = 0.2f;
    public const float TriggerHeight = 3.4f;

    public const string MarkerName = "Parking_Id";
    public const string ArrowName = "ArrowIndicate";
    public const string CameraName = "MainCam";
    public const string MountName = "CamPos";
    public const string SecondCameraName = "Cam2";
    public const string DoorPointName = "DoorPoint";
    public const string ShelterName = "Shelter";
    public const string ReadoutName = "BayReadout";
    public const float ArrowHeight = 6.5f;
    /// <summary>The arrow's bob setting: it hops a quarter of this, 0.4 m, up and back down.</summary>
    public const float ArrowBob = 1.6f;

    /// <summary>The marker's scale at rest; the pulse takes it to <see cref="ParkingScaling.PulseScale"/> and back.</summary>
    public static readonly Vector3 MarkerRestScale = ParkingScaling.PulseScale * (2f / 3f);

    /// <summary>Where the pick-up passengers head: against the bus's open door.</summary>
    public static readonly Vector3 DoorPoint = new(BusDoor.Center.X + 0.05f, 0f, BusDoor.Center.Z);

    /// <summary>The point by the door that the cut-scene camera looks at, in the bay's space.</summary>
    public static readonly Vector3 SweepFocus = new(2.2f, 1.1f, 2.8f);

    private static readonly Lazy<AnimationClip> Sweep = new(BuildSweep);

    public static SceneObject Create(Scene scene, SceneObject? parent, string name, BayLayout layout, SceneObject? drivingCamera, UiImage? parkingImg)
    {
        var bay = scene.CreateObject(name, parent);
        bay.SetActive(false);
        bay.Transform.SetPositionAndRotation(layout.Position, QuaternionX.Euler(0f, layout.Heading, 0f));
        bay.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(layout.Size.X, TriggerHeight, layout.Size.Y);
            c.Center = new Vector3(0f, TriggerBottom + TriggerHeight * 0.5f, 0f);
            c.IsTrigger = true;
        });

        Show(scene.CreateObject("BayPaint", bay), BayMeshes.Paint(layout.Size), new Material());
        var outline = new Material(BayAssist.Outside) { Unlit = true };
        Show(scene.CreateObject("BayOutline", bay), BayMeshes.Outline(layout.Size), outline);

        var marker = scene.CreateObject(MarkerName, bay);
        marker.Tag = ParkingScaling.MarkerTag;
        marker.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        marker.Transform.LocalScale = MarkerRestScale;
        Show(marker, BayMeshes.Marker, new Material { Unlit = true });
        marker.AddComponent<MinimapMarker>();

        var arrow = scene.CreateObject(ArrowName, bay);
        arrow.Transform.LocalPosition = new Vector3(0f, ArrowHeight, 0f);
        Show(arrow, BayMeshes.Arrow, new Material { Unlit = true });
        arrow.AddComponent<MoveArrow>(m => { m.arrow = arrow.Transform; m.treshold = ArrowBob; });

        var shelter = scene.CreateObject(ShelterName, bay);
        shelter.Transform.LocalPosition = new Vector3(layout.ShelterOffset, layout.PavementHeight, 0f);
        Show(shelter, BayMeshes.Shelter, new Material());

        var door = scene.CreateObject(DoorPointName, bay);
        door.Transform.LocalPosition = DoorPoint;
        var mount = scene.CreateObject(MountName, bay);
        var mainCam = AddCamera(scene, bay, CameraName);
        mainCam.AddComponent<Animation>(a => a.Clip = CameraSweep);
        var cam2 = AddCamera(scene, bay, SecondCameraName);
        cam2.Transform.LocalPosition = new Vector3(4.2f, 1.9f, DoorPoint.Z + 3.2f);
        cam2.Transform.LocalRotation = QuaternionX.LookRotation(DoorPoint + new Vector3(0f, 1.2f, 0f) - cam2.Transform.LocalPosition);

        AddPassengers(scene, bay, layout, door.Transform);
        var readout = AddReadout(scene, bay, out var readoutText);

        bay.AddComponent<Parking>(p =>
        {
            p.Pickup = layout.Pickup;
            p.MainCam = mainCam;
            p.Dax_Cam = drivingCamera;
            p.CamPos = mount.Transform;
            p.Parking_Id = marker;
            p.parkingImg = parkingImg;
            p.Cam2 = cam2;
            p.ArrowIndicate = arrow;
        });
        bay.AddComponent<ParkingScaling>();
        bay.AddComponent<CutSceneSightline>(s => { s.Camera = mainCam; s.Focus = SweepFocus; });
        bay.AddComponent<BayAssist>(a =>
        {
            a.Outline = outline;
            a.Readout = readout;
            a.ReadoutText = readoutText;
        });
        return bay;
    }

    /// <summary>The spot on the pavement where the <paramref name="i"/>th passenger waits, or where a dropped one walks to.</summary>
    public static Vector3 WaitingSpot(BayLayout layout, int i) =>
        new(layout.ShelterOffset - 1.05f - 0.5f * (i % 2), layout.PavementHeight, -2.1f + 0.7f * i);

    /// <summary>Where the <paramref name="i"/>th drop-off passenger stands when the door opens.</summary>
    public static Vector3 DoorStep(int i) =>
        new(DoorPoint.X + 0.9f + 0.5f * (i % 2), 0f, DoorPoint.Z - 0.65f * i);

    private static void AddPassengers(Scene scene, SceneObject bay, BayLayout layout, Transform door)
    {
        for (int i = 0; i < layout.Passengers; i++)
        {
            int outfit = layout.OutfitSeed * 7 + i;
            if (layout.Pickup)
            {
                PassengerFigure.Create(scene, bay, "PassengerPick_" + i, Parking.PickTag, WaitingSpot(layout, i), -90f, outfit, door);
                continue;
            }
            var spot = scene.CreateObject("DropSpot_" + i, bay);
            spot.Transform.LocalPosition = WaitingSpot(layout, i);
            PassengerFigure.Create(scene, bay, "PassengerDrop_" + i, Parking.DropTag, DoorStep(i), 90f, outfit, spot.Transform);
        }
    }

    private static SceneObject AddCamera(Scene scene, SceneObject bay, string name)
    {
        var cam = scene.CreateObject(name, bay);
        cam.AddComponent<Camera>(c => { c.CullingMask = GameLayers.WorldCameras; c.FarClip = 800f; });
        cam.SetActive(false);
        return cam;
    }

    private static SceneObject AddReadout(Scene scene, SceneObject bay, out UiText text)
    {
        var canvas = UiFactory.Canvas(scene, "BayAssistHud", 40, bay).SceneObject;
        var panel = UiFactory.Panel(canvas, ReadoutName, UiTheme.Backdrop, 30f).At(new Vector2(0.5f, 1f), new Vector2(0f, -244f), new Vector2(440f, 60f));
        panel.RaycastTarget = false;
        text = UiFactory.Text(panel.SceneObject, "Text", "", 32f, UiTheme.Text, bold: true).Fill(left: 18f, right: 18f);
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    /// <summary>
    /// The cut-scene camera's path in the bay's space: a slow arc from ahead of the bus round to
    /// its kerb side, always looking at the door and the people walking to it.
    /// </summary>
    public static AnimationClip CameraSweep => Sweep.Value;

    private static AnimationClip BuildSweep()
    {
        const int keys = 9;
        const float seconds = 8f, radius = 9f;
        var focus = SweepFocus;
        var poses = new (float, Vector3, Quaternion)[keys];
        for (int i = 0; i < keys; i++)
        {
            float f = i / (keys - 1f);
            float angle = (15f + 65f * f) * MathF.PI / 180f;
            var at = focus + new Vector3(MathF.Sin(angle) * radius, 3.4f - 0.9f * f, MathF.Cos(angle) * radius);
            poses[i] = (seconds * f, at, QuaternionX.LookRotation(focus - at));
        }
        return new AnimationClip("BayCameraSweep").Pose("", poses);
    }

    private static void Show(SceneObject obj, Mesh mesh, Material material) =>
        obj.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.Material = material; });
}
