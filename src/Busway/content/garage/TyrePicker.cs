using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;

namespace Busway.Content.Garage;

/// <summary>
/// The customisation panel's tyre buttons: puts the chosen tyres on the bus on show and lights
/// its button. The choice lasts only as long as the screen.
/// </summary>
public sealed class TyrePicker : Component
{
    public Zell_PlayerSelection? Selection;
    public BusCustomization? Customization;
    public List<BusTyre> Tyres = new();
    public List<UiImage> Buttons = new();
    public Color Chosen;
    public Color Other;

    protected override void OnEnable() => Light(ShownType());

    public void Choose(int type)
    {
        Customization?.SelectTyre(type);
        var bus = ShownBus();
        if (bus != null)
            for (int i = 0; i < bus.tyreTypes.Count; i++) bus.tyreTypes[i].SetActive(i == type);
        Light(type);
    }

    private BusTyre? ShownBus()
    {
        int at = Selection?.current ?? -1;
        return at >= 0 && at < Tyres.Count ? Tyres[at] : null;
    }

    private int ShownType()
    {
        var bus = ShownBus();
        if (bus != null)
            for (int i = 0; i < bus.tyreTypes.Count; i++)
                if (bus.tyreTypes[i].ActiveSelf) return i;
        return 0;
    }

    private void Light(int type)
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Color = i == type ? Chosen : Other;
    }
}
