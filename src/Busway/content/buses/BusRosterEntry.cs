using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>One bus of the roster: its shop data, its body and how it drives.</summary>
/// <param name="Number">The bus's number in its stored price key.</param>
/// <param name="Locked">Whether the bus must be bought before it can be driven, as shipped.</param>
public sealed record BusRosterEntry(int Number, string Name, string Info, BusBody Body, int Price, bool Locked, int StarsRequired, BusTuning Physics)
{
    /// <summary>The selection screen's bars, from the physics and the body's wheelbase.</summary>
    public BusRatings Ratings => BusRatings.Of(Physics, Body);
}
