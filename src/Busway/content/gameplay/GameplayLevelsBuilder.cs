/*
 * Turns the level definitions into scene objects and the records the mission code works from.
 * Build is a lazy iterator: each step finishes one level, appends its record and yields, so
 * nothing happens until it is enumerated, and stopping early leaves records partly filled. Records
 * are appended in the order of the definitions, so indices match only if the list was empty at the
 * start.
 */
using System.Numerics;
using Busway.Content.Hazards;
using Busway.Content.Levels;
using Busway.Engine.Scenes;
using Busway.Mission;

namespace Busway.Content.Gameplay;

/// <summary>
/// Each level's own objects under an inactive root: its spawn point and one finish point per
/// objective, and the level record the mission controller reads.
/// </summary>
public static class GameplayLevelsBuilder
{
    /// <summary>Builds the levels into <paramref name="records"/>, yielding the fraction built after each.</summary>
    public static IEnumerable<float> Build(Scene scene, IReadOnlyList<LevelDefinition> levels, Func<LevelDefinition, ObjectiveDefinition, SceneObject, SceneObject> finishPoint, List<Level_Data> records)
    {
        var all = scene.CreateObject("Levels");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var root = scene.CreateObject("Level_" + level.Number, all);
            var spawn = scene.CreateObject("SpawnPoint", root);
            Place(spawn, level.Spawn);
            HazardsBuilder.Build(scene, root, level.Hazards);
            var record = new Level_Data
            {
                LevelObject = root,
                MissionObjective = level.Mission,
                SpawnPoint = spawn.Transform,
                isTimeBased = level.TimeBased,
                Minutes = level.Minutes,
                Seconds = level.Seconds,
                GiveReward = level.GiveReward,
            };
            // The caller's callback creates the finish point; it gets root so the object can be
            // put under this level. Objectives keep their defined order.
            foreach (var objective in level.Objectives)
                record.Objectives.Add(new Objectives_Info { FinishPoint = finishPoint(level, objective, root), Instruction = objective.Instruction });
            foreach (var bracket in level.Rewards)
            {
                var data = new Reward_Data { MinTime = bracket.MinTime, MaxTime = bracket.MaxTime };
                foreach (var item in bracket.Items) data.RewardInfo.Add(new Reward_Info { RewardType = item.Type, RewardAmount = item.Amount });
                record.RewardLevels.Add(data);
            }
            // Switched off only once the level's hazards and finish points exist.
            root.SetActive(false);
            records.Add(record);
            // The 1f forces float division: four levels yield 0.25, 0.5, 0.75 and 1. An empty list
            // yields nothing, not even 1.
            yield return (i + 1f) / levels.Count;
        }
    }

    /// <summary>
    /// Sets position on the ground plane, height 0, and turns the object about the vertical axis
    /// only.
    /// </summary>
    public static void Place(SceneObject obj, Placement at)
    {
        obj.Transform.Position = new Vector3(at.X, 0f, at.Z);
        obj.Transform.EulerAngles = new Vector3(0f, at.Heading, 0f);
    }
}
