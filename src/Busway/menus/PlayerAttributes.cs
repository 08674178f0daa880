using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Storage;

namespace Busway.Menus;

/// <summary>
/// One bus of the garage's roster. Ownership is kept as the price still to pay: 0 means owned.
/// </summary>
public sealed class PlayerAttributes
{
    public int BusNumber;
    public string Name = "";
    public string Info = "";
    public SceneObject? PlayerObject;
    public int Speed;
    public int Handling;
    public int Acceleration;
    public bool Locked;
    public bool Stars;
    public int BusPrice;
    public int StarsRequired;

    /// <summary>Where the remaining price is kept; the garage hands over its store at start-up.</summary>
    public IPreferenceStore? Store { get; set; }

    public string PriceKey => PrefKeys.BusPricePrefix + BusNumber;

    /// <summary>Every read asks the store, with the scene's price as the default, and remembers the answer.</summary>
    public int Price
    {
        get
        {
            BusPrice = StoreOrThrow().GetInt(PriceKey, BusPrice);
            return BusPrice;
        }
        set
        {
            BusPrice = value;
            StoreOrThrow().SetInt(PriceKey, value);
        }
    }

    private IPreferenceStore StoreOrThrow() =>
        Store ?? throw new InvalidOperationException("Bus " + BusNumber + " has no preference store to read its price from.");
}
