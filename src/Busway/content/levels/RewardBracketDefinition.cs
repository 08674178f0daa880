/*
 * Ties a range of times to its items; LevelFile refuses MaxTime below MinTime.
 */
namespace Busway.Content.Levels;

public sealed record RewardBracketDefinition(int MinTime, int MaxTime, IReadOnlyList<RewardItemDefinition> Items);
