namespace Busway.Roads;

/// <summary>What a signal head shows an approach; <see cref="None"/> where the junction has no signals.</summary>
public enum SignalAspect
{
    None,
    Green,
    Amber,
    Red,
}
