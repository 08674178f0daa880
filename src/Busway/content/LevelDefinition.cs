using Busway.Mission;

namespace Busway.Content;

public enum ObjectiveKind
{
    /// <summary>Walk to the bus and get on (the first objective of level 1).</summary>
    Board,
    PickUp,
    DropOff,
}

/// <summary>A place on the ground: position and heading in degrees (0 = +Z, 90 = +X).</summary>
public readonly record struct Placement(float X, float Z, float Heading);

public sealed record ObjectiveDefinition(ObjectiveKind Kind, string Instruction, Placement Bay, int Passengers);

public sealed record RewardItemDefinition(RewardTypes Type, int Amount);

public sealed record RewardBracketDefinition(int MinTime, int MaxTime, IReadOnlyList<RewardItemDefinition> Items);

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
    float BayLength)
{
    public const float DefaultBayWidth = 3.6f;
    public const float DefaultBayLength = 13f;

    public int TimeLimitSeconds => Minutes * 60 + Seconds;
}
