using System.Numerics;

namespace Busway.Roads;

/// <summary>One side of a crossing: the pavement ring it lands on, where along it, the landing point and the kerb's edge where people wait.</summary>
public readonly record struct CrossingEnd(int Ring, float S, Vector2 Landing, Vector2 Kerb);
