using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Garage;
using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Menus;
using Busway.Platform.Vehicle;
using Busway.Session;

namespace Busway.Tests.Garage;

/// <summary>The real garage scene, built for a short roster of made-up buses, in a headless game.</summary>
internal sealed class GarageFixture : IDisposable
{
    private const int SceneIndex = 903;

    /// <param name="prices">One bus per price, named "Bus0", "Bus1"...</param>
    /// <param name="coins">The stored balance; null stores none.</param>
    public GarageFixture(int[] prices, int? coins = 500, Action<HeadlessHost>? before = null, BusRosterEntry? like = null)
    {
        Host = new HeadlessHost();
        var roster = new List<BusRosterEntry>();
        for (int i = 0; i < prices.Length; i++)
            roster.Add(new BusRosterEntry(i, "Bus" + i, "A bus for tests", like?.Body ?? BusBody.City, prices[i], prices[i] != 0, 0, like?.Physics ?? BusTuning.Standard));
        if (coins is { } c) Host.Prefs.SetInt(PrefKeys.Coins, c);
        before?.Invoke(Host);
        Host.Runtime.Registry.Register(SceneIndex, "GarageTest", GarageSceneBuilder.With(roster));
        Host.Load(SceneIndex);
    }

    public HeadlessHost Host { get; }
    public Zell_PlayerSelection Screen => Host.FindComponent<Zell_PlayerSelection>()!;
    public Selection_Elements Ui => Screen.Selection_UI;

    /// <summary>The index of the one bus model on show; -1 if none or more than one.</summary>
    public int ShownBus()
    {
        int shown = -1;
        var players = Screen.Players;
        for (int i = 0; i < players.Count; i++)
        {
            if (!players[i].PlayerObject!.ActiveSelf) continue;
            if (shown >= 0) return -1;
            shown = i;
        }
        return shown;
    }

    public string Text(string name) => Host.Require(name).GetComponent<UiText>()!.Text;

    /// <summary>Presses an arrow and waits out the browse.</summary>
    public void Browse(string arrow)
    {
        Host.Press(arrow);
        Host.RunFor(Zell_PlayerSelection.BrowseDelay + 0.05f);
    }

    public void Dispose() => Host.Dispose();
}
