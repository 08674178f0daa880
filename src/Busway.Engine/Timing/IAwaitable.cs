namespace Busway.Engine.Timing;

/// <summary>Anything a routine can wait on until it reports done (scene loads, tweens).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
