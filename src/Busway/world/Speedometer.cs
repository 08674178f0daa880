using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Vehicle;

namespace Busway.World;

/// <summary>The HUD's speed readout and dial for the car the driving camera follows; the text is rebuilt only when the number changes.</summary>
public sealed class Speedometer : Component
{
    public UiText? Readout;
    public UiImage? Dial;
    public DrivingCamera? Camera;
    public float FullScaleKmh = 100f;

    private int _shown = -1;

    protected override void Update()
    {
        var car = Camera?.TargetCar;
        if (car == null) return;
        float kmh = car.SpeedKmh;
        if (Dial != null) Dial.FillAmount = Math.Clamp(kmh / FullScaleKmh, 0f, 1f);
        int rounded = (int)MathF.Round(kmh);
        if (rounded == _shown || Readout == null) return;
        _shown = rounded;
        Readout.Text = NumberText.Of(rounded);
    }
}
