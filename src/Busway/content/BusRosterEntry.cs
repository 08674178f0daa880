using Busway.Platform.Vehicle;

namespace Busway.Content;

/// <summary>Ratings shown on the bus-selection screen, each 0 to 1.</summary>
public sealed record BusRatings(float Speed, float Handling, float Acceleration);

/// <summary>One bus of the roster: its shop data and how it drives.</summary>
public sealed record BusRosterEntry(string Name, int Price, BusRatings Ratings, BusTuning Physics);
