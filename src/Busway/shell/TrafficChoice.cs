using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Shell;

/// <summary>The settings panel's Traffic row: the stored setting lit, a press storing another.</summary>
public sealed class TrafficChoice : Component
{
    /// <summary>In the order of <see cref="TrafficSetting"/>.</summary>
    public UiButton?[] Buttons = Array.Empty<UiButton?>();

    protected override void OnEnable() => ChoiceButtons.Light(Buttons, (int)TrafficDensity.Stored(Prefs));

    public void Choose(TrafficSetting setting)
    {
        Prefs.SetInt(PrefKeys.Traffic, (int)setting);
        Log.Info("Traffic: " + setting);
        ChoiceButtons.Light(Buttons, (int)setting);
    }
}
