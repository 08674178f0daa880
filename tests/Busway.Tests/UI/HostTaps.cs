using Busway.Engine.Input;
using Busway.Engine.UI;
using Busway.Session;

namespace Busway.Tests.UI;

internal static class HostTaps
{
    /// <summary>Holds a pad button for one frame, as <see cref="HeadlessHost.TapKey"/> does a key.</summary>
    public static void TapButton(this HeadlessHost host, GamepadButton button)
    {
        host.Input.SetButton(button, true);
        host.Step();
        host.Input.SetButton(button, false);
    }

    /// <summary>A confirm press: "Enter" on the keyboard or "South" on the pad.</summary>
    public static void TapConfirm(this HeadlessHost host, string how)
    {
        if (how == "Enter") host.TapKey(Key.Enter);
        else host.TapButton(GamepadButton.South);
    }

    /// <summary>A mouse click through the pointer at the middle of an object, so whatever lies on top of it takes the click.</summary>
    public static void Click(this HeadlessHost host, string objectName)
    {
        host.Step(); // lays out what has just been shown
        var at = host.Require(objectName).GetComponent<UiRect>()!.ScreenRect.Center;
        host.MovePointer(at, true);
        host.Step();
        host.MovePointer(at, false);
        host.Step();
    }
}
