namespace Busway.Roads;

/// <summary>
/// A bay on a <see cref="BusLoop"/>: which of the given bays, the loop's lane it lies beside
/// (<see cref="Index"/> into the loop), how far along that lane and along the whole loop, and how far
/// right of the lane's centre a bus stands in it (negative: left).
/// </summary>
public readonly record struct LoopStop(int Bay, int Index, float S, float At, float Offset);
