/*
 * Pairs a WaitKind with the one value that kind needs; the private constructor leaves the
 * factories to keep them matched, while default(Wait) equals Frame.
 */
namespace Busway.Engine.Timing;

/// <summary>What a timed routine yields; a value type so waiting never allocates.</summary>
public readonly struct Wait
{
    public readonly WaitKind Kind;
    /// <summary>
    /// Seconds for the Seconds and RealSeconds kinds, 0 for the others.
    /// </summary>
    public readonly float Duration;
    public readonly IAwaitable? Operation;

    private Wait(WaitKind kind, float duration, IAwaitable? operation)
    {
        Kind = kind;
        Duration = duration;
        Operation = operation;
    }

    public static Wait Frame => new(WaitKind.NextFrame, 0f, null);
    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds, null);
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);
    public static Wait For(IAwaitable operation) => new(WaitKind.Operation, 0f, operation);
}
