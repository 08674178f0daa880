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
