using System.Numerics;
using Busway.Content.Bays;
using Busway.Content.Levels;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Maps;
using Busway.World;

namespace Busway.Content.Gameplay;

/// <summary>
/// The driving lesson as a level's finish point: an object at the lesson's target, the first
/// stop, with its bobbing arrow and map icon, the lesson and the watcher that acknowledges its
/// steps, and the lesson's card on the HUD. Built inactive, like every finish point.
/// </summary>
public static class TutorialBuilder
{
    public const string Name = "Tutorial";

    public static SceneObject Create(Scene scene, ObjectiveDefinition objective, SceneObject parent, SceneObject hud)
    {
        var point = scene.CreateObject(Name, parent);
        point.SetActive(false);
        GameplayLevelsBuilder.Place(point, objective.Bay);

        var arrow = scene.CreateObject(BayBuilder.ArrowName, point);
        arrow.Transform.LocalPosition = new Vector3(0f, BayBuilder.ArrowHeight, 0f);
        arrow.AddComponent<MeshRenderer>(r => { r.Mesh = BayMeshes.Arrow; r.Material = new Material { Unlit = true }; });
        arrow.AddComponent<MoveArrow>(m => { m.arrow = arrow.Transform; m.treshold = BayBuilder.ArrowBob; });
        arrow.AddComponent<MinimapMarker>();

        var (frame, panels) = TutorialCards.Build(hud);
        var tutorial = point.AddComponent<GameTutorial>(t => { t.Instruction = panels; t.MsgPanel = frame; });
        point.AddComponent<TutorialWatcher>(w =>
        {
            w.Tutorial = tutorial;
            w.Steps = TutorialCards.Actions();
            w.Target = point.Transform;
        });
        return point;
    }
}
