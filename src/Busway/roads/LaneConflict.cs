namespace Busway.Roads;

/// <summary>
/// Another lane crossing or merging into this one: where on each they meet, and whether a driver
/// on this lane must give way to one on that.
/// </summary>
public readonly record struct LaneConflict(int Other, float AtHere, float AtOther, bool GiveWay);
