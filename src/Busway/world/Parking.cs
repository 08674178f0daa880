using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Fader;
using Busway.Platform.Input;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;
using Busway.Shell;

namespace Busway.World;

/// <summary>
/// A pick-up or drop-off bay. A bus that comes to rest inside its trigger fills the HUD image
/// for 4 s, then the stop plays: the screen fades, the bus is frozen on the bay, its doors open,
/// the cut-scene camera shows the passengers walking, and after the hold the doors close, the bus
/// is released and the objective reported. With the doors set to manual, the frozen bus waits
/// for the driver's door switch before the cut-scene, and after it, back in the driving view,
/// for the doors to be closed again.
/// </summary>
public sealed class Parking : Component, ITriggerHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const string PickTag = "PassengerPick";
    public const string DropTag = "PassengerDrop";
    public const string WalkTrigger = "Walk";

    /// <summary>Full speed (world units per second) below which the bus counts as parked.</summary>
    public const float ParkedSpeed = 0.75f;

    public const float InsideDrag = 10f;
    public const float ReleasedDrag = 0.05f;
    /// <summary>
    /// Share of the ring per second: 1 / 0.25 = 4 s, equal to the wait in ParkingImgOn, so change
    /// both together.
    /// </summary>
    public const float FillRate = 0.25f;
    public const float FadeSeconds = 1f;

    public bool isParked;
    public List<SceneObject> Passengers = new();
    public List<SceneObject> PassengersDrop = new();
    public SceneObject? MainCam;
    public SceneObject? Dax_Cam;
    public Transform? CamPos;
    public SceneObject? Parking_Id;
    public UiImage? parkingImg;
    public SceneObject? Cam2;
    public SceneObject? ArrowIndicate;
    public bool Pickup;
    public bool pImg;

    private ScreenFader? _fader;

    protected override void Start()
    {
        SetDrivingCanvas(true);
        Dax_Cam?.SetActive(true);
        if (parkingImg != null)
        {
            parkingImg.Enabled = true;
            parkingImg.FillAmount = 0f;
        }
        // The lists are rebuilt from the tags, so entries assigned before Start are dropped.
        Passengers.Clear();
        Scene.FindAllWithTag(PickTag, Passengers);
        PassengersDrop.Clear();
        Scene.FindAllWithTag(DropTag, PassengersDrop);
        // Drop-off passengers stay hidden until PassengerWait activates them through this list.
        for (int i = 0; i < PassengersDrop.Count; i++) PassengersDrop[i].SetActive(false);
        _fader = Scene.FindObjectOfType<ScreenFader>();
    }

    protected override void Update()
    {
        if (!pImg || parkingImg == null) return;
        parkingImg.FillAmount += FillRate * Time.DeltaTime;
        if (parkingImg.FillAmount == 1f)
        {
            parkingImg.FillAmount = 0f;
            parkingImg.Enabled = false;
        }
    }

    public void OnTriggerStay(Collider other)
    {
        var obj = other.SceneObject;
        bool isBus = obj.CompareTag(PlayerTag);
        var body = isBus ? obj.GetComponent<Rigidbody>() : null;
        // Applied before the parked test, so the drag already slows a bus that is still rolling
        // in.
        if (body != null) body.Drag = InsideDrag;
        if (!isBus || isParked || body == null) return;
        // Written as a negated less-than so that a NaN speed also counts as not parked.
        if (!(body.Velocity.Length() < ParkedSpeed)) return;
        // Set before the routine starts, because this handler runs repeatedly while the bus stays
        // inside, and each further call would start another stop.
        isParked = true;
        ArrowIndicate?.SetActive(false);
        Parking_Id?.SetActive(false);
        pImg = true;
        StartRoutine(ParkingImgOn(other));
    }

    public IEnumerator<Wait> ParkingImgOn(Collider bus)
    {
        yield return Wait.Seconds(4f);
        Parking_Id?.GetComponent<MinimapMarker>()?.Remove();
        StartRoutine(PassengerWait(bus));
    }

    public IEnumerator<Wait> PassengerWait(Collider bus)
    {
        var obj = bus.SceneObject;
        var body = obj.GetComponent<Rigidbody>();
        var car = obj.GetComponent<CarController>();
        var doors = obj.GetComponent<BusSwitches>();
        var hud = Scene.FindWithTag(SceneTags.GameController)?.GetComponent<ILevelController>()?.Hud;
        bool driverDoors = doors != null && DoorChoice.Stored(Prefs) == DoorMode.Manual;

        if (driverDoors)
        {
            Freeze(body, car);
            for (var wait = AwaitDoors(doors!, open: true); wait.MoveNext();) yield return wait.Current;
        }

        _fader?.FadeIn(FadeSeconds);
        yield return Wait.Seconds(FadeSeconds);

        _fader?.FadeOut(FadeSeconds);
        Freeze(body, car);
        SetDrivingCanvas(false);
        hud?.SetActive(false);
        MainCam?.SetActive(true);
        Dax_Cam?.SetActive(false);
        obj.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        car?.Chassis.Trailer?.Straighten();
        if (MainCam != null)
        {
            MainCam.SetParent(CamPos?.SceneObject);
            MainCam.Transform.Position = default;
            MainCam.Transform.EulerAngles = default;
            MainCam.GetComponent<Animation>()?.Play();
        }
        doors?.SetDoors(true);
        if (Pickup) yield return Wait.Seconds(0.5f);

        for (int i = 0; i < Passengers.Count; i++) Passengers[i].GetComponent<Animator>()?.SetTrigger(WalkTrigger);
        for (int i = 0; i < PassengersDrop.Count; i++)
        {
            PassengersDrop[i].SetActive(true);
            PassengersDrop[i].GetComponent<Animator>()?.SetTrigger(WalkTrigger);
        }
        yield return Wait.Seconds(Pickup ? 8f : 4f);

        _fader?.FadeIn(FadeSeconds);
        if (!driverDoors) Release(body, car, doors);
        MainCam?.SetParent(null);
        Cam2?.SetActive(false);
        MainCam?.SetActive(false);
        Dax_Cam?.SetActive(true);
        SetDrivingCanvas(true);
        _fader?.FadeOut(FadeSeconds);
        hud?.SetActive(true);
        if (driverDoors)
        {
            for (var wait = AwaitDoors(doors!, open: false); wait.MoveNext();) yield return wait.Current;
            Release(body, car, doors);
        }
        var game = GameManager.Of(Runtime);
        game.TaskComplete();
        if (game.Objectives == 0)
        {
            // The level is won: the bus stays frozen, the driving camera still on it, so the world
            // shows dimmed behind the result panel as it does behind a loss's.
            hud?.SetActive(false);
            Freeze(body, car);
        }
        if (obj.CompareTag(PlayerTag) && body != null) body.Drag = ReleasedDrag;
    }

    /// <summary>While a stop waits for the driver's door switch, what the bay's readout asks for; null otherwise.</summary>
    public string? DriverPrompt { get; private set; }

    // The bus stands frozen meanwhile, so its door switch is the only way on.
    private IEnumerator<Wait> AwaitDoors(BusSwitches doors, bool open)
    {
        doors.StopAwaitsDoors = true;
        DriverPrompt = (open ? "Open the doors: " : "Close the doors: ") + ControlNames.KeyOf(Actions, GameActions.Doors);
        while (doors.DoorsOpen != open) yield return Wait.Frame;
        doors.StopAwaitsDoors = false;
        DriverPrompt = null;
    }

    private static void Release(Rigidbody? body, CarController? car, BusSwitches? doors)
    {
        doors?.SetDoors(false);
        if (body != null) body.IsKinematic = false;
        if (car != null) car.Enabled = true;
    }

    private static void Freeze(Rigidbody? body, CarController? car)
    {
        if (body != null) body.IsKinematic = true;
        if (car != null) car.Enabled = false;
    }

    private void SetDrivingCanvas(bool enabled)
    {
        // Looked up on each call, and nothing happens if no tagged object carries a Canvas.
        var canvas = Scene.FindWithTag(SceneTags.DaxCanvas)?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }
}
