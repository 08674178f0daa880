/*
 * Tells which Wait field counts; NextFrame is zero, hence default(Wait)'s kind.
 */
namespace Busway.Engine.Timing;

public enum WaitKind : byte
{
    NextFrame,
    Seconds,
    RealSeconds,
    Operation,
}
