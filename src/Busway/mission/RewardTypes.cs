/*
 * Tells what kind of reward a bracket entry's amount stands for.
 */
namespace Busway.Mission;

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
