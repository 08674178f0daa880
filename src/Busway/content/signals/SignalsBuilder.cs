using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World.Signals;

namespace Busway.Content.Signals;

/// <summary>
/// The avenue's traffic lights: at each end of every crossing of a signalled junction a pole on
/// the pavement just before the stop line, carrying a pedestrian head that faces across the road
/// and, on the inbound traffic's near side, a traffic head facing it. Poles and housings are one
/// static mesh per junction; the lit lenses are one small renderer per head, driven by
/// <see cref="SignalHeads"/>.
/// </summary>
public static class SignalsBuilder
{
    public const string RootName = "Signals";
    /// <summary>From a kerb to the poles standing on its pavement.</summary>
    public const float PoleKerbOffset = 0.7f;
    /// <summary>From the stop line back to the poles, so the head stands where a driver stopping there sees it.</summary>
    public const float PoleBehindLine = 0.5f;

    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    public static SceneObject Build(Scene scene, SceneObject? parent)
    {
        var root = scene.CreateObject(RootName, parent);
        var heads = root.AddComponent<SignalHeads>(h =>
        {
            h.AspectLamps = SignalLook.AspectLamps;
            h.AspectSlots = SignalLook.AspectSlots;
            h.WalkLamp = SignalLook.WalkLamp;
            h.StandLamp = SignalLook.StandLamp;
            h.WalkFigure = SignalLook.WalkFigure;
            h.StandFigure = SignalLook.StandFigure;
            h.WalkSlot = SignalLook.WalkSlot;
            h.StandSlot = SignalLook.StandSlot;
        });
        Span<Vector2> arms = stackalloc Vector2[4];
        for (int j = 0; j < SignalPlan.Junctions.Count; j++)
        {
            var junction = SignalPlan.Junctions[j];
            var b = new MeshBuilder();
            int n = Crossings.ArmsOf(junction, arms);
            for (int i = 0; i < n; i++) Arm(scene, root, heads, b, junction, arms[i]);
            var body = scene.CreateObject("Signal heads " + j, root);
            body.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = b.Build("Signal heads " + j);
                r.Static = true;
            });
        }
        return root;
    }

    // Two poles, one each side of the arm; the traffic head on the inbound lane's right.
    private static void Arm(Scene scene, SceneObject root, SignalHeads heads, MeshBuilder b, Vector2 junction, Vector2 arm)
    {
        var walk = TownPlan.RightOf(arm);
        var travel = -arm;
        for (int side = -1; side <= 1; side += 2)
        {
            var at = junction + arm * (SignalPlan.StopLineSetback + PoleBehindLine) + walk * (side * (RoadHalf + PoleKerbOffset));
            var pole = new Vector3(at.X, TownPlan.KerbHeight, at.Y);
            var name = "Signal " + (int)junction.X + "," + (int)junction.Y + " " + Compass(arm) + (side < 0 ? " L" : " R");
            b.Transform = Facing(-side * walk, pole);
            SignalLook.AddPole(b);
            SignalLook.AddWalkHead(b);
            heads.AddWalkHead(junction, walk, Lit(scene, root, name + " walk", -side * walk, pole, SignalLook.StandFigure));
            // Inbound traffic drives on the arm's left, so its near kerb is on that side.
            if (side < 0)
            {
                b.Transform = Facing(arm, pole);
                SignalLook.AddTrafficHead(b);
                heads.AddTrafficHead(junction, travel, Lit(scene, root, name + " lamp", arm, pole, SignalLook.Lens));
            }
            var collider = scene.CreateObject(name + " pole", root);
            collider.Layer = GameLayers.Scenery;
            collider.Transform.LocalPosition = pole + new Vector3(0f, SignalLook.PoleHeight * 0.5f, 0f);
            collider.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, SignalLook.PoleHeight, 0.2f));
        }
    }

    // A head's frame: its local +z faces `facing`, its origin at the pole's foot; the lit part is a child placed by SignalHeads.
    private static MeshRenderer Lit(Scene scene, SceneObject root, string name, Vector2 facing, Vector3 pole, Mesh mesh)
    {
        var head = scene.CreateObject(name, root);
        head.Transform.SetPositionAndRotation(pole, Rotation(facing));
        var lit = scene.CreateObject(name + " lit", head);
        var lens = lit.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        // Proud of the lens, so the halo is not lost inside the housing.
        var glow = scene.CreateObject(name + " glow", lit);
        glow.Transform.LocalPosition = new Vector3(0f, 0f, 0.1f);
        glow.AddComponent<LightGlow>(g => { g.Source = lens; g.Size = 0.75f; g.DayShare = 0.2f; });
        return lens;
    }

    private static Quaternion Rotation(Vector2 facing) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Y));

    private static Matrix4x4 Facing(Vector2 facing, Vector3 at) => Matrix4x4.CreateFromQuaternion(Rotation(facing)) * Matrix4x4.CreateTranslation(at);

    private static string Compass(Vector2 arm) => arm.X > 0.5f ? "east" : arm.X < -0.5f ? "west" : arm.Y > 0f ? "north" : "south";
}
