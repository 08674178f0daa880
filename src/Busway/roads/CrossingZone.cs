namespace Busway.Roads;

/// <summary>The stretch of a lane over a pedestrian crossing, by distance along the lane.</summary>
public readonly record struct CrossingZone(float From, float To);
