/*
 * Pairs a reward type with an amount, as one entry in a bracket's list.
 */
using Busway.Mission;

namespace Busway.Content;

public sealed record RewardItemDefinition(RewardTypes Type, int Amount);
