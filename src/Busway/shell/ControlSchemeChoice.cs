using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;

namespace Busway.Shell;

/// <summary>
/// The three driving-scheme switches the pause panel and the settings panel both offer: light the
/// choice, tell the vehicle kit, remember it. Highlights: 0 touch buttons, 1 steering wheel, 2 tilt.
/// </summary>
public static class ControlSchemeChoice
{
    // What is stored and the kit's own order are two numberings; only these lines tie them.
    public static void Steer(Component panel, SceneObject?[] highlights) => Choose(panel, highlights, 1, MobileControlMode.SteeringWheel, 2);
    public static void Buttons(Component panel, SceneObject?[] highlights) => Choose(panel, highlights, 0, MobileControlMode.TouchButtons, 1);
    public static void Tilt(Component panel, SceneObject?[] highlights) => Choose(panel, highlights, 2, MobileControlMode.Tilt, 3);

    /// <summary>The scheme a stored "Controller" value names, or null for a value nothing writes.</summary>
    public static MobileControlMode? FromStored(int stored) => stored switch
    {
        1 => MobileControlMode.TouchButtons,
        2 => MobileControlMode.SteeringWheel,
        3 => MobileControlMode.Tilt,
        _ => null,
    };

    /// <summary>Lights the scheme the kit is in, so a panel never shows one choice while another drives.</summary>
    public static void ShowCurrent(Component panel, SceneObject?[] highlights) =>
        Light(highlights, HighlightOf(VehicleSettings.Of(panel.Runtime).MobileControls));

    private static int HighlightOf(MobileControlMode mode) => mode switch
    {
        MobileControlMode.SteeringWheel => 1,
        MobileControlMode.Tilt => 2,
        _ => 0,
    };

    private static void Light(SceneObject?[] highlights, int highlight)
    {
        foreach (var h in highlights) h?.SetActive(false);
        highlights[highlight]?.SetActive(true);
    }

    private static void Choose(Component panel, SceneObject?[] highlights, int highlight, MobileControlMode mode, int stored)
    {
        Light(highlights, highlight);
        VehicleSettings.Of(panel.Runtime).MobileControls = mode;
        // Not flushed: the store saves on its own at the next scene change or on quit.
        panel.Runtime.Prefs.SetInt(PrefKeys.Controller, stored);
    }
}
