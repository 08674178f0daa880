using Busway.Platform.Vehicle;

namespace Busway.Content;

/// <summary>One bus of the roster: its shop data and how it drives.</summary>
public sealed record BusRosterEntry(string Name, int Price, BusRatings Ratings, BusTuning Physics);
