using System.Numerics;

namespace Busway.Roads;

/// <summary>A tree: its foot on the ground, crown size, and whether it is a conifer.</summary>
public readonly record struct TreeSpot(Vector3 Foot, float Size, bool Conifer);
