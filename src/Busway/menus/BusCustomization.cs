using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.World;

namespace Busway.Menus;

/// <summary>
/// The garage's customisation panel: moves its camera to the wheel or the light view and takes a
/// tyre choice. Nothing chosen here is kept.
/// </summary>
public sealed class BusCustomization : Component
{
    public const string TyreLogPrefix = "Working";

    public Camera? cameraCustom;
    public SceneObject? cameraPos;
    public SceneObject? cameraWheel;
    public SceneObject? cameraLight;
    public SceneObject? selectPanel;
    private float CamMoveSpeed = 5f;
    public List<PlayerBus> buses = new();
    public Material? material;
    private PlayerBus? thisBus;

    /// <summary>The bus that was browsed to when the panel first opened.</summary>
    public PlayerBus? CustomisedBus => thisBus;

    // Only the first opening in a visit: later ones find the camera where it was left.
    protected override void Start()
    {
        if (cameraCustom != null && cameraPos != null)
            cameraCustom.Transform.SetPositionAndRotation(cameraPos.Transform.Position, cameraPos.Transform.Rotation);
        int id = Zell_PlayerSelection.busID;
        thisBus = id >= 0 && id < buses.Count ? buses[id] : null;
    }

    public void WheelClick()
    {
        if (cameraCustom == null || cameraWheel == null) return;
        float t = Math.Clamp(CamMoveSpeed, 0f, 1f);
        var camera = cameraCustom.Transform;
        var target = cameraWheel.Transform;
        camera.SetPositionAndRotation(Vector3.Lerp(camera.Position, target.Position, t), Quaternion.Lerp(camera.Rotation, target.Rotation, t));
    }

    public void LightClick()
    {
        if (cameraCustom == null || cameraLight == null) return;
        cameraCustom.Transform.SetPositionAndRotation(cameraLight.Transform.Position, cameraLight.Transform.Rotation);
    }

    public void DoneBtn()
    {
        selectPanel?.SetActive(true);
        SceneObject.SetActive(false);
    }

    public void SelectTyre(int currentType) => Log.Info(TyreLogPrefix + Zell_PlayerSelection.busID);
}
