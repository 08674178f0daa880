using System.Numerics;
using Busway.Content.Gameplay;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;
using Busway.Roads;
using Busway.World;

namespace Busway.Content.Hazards;

/// <summary>A level's hazards under its root: explosive props with their trigger, sound and fireball, and kill volumes.</summary>
public static class HazardsBuilder
{
    /// <summary>How far round a prop its trigger reaches: a bus brushing it sets it off.</summary>
    public const float BlastMargin = 0.6f;
    public const float TriggerHeight = 3.2f;

    public static void Build(Scene scene, SceneObject levelRoot, IReadOnlyList<HazardDefinition> hazards)
    {
        for (int i = 0; i < hazards.Count; i++)
        {
            var h = hazards[i];
            var obj = h.Kind == HazardKind.Blast ? Blast(scene, levelRoot, h.Prop) : Kill(scene, levelRoot, h.Width, h.Length);
            GameplayLevelsBuilder.Place(obj, h.At);
        }
    }

    public static SceneObject Blast(Scene scene, SceneObject parent, HazardProp prop)
    {
        var obj = scene.CreateObject("Blast_" + prop, parent);
        var half = HazardMeshes.HalfFootprint(prop);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3((half.X + BlastMargin) * 2f, TriggerHeight, (half.Y + BlastMargin) * 2f);
            c.Center = new Vector3(0f, TriggerHeight * 0.5f, 0f);
            c.IsTrigger = true;
        });
        var look = scene.CreateObject("Prop", obj);
        // Props stand on the pavement beside the road.
        look.Transform.LocalPosition = new Vector3(0f, TownPlan.KerbHeight, 0f);
        look.AddComponent<MeshRenderer>(r => { r.Mesh = HazardMeshes.Of(prop); r.Material = new Material(); });
        look.AddComponent<BlobShadow>(s => s.Size = new Vector2(half.X * 2.4f, half.Y * 2.4f));
        var fire = HazardEffects.Explosion(scene, obj, new Vector3(0f, 1.2f, 0f));
        obj.AddComponent<AudioSource>(s => s.Clip = SoundBank.Shared.Explosion);
        obj.AddComponent<BlastScript>(b => b.pS = fire);
        return obj;
    }

    /// <summary>A volume a waiting passenger must not enter, from the road up to head height.</summary>
    public static SceneObject Kill(Scene scene, SceneObject parent, float width, float length)
    {
        var obj = scene.CreateObject("KillVolume", parent);
        obj.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(width, 2f, length);
            c.Center = new Vector3(0f, 1f, 0f);
            c.IsTrigger = true;
        });
        obj.AddComponent<KillScript>();
        return obj;
    }
}
