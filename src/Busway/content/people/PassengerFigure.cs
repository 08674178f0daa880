using System.Collections.Concurrent;
using System.Numerics;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;
using Busway.Platform.Navigation;
using Busway.Platform.Ui;
using Busway.World;

namespace Busway.Content.People;

/// <summary>
/// A passenger: a jointed low-poly figure (hips carrying torso and head, swinging arms and legs)
/// in one of many outfits, on a dynamic capsule so that contacts with the bus are reported even
/// while the bus is frozen, with the animator, navigation agent and passenger behaviours.
/// </summary>
public static class PassengerFigure
{
    public const float Radius = 0.25f;
    public const float Height = 1.7f;
    public const float Mass = 70f;

    private static readonly Color[] Shirts =
    [
        Color.FromHex(0xD64545), Color.FromHex(0x3B7DD8), Color.FromHex(0x2FA36B), Color.FromHex(0xF2A33A),
        Color.FromHex(0x8E5CC2), Color.FromHex(0xEDEDED), Color.FromHex(0x2DB3B3), Color.FromHex(0xE86FA4),
    ];
    private static readonly Color[] Trousers =
    [
        Color.FromHex(0x2B3A55), Color.FromHex(0x3A3A3A), Color.FromHex(0x6B5640), Color.FromHex(0x4F6D3A), Color.FromHex(0x9AA3AD),
    ];
    private static readonly Color[] Skins =
    [
        Color.FromHex(0xF1C9A5), Color.FromHex(0xD9A07A), Color.FromHex(0xA8704A), Color.FromHex(0x6E4630),
    ];
    private static readonly Color[] Hair =
    [
        Color.FromHex(0x2A1C12), Color.FromHex(0x5A3A1E), Color.FromHex(0xC9A25A), Color.FromHex(0x8A8A8A), Color.FromHex(0xA0412A),
    ];

    // Scenes are built on several threads at once in tests; one outfit per key whoever asks first.
    private static readonly ConcurrentDictionary<int, Outfit> Outfits = new();

    /// <summary>
    /// A passenger standing at <paramref name="position"/> (local to <paramref name="parent"/>)
    /// facing <paramref name="yaw"/> degrees, heading for <paramref name="target"/> once told to walk.
    /// </summary>
    public static SceneObject Create(Scene scene, SceneObject? parent, string name, string tag, Vector3 position, float yaw, int outfit, Transform? target)
    {
        var p = scene.CreateObject(name, parent);
        p.Tag = tag;
        p.Transform.LocalPosition = position;
        p.Transform.LocalRotation = QuaternionX.Euler(0f, yaw, 0f);
        var look = OutfitFor(outfit);
        AddFigure(p, look.Trunk, look.Leg, look.Arm);
        p.AddComponent<NavAgent>();
        p.AddComponent<AgentAnimatorLink>(l =>
        {
            l.MovingStates = PassengerAnimations.MovingStates;
            l.ArrivedBool = PassengerAnimations.ArrivedBool;
        });
        p.AddComponent<PassengerAI>();
        p.AddComponent<PassengersActivation>();
        p.AddComponent<PassengersActivation_1>();
        p.AddComponent<PassengersAgent>(a => a.target = target);
        p.AddComponent<PassengersCollision>();
        return p;
    }

    /// <summary>
    /// The jointed figure with the given meshes on <paramref name="p"/>, on an upright dynamic
    /// capsule, with its shadow and the passengers' animator.
    /// </summary>
    public static void AddFigure(SceneObject p, Mesh trunk, Mesh leg, Mesh arm)
    {
        AddJoints(p, trunk, leg, arm);
        p.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Radius;
            c.Height = Height;
            c.Center = new Vector3(0f, Height * 0.5f, 0f);
            c.Friction = 0f;
        });
        p.AddComponent<Rigidbody>(rb =>
        {
            rb.Mass = Mass;
            rb.FreezeRotation = true;
        });
        AddShadowAndAnimator(p);
    }

    /// <summary>
    /// The jointed figure in outfit <paramref name="outfit"/> on <paramref name="p"/>, with its
    /// shadow and the passengers' animator but no body: whoever wears it gives it one.
    /// </summary>
    public static void AddLook(SceneObject p, int outfit)
    {
        var look = OutfitFor(outfit);
        AddJoints(p, look.Trunk, look.Leg, look.Arm);
        AddShadowAndAnimator(p);
    }

    private static void AddJoints(SceneObject p, Mesh trunk, Mesh leg, Mesh arm)
    {
        var scene = p.Scene;
        var hips = scene.CreateObject(PassengerAnimations.Hips, p);
        hips.Transform.LocalPosition = new Vector3(0f, PassengerAnimations.HipHeight, 0f);
        Show(scene.CreateObject("Trunk", hips), trunk);
        Limb(hips, PassengerAnimations.LegL, new Vector3(-0.1f, 0f, 0f), leg);
        Limb(hips, PassengerAnimations.LegR, new Vector3(0.1f, 0f, 0f), leg);
        Limb(hips, PassengerAnimations.ArmL, new Vector3(-0.26f, 0.56f, 0f), arm);
        Limb(hips, PassengerAnimations.ArmR, new Vector3(0.26f, 0.56f, 0f), arm);
    }

    private static void AddShadowAndAnimator(SceneObject p)
    {
        p.AddComponent<BlobShadow>(s => s.Size = new Vector2(0.7f, 0.7f));
        p.AddComponent<Animator>(a => a.Controller = PassengerAnimations.Controller);
    }

    private static void Limb(SceneObject hips, string name, Vector3 joint, Mesh mesh)
    {
        var limb = hips.Scene.CreateObject(name, hips);
        limb.Transform.LocalPosition = joint;
        Show(limb, mesh);
    }

    private static void Show(SceneObject obj, Mesh mesh) => obj.AddComponent<MeshRenderer>(r => r.Mesh = mesh);

    private static Outfit OutfitFor(int index)
    {
        int key = ((index % 40) + 40) % 40;
        return Outfits.GetOrAdd(key, static k =>
            new Outfit(Shirts[k % Shirts.Length], Trousers[(k * 3 + 1) % Trousers.Length], Skins[(k * 5 + 2) % Skins.Length], Hair[(k * 7 + 3) % Hair.Length]));
    }

    /// <summary>The three meshes of one colour scheme, each hanging from its joint.</summary>
    private sealed class Outfit
    {
        public Outfit(Color shirt, Color trousers, Color skin, Color hair)
        {
            var b = new MeshBuilder { Color = trousers };
            b.AddBox(new Vector3(0f, 0.05f, 0f), new Vector3(0.36f, 0.14f, 0.2f));
            b.Color = shirt;
            b.AddBox(new Vector3(0f, 0.36f, 0f), new Vector3(0.4f, 0.5f, 0.22f));
            b.Color = skin;
            b.AddBox(new Vector3(0f, 0.65f, 0f), new Vector3(0.1f, 0.08f, 0.1f));
            b.AddSphere(new Vector3(0f, 0.8f, 0f), 0.13f, 10, 6);
            b.Color = hair;
            b.AddBox(new Vector3(0f, 0.9f, -0.02f), new Vector3(0.25f, 0.07f, 0.25f));
            b.AddBox(new Vector3(0f, 0.82f, -0.11f), new Vector3(0.25f, 0.16f, 0.05f));
            Trunk = b.Build("PassengerTrunk");

            b.Clear();
            b.Color = trousers;
            b.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.15f, 0.84f, 0.17f));
            b.Color = Color.FromHex(0x24201C);
            b.AddBox(new Vector3(0f, -0.86f, 0.04f), new Vector3(0.16f, 0.08f, 0.26f));
            Leg = b.Build("PassengerLeg");

            b.Clear();
            b.Color = shirt;
            b.AddBox(new Vector3(0f, -0.24f, 0f), new Vector3(0.11f, 0.5f, 0.12f));
            b.Color = skin;
            b.AddBox(new Vector3(0f, -0.54f, 0f), new Vector3(0.09f, 0.12f, 0.1f));
            Arm = b.Build("PassengerArm");
        }

        public Mesh Trunk { get; }
        public Mesh Leg { get; }
        public Mesh Arm { get; }
    }
}
