using System.Numerics;

namespace Busway.Roads;

/// <summary>A bus bay on a street: the ground point under a bus standing in it and that bus's heading in degrees (0 = +Z, 90 = +X).</summary>
public readonly record struct BusBay(Vector2 Position, float Heading);
