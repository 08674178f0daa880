using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Menus;

namespace Busway.Content.Garage;

/// <summary>The arrow keys browse the roster as the on-screen arrows do, while no dialogue is open.</summary>
public sealed class GarageKeys : Component
{
    public Zell_PlayerSelection? Selection;

    protected override void Update()
    {
        var s = Selection;
        if (s == null || AnyOpen(s)) return;
        var ui = s.Selection_UI;
        if (Input.GetKeyDown(Key.Left) && ui.PrevBtn is { ActiveSelf: true }) s.Previous();
        else if (Input.GetKeyDown(Key.Right) && ui.NextBtn is { ActiveSelf: true }) s.Next();
    }

    private static bool AnyOpen(Zell_PlayerSelection s) =>
        s.InsuffCoins_panel is { ActiveSelf: true } || s.Stars_Image is { ActiveSelf: true }
        || s.Customize_Panel is { ActiveSelf: true } || s.Selection_UI.LoadingScreen is { ActiveSelf: true };
}
