using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Vehicle;

/// <summary>
/// Hands the on-screen controls' state to their cars right after the UI has read the pointer and
/// before any Update, so a press reaches the car in the frame it happens.
/// </summary>
public sealed class DriveControlsSystem : SceneSystem
{
    private readonly List<DriveControls> _controls = new();
    private UiSystem? _ui;

    // After UiSystem (-100), which sets the pressed states and lays the widgets out.
    public override int Order => -90;

    protected override void Initialize() => _ui = Scene.GetSystem<UiSystem>();

    internal void Add(DriveControls controls) => _controls.Add(controls);

    internal void Remove(DriveControls controls) => _controls.Remove(controls);

    protected override void EarlyUpdate()
    {
        bool pressOnUi = _ui!.PressConsumedByUi;
        for (int i = 0; i < _controls.Count; i++) _controls[i].PushInput(pressOnUi);
    }

    protected override void Unload() => _controls.Clear();
}
