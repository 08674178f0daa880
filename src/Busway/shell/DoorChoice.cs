using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Shell;

/// <summary>The settings panel's Doors row: the stored mode lit, a press storing the other.</summary>
public sealed class DoorChoice : Component
{
    /// <summary>In the order of <see cref="DoorMode"/>.</summary>
    public UiButton?[] Buttons = Array.Empty<UiButton?>();

    /// <summary>The stored mode; anything but a known one reads as automatic.</summary>
    public static DoorMode Stored(IPreferenceStore prefs) => prefs.GetInt(PrefKeys.Doors, 0) == (int)DoorMode.Manual ? DoorMode.Manual : DoorMode.Automatic;

    protected override void OnEnable() => ChoiceButtons.Light(Buttons, (int)Stored(Prefs));

    public void Choose(DoorMode mode)
    {
        Prefs.SetInt(PrefKeys.Doors, (int)mode);
        Log.Info("Doors: " + mode);
        ChoiceButtons.Light(Buttons, (int)mode);
    }
}
