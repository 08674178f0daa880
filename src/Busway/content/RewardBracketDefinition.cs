/*
 * Ties a list of reward items to a range of times; it holds data only.
 */
namespace Busway.Content;

public sealed record RewardBracketDefinition(int MinTime, int MaxTime, IReadOnlyList<RewardItemDefinition> Items);
