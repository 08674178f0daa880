namespace Busway.Content;

/// <summary>Ratings shown on the bus-selection screen, each 0 to 1.</summary>
public sealed record BusRatings(float Speed, float Handling, float Acceleration);
