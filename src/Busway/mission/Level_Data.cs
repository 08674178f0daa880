using Busway.Engine.Scenes;

namespace Busway.Mission;

/// <summary>One level: its objects, mission text, spawn point, objectives, time limit and reward brackets.</summary>
public sealed class Level_Data
{
    public SceneObject? LevelObject;
    public string MissionObjective = "";
    public Transform? SpawnPoint;
    public List<Objectives_Info> Objectives = new();
    public bool isTimeBased;
    public int Minutes;
    public int Seconds;
    public bool GiveReward;
    public List<Reward_Data> RewardLevels = new();
}

/// <summary>One objective: the world object that marks it and the instruction shown while it is current.</summary>
public sealed class Objectives_Info
{
    public SceneObject? FinishPoint;
    public string Instruction = "";
}

/// <summary>A reward bracket chosen by the whole percentage of time left, both bounds inclusive.</summary>
public sealed class Reward_Data
{
    public int MinTime;
    public int MaxTime;
    public List<Reward_Info> RewardInfo = new();
}

public sealed class Reward_Info
{
    public RewardTypes RewardType;
    public int RewardAmount;
}

public enum RewardTypes
{
    Coins = 0,
    Other = 1,
}
