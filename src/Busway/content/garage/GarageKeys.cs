using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Input;

namespace Busway.Content.Garage;

/// <summary>
/// Left and Right browse the roster as the on-screen arrows do, while no dialogue is open; they
/// then move no menu selection, which Up, Down and Tab still do.
/// </summary>
public sealed class GarageKeys : Component
{
    public Zell_PlayerSelection? Selection;

    protected override void Update()
    {
        var s = Selection;
        var ui = Scene.GetSystem<UiSystem>();
        bool browsing = s != null && !AnyOpen(s);
        ui.LeftRightTaken = browsing;
        if (!browsing) return;
        var arrows = s!.Selection_UI;
        if (arrows.PrevBtn is { ActiveSelf: true } && Actions.ConsumePress(GameActions.PreviousBus)) s.Previous();
        else if (arrows.NextBtn is { ActiveSelf: true } && Actions.ConsumePress(GameActions.NextBus)) s.Next();
    }

    private static bool AnyOpen(Zell_PlayerSelection s) =>
        s.InsuffCoins_panel is { ActiveSelf: true } || s.Stars_Image is { ActiveSelf: true }
        || s.Customize_Panel is { ActiveSelf: true } || s.Selection_UI.LoadingScreen is { ActiveSelf: true };
}
