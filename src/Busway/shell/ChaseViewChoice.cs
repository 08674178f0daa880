using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;

namespace Busway.Shell;

/// <summary>
/// The settings panel's chase view rows: the sliders show the run's field of view and distance,
/// and a change stores it and reaches the driving camera on its next frame.
/// </summary>
public sealed class ChaseViewChoice : Component
{
    public UiSlider? FieldOfViewSlider;
    public UiSlider? DistanceSlider;

    private ChaseViewSettings _settings = null!;

    protected override void Awake() => _settings = ChaseViewSettings.Of(Runtime);

    protected override void OnEnable()
    {
        FieldOfViewSlider?.SetValueWithoutNotify(_settings.FieldOfView);
        DistanceSlider?.SetValueWithoutNotify(_settings.Distance);
    }

    public void SetFieldOfView(float degrees) => _settings.FieldOfView = degrees;

    public void SetDistance(float share) => _settings.Distance = share;
}
