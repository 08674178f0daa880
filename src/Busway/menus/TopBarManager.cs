using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Menus;

/// <summary>
/// The coin counter of a menu's top bar. It follows the stored balance, so a daily reward or a
/// rewarded video shows at once rather than on the next visit.
/// </summary>
public sealed class TopBarManager : Component
{
    public const int UnsetBalance = 500;

    public UiText? coins;

    private int _shown;

    protected override void Start() => Show(Prefs.GetInt(PrefKeys.Coins, UnsetBalance));

    protected override void LateUpdate()
    {
        int balance = Prefs.GetInt(PrefKeys.Coins, UnsetBalance);
        if (balance != _shown) Show(balance);
    }

    private void Show(int balance)
    {
        _shown = balance;
        if (coins != null) coins.Text = NumberText.Of(balance);
    }
}
