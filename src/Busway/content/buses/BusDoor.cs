using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.Platform.Vehicle;

namespace Busway.Content.Buses;

/// <summary>
/// The bus's front door on the kerb side: two glazed leaves that push out and slide apart while
/// the animator's bool "DoorOpen" is on, and close again when it goes off.
/// </summary>
public static class BusDoor
{
    public const string DoorOpen = BusSwitches.DoorOpenParameter;
    public const string OpenState = "Open";
    public const string ClosedState = "Closed";
    public const string FrontLeaf = "DoorLeafFront";
    public const string RearLeaf = "DoorLeafRear";

    /// <summary>Middle of the doorway on the bus's right side, in the bus's space; the same on every body.</summary>
    public static readonly Vector3 Center = new(BusBody.Width * 0.5f, 1.35f, 3.95f);

    private const float LeafWidth = 0.6f;
    private const float Outset = 0.04f;
    private const float PushOut = 0.12f;
    private const float Slide = 0.58f;

    private static readonly Lazy<AnimatorController> Shared = new(BuildController);
    private static readonly Lazy<Mesh> LeafMesh = new(BuildLeaf);

    public static Animator Add(SceneObject bus)
    {
        var scene = bus.Scene;
        var door = scene.CreateObject("Door", bus);
        door.Transform.LocalPosition = Center + new Vector3(Outset, 0f, 0f);
        AddLeaf(door, FrontLeaf, +1f);
        AddLeaf(door, RearLeaf, -1f);
        return bus.AddComponent<Animator>(a => a.Controller = Controller);
    }

    private static void AddLeaf(SceneObject door, string name, float side)
    {
        var leaf = door.Scene.CreateObject(name, door);
        leaf.Transform.LocalPosition = ClosedAt(side);
        leaf.AddComponent<MeshRenderer>(r => r.Mesh = Leaf);
    }

    private static Vector3 ClosedAt(float side) => new(0f, 0f, side * LeafWidth * 0.5f);

    private static Vector3 OpenAt(float side) => ClosedAt(side) + new Vector3(PushOut, 0f, side * Slide);

    private static Vector3 OutAt(float side) => ClosedAt(side) + new Vector3(PushOut, 0f, 0f);

    /// <summary>One controller for every bus: the leaves' paths are the same on each.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController BuildController()
    {
        var opening = new AnimationClip("DoorOpening")
            .Move(FrontLeaf, (0f, ClosedAt(1f)), (0.25f, OutAt(1f)), (0.8f, OpenAt(1f)))
            .Move(RearLeaf, (0f, ClosedAt(-1f)), (0.25f, OutAt(-1f)), (0.8f, OpenAt(-1f)));
        var shut = new AnimationClip("DoorShut")
            .Move(FrontLeaf, (0f, ClosedAt(1f)))
            .Move(RearLeaf, (0f, ClosedAt(-1f)));
        var c = new AnimatorController("BusDoor").AddBool(DoorOpen);
        var closed = c.AddState(ClosedState, shut);
        var open = c.AddState(OpenState, opening);
        c.AddTransition(closed, open, 0f, AnimatorCondition.If(DoorOpen));
        // Closing glides back from wherever the leaves are.
        c.AddTransition(open, closed, 0.8f, AnimatorCondition.IfNot(DoorOpen));
        return c;
    }

    private static Mesh Leaf => LeafMesh.Value;

    private static Mesh BuildLeaf()
    {
        var b = new MeshBuilder { Color = Color.FromHex(0x2A2D33) };
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 2.0f, LeafWidth - 0.02f));
        b.Color = Color.FromHex(0x3B5A78);
        b.AddBox(new Vector3(0.006f, 0.18f, 0f), new Vector3(0.04f, 1.45f, LeafWidth - 0.14f));
        return b.Build("BusDoorLeaf");
    }
}
