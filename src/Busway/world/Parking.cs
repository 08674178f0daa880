using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Platform.Animations;
using Busway.Platform.Fader;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// A pick-up or drop-off bay. A bus that comes to rest inside its trigger fills the HUD image
/// for 4 s, then the stop plays: the screen fades, the bus is frozen on the bay, the cut-scene
/// camera shows the passengers walking, and after the hold the bus is released and the
/// objective reported.
/// </summary>
public sealed class Parking : Component, ITriggerHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const string PickTag = "PassengerPick";
    public const string DropTag = "PassengerDrop";
    public const string DoorOpenParameter = "DoorOpen";
    public const string WalkTrigger = "Walk";

    /// <summary>Full speed (world units per second) below which the bus counts as parked.</summary>
    public const float ParkedSpeed = 0.75f;

    public const float InsideDrag = 10f;
    public const float ReleasedDrag = 0.05f;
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
        Passengers.Clear();
        Scene.FindAllWithTag(PickTag, Passengers);
        PassengersDrop.Clear();
        Scene.FindAllWithTag(DropTag, PassengersDrop);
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
        if (body != null) body.Drag = InsideDrag;
        if (!isBus || isParked || body == null) return;
        if (!(body.Velocity.Length() < ParkedSpeed)) return;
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
        var hud = Scene.FindWithTag(SceneTags.GameController)?.GetComponent<ILevelController>()?.Hud;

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
        obj.GetComponentInChildren<Animator>()?.SetBool(DoorOpenParameter, true);
        if (Pickup) yield return Wait.Seconds(0.5f);

        for (int i = 0; i < Passengers.Count; i++) Passengers[i].GetComponent<Animator>()?.SetTrigger(WalkTrigger);
        for (int i = 0; i < PassengersDrop.Count; i++)
        {
            PassengersDrop[i].SetActive(true);
            PassengersDrop[i].GetComponent<Animator>()?.SetTrigger(WalkTrigger);
        }
        yield return Wait.Seconds(Pickup ? 8f : 4f);

        _fader?.FadeIn(FadeSeconds);
        if (body != null) body.IsKinematic = false;
        if (car != null) car.Enabled = true;
        MainCam?.SetParent(null);
        Cam2?.SetActive(false);
        MainCam?.SetActive(false);
        Dax_Cam?.SetActive(true);
        SetDrivingCanvas(true);
        _fader?.FadeOut(FadeSeconds);
        hud?.SetActive(true);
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

    private static void Freeze(Rigidbody? body, CarController? car)
    {
        if (body != null) body.IsKinematic = true;
        if (car != null) car.Enabled = false;
    }

    private void SetDrivingCanvas(bool enabled)
    {
        var canvas = Scene.FindWithTag(SceneTags.DaxCanvas)?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }
}
