using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Platform.Fader;
using Busway.Platform.Maps;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>
/// The first level's walk to the bus: an intro view, then the driver on foot with its own camera
/// and controls, and when the driver reaches the door trigger, the hand-over to the driving camera
/// and controls under a fade. Boarding counts as the level's first objective. In any other level
/// it does nothing at start-up.
/// </summary>
public sealed class ThirdPerson : Component, ITriggerHandler
{
    public const string PlayerTag = SceneTags.Player;
    public const float IntroSeconds = 2.5f;
    public const float BoardingSeconds = 1.5f;
    public const float FadeSeconds = 1f;

    public SceneObject? Dax_Cam;
    public SceneObject? mobile_Cam;
    public SceneObject? Main_Cam;
    public SceneObject? ArrowIndicate;
    public SceneObject? mbl_canvas;
    public List<SceneObject> buses = new();
    public int index;

    private ScreenFader? Fader => Scene.FindObjectOfType<ScreenFader>();

    protected override void Start()
    {
        var game = GameManager.Of(Runtime);
        if (game.CurrentLevel != 1) return;
        Main_Cam?.SetActive(true);
        mobile_Cam?.SetActive(false);
        Dax_Cam?.SetActive(false);
        SetCanvas(SceneTags.DaxCanvas, false);
        index = game.CurrentPlayer;
        StartRoutine(FollowCam());
    }

    public IEnumerator<Wait> FollowCam()
    {
        yield return Wait.Seconds(IntroSeconds);
        var fader = Fader;
        fader?.FadeIn(FadeSeconds);
        mbl_canvas?.SetActive(true);
        mobile_Cam?.SetActive(true);
        Dax_Cam?.SetActive(false);
        Main_Cam?.SetActive(false);
        SetCanvas(SceneTags.DaxCanvas, false);
        SetCanvas(SceneTags.MobileCanvas, true);
        fader?.FadeOut(FadeSeconds);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        ArrowIndicate?.GetComponent<MinimapMarker>()?.Remove();
        Fader?.FadeIn(FadeSeconds);
        StartRoutine(DaxActivate());
    }

    public IEnumerator<Wait> DaxActivate()
    {
        yield return Wait.Seconds(BoardingSeconds);
        mobile_Cam?.SetActive(false);
        Dax_Cam?.SetActive(true);
        var camera = Scene.FindWithTag(SceneTags.DaxCamera)?.GetComponent<DrivingCamera>();
        var controller = Scene.FindObjectOfType<ILevelController>();
        if (camera != null && controller != null) camera.TargetCar = controller.Buses[index].GetComponent<CarController>();
        SetCanvas(SceneTags.DaxCanvas, true);
        SetCanvas(SceneTags.MobileCanvas, false);
        // The scene lists the same buses in the same order, so this agrees with the controller's; it is the one that stays.
        if (camera != null) camera.TargetCar = buses[index].GetComponent<CarController>();
        mbl_canvas?.SetActive(false);
        Fader?.FadeOut(FadeSeconds);
        GameManager.Of(Runtime).TaskComplete();
        SceneObject.SetActive(false);
    }

    private void SetCanvas(string tag, bool enabled)
    {
        var canvas = Scene.FindWithTag(tag)?.GetComponent<Canvas>();
        if (canvas != null) canvas.Enabled = enabled;
    }
}
