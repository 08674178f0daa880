using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;

namespace Busway.Content.Garage;

/// <summary>Names the bus model on show and its info line; it changes with the model, not with the arrow press.</summary>
public sealed class ShownBusCaption : Component
{
    public Zell_PlayerSelection? Selection;
    public UiText? BusName;
    public UiText? BusInfo;

    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (Selection == null) return;
        var players = Selection.Players;
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i].PlayerObject is not { ActiveSelf: true }) continue;
            if (i == _shown) return;
            _shown = i;
            if (BusName != null) BusName.Text = players[i].Name;
            if (BusInfo != null) BusInfo.Text = players[i].Info;
            return;
        }
    }
}
