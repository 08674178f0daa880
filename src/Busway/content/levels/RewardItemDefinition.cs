/*
 * Pairs a reward type with an amount, which LevelFile keeps within 0 to 1,000,000.
 */
using Busway.Mission;

namespace Busway.Content.Levels;

public sealed record RewardItemDefinition(RewardTypes Type, int Amount);
