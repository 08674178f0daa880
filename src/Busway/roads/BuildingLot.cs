using System.Numerics;
using Busway.Engine.Rendering;

namespace Busway.Roads;

/// <summary>A building's footprint on the ground, its height and colours.</summary>
public readonly record struct BuildingLot(Vector2 Centre, Vector2 Size, float Height, Color Wall, Color Roof);
