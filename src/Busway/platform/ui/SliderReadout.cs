using System.Globalization;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>Shows a slider's value in a text, however the value was set; the text is rebuilt only when the value moves.</summary>
public sealed class SliderReadout : Component
{
    public UiSlider? Slider;
    public UiText? Text;
    /// <summary>A .NET number format, as for <see cref="float.ToString(string)"/>.</summary>
    public string Format = "0";

    private float _shown = float.NaN;

    protected override void LateUpdate()
    {
        if (Slider == null || Text == null || Slider.Value == _shown) return;
        _shown = Slider.Value;
        Text.Text = _shown.ToString(Format, CultureInfo.InvariantCulture);
    }
}
