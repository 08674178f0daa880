namespace Busway.Platform.Animations;

/// <summary>A bool that must have <see cref="Value"/>, or a trigger that must be set (any value).</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    public static AnimatorCondition If(string parameter) => new(parameter, true);
    public static AnimatorCondition IfNot(string parameter) => new(parameter, false);
}
