namespace Busway.Content.Levels;

/// <summary>A place on the ground: position and heading in degrees (0 = +Z, 90 = +X).</summary>
public readonly record struct Placement(float X, float Z, float Heading);
