using Busway.Content.Hazards;
using Busway.Shell;
namespace Busway.Content.Levels;

/// <summary>One level as the designers wrote it in levels.json.</summary>
public sealed record LevelDefinition(
    int Number,
    string Mission,
    Placement Spawn,
    int Minutes,
    int Seconds,
    bool TimeBased,
    bool GiveReward,
    IReadOnlyList<RewardBracketDefinition> Rewards,
    IReadOnlyList<ObjectiveDefinition> Objectives,
    float BayWidth,
    float BayLength,
    IReadOnlyList<HazardDefinition> Hazards)
{
    public const float DefaultBayWidth = 3.6f;
    public const float DefaultBayLength = 13f;

    /// <summary>The town's life for this level before the player's Traffic setting scales it.</summary>
    public TrafficDensity Traffic { get; init; } = TrafficDensity.LevelDefault;

    /// <summary>When and in what weather the level is driven before the player's settings have their say: noon and clear unless it says.</summary>
    public SkyConditions Sky { get; init; } = SkyConditions.Default;

    public int TimeLimitSeconds => Minutes * 60 + Seconds;
}
