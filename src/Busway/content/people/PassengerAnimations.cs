/*
 * Defines the animator controller shared by passengers and the driver, built once on first use,
 * along with its clips. The clips address joints by name and write their local pose, so the names
 * and the hip height here must match the skeleton PassengerFigure.AddJoints creates. Parameters
 * choose the state: a trigger or a bool starts a walk, arrival or clearing the bool ends it, and
 * death overrides the rest.
 */
using System.Numerics;
using Busway.Platform.Animations;
using Busway.World;

namespace Busway.Content.People;

/// <summary>
/// The passengers' state machine. "Walk" (trigger) sets a passenger off to its target and it
/// stands again on arrival; "walk" (bool) strolls it towards its target while on; "Death" (bool)
/// drops it from any state. Limbs swing in both walking states.
/// </summary>
public static class PassengerAnimations
{
    public const string IdleState = "Idle";
    public const string GoState = "Go";
    public const string StrollState = "Stroll";
    public const string DeathState = "Death";
    public const string ArrivedBool = "arrived";

    /// <summary>
    /// Both the names of the scene objects PassengerFigure creates and the track names in the
    /// clips; a joint missing from either side would not be animated.
    /// </summary>
    public const string Hips = "Hips";
    public const string LegL = "LegL", LegR = "LegR", ArmL = "ArmL", ArmR = "ArmR";

    /// <summary>
    /// Equals the leg mesh's length from joint to sole. AddJoints places the hips here and the
    /// clips key absolute heights from it, so a different value lifts or sinks the feet.
    /// </summary>
    public const float HipHeight = 0.9f;
    public const float StridePeriod = 0.9f;

    /// <summary>The states in which the navigation agent may walk.</summary>
    public static readonly string[] MovingStates = [GoState, StrollState];

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Passenger")
            .AddTrigger(Parking.WalkTrigger)
            .AddBool(PassengerAI.WalkBool)
            .AddBool(PassengerAI.DeathBool)
            .AddBool(ArrivedBool);
        var idle = c.AddState(IdleState, Idle());
        var go = c.AddState(GoState, Walk());
        var stroll = c.AddState(StrollState, Walk());
        var death = c.AddState(DeathState, Fall());
        // A null source means any state. No transition leads out of Death, so clearing the bool
        // does not revive the figure.
        c.AddTransition(null, death, 0.1f, AnimatorCondition.If(PassengerAI.DeathBool));
        c.AddTransition(idle, go, 0.15f, AnimatorCondition.If(Parking.WalkTrigger));
        c.AddTransition(stroll, go, 0.15f, AnimatorCondition.If(Parking.WalkTrigger));
        c.AddTransition(idle, stroll, 0.2f, AnimatorCondition.If(PassengerAI.WalkBool));
        c.AddTransition(stroll, idle, 0.25f, AnimatorCondition.IfNot(PassengerAI.WalkBool));
        // Go ignores the walk bool: once triggered, it ends only on arrival or death, while a
        // stroll also stops when the bool is cleared.
        c.AddTransition(go, idle, 0.25f, AnimatorCondition.If(ArrivedBool));
        c.AddTransition(stroll, idle, 0.25f, AnimatorCondition.If(ArrivedBool));
        return c;
    }

    /// <summary>
    /// The first and last keys match, so the 2.4 s loop has no jump. The single-key tracks hold the
    /// hips upright and the legs straight, undoing the walk's lean and swing.
    /// </summary>
    private static AnimationClip Idle()
    {
        var rest = Vector3.Zero;
        return new AnimationClip("PassengerIdle", loop: true)
            .Move(Hips, (0f, new Vector3(0f, HipHeight, 0f)), (1.2f, new Vector3(0f, HipHeight - 0.01f, 0f)), (2.4f, new Vector3(0f, HipHeight, 0f)))
            .Rotate(Hips, (0f, rest))
            .Rotate(LegL, (0f, rest))
            .Rotate(LegR, (0f, rest))
            .Rotate(ArmL, (0f, new Vector3(0f, 0f, -4f)), (1.2f, new Vector3(3f, 0f, -5f)), (2.4f, new Vector3(0f, 0f, -4f)))
            .Rotate(ArmR, (0f, new Vector3(0f, 0f, 4f)), (1.2f, new Vector3(3f, 0f, 5f)), (2.4f, new Vector3(0f, 0f, 4f)));
    }

    /// <summary>
    /// Opposite signs keep the legs out of step and each arm against the leg on its own side. A
    /// quarter through the stride, at 0.225 s, LegL is at 28 degrees, LegR at -28, ArmL at -24 and
    /// ArmR at 24. The hips rise 0.03 twice per stride.
    /// </summary>
    private static AnimationClip Walk()
    {
        const float leg = 28f, arm = 24f, p = StridePeriod;
        return new AnimationClip("PassengerWalk", loop: true)
            .Move(Hips, (0f, Hip(0f)), (p * 0.25f, Hip(0.03f)), (p * 0.5f, Hip(0f)), (p * 0.75f, Hip(0.03f)), (p, Hip(0f)))
            .Rotate(Hips, (0f, new Vector3(4f, 0f, 0f)))
            .Rotate(LegL, Swing(leg, p))
            .Rotate(LegR, Swing(-leg, p))
            .Rotate(ArmL, Swing(-arm, p))
            .Rotate(ArmR, Swing(arm, p));
    }

    /// <summary>
    /// Tips the figure onto its back in 0.7 s, lowering the hips from 0.9 to 0.2. Only the joints
    /// move; the object carrying the capsule stays where it was.
    /// </summary>
    private static AnimationClip Fall() =>
        new AnimationClip("PassengerDeath")
            .Move(Hips, (0f, Hip(0f)), (0.7f, new Vector3(0f, 0.2f, -0.7f)))
            .Rotate(Hips, (0f, Vector3.Zero), (0.7f, new Vector3(-88f, 0f, 0f)))
            .Rotate(LegL, (0f, Vector3.Zero), (0.7f, new Vector3(-10f, 0f, 0f)))
            .Rotate(LegR, (0f, Vector3.Zero), (0.7f, new Vector3(8f, 0f, 0f)))
            .Rotate(ArmL, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0f, -70f)))
            .Rotate(ArmR, (0f, Vector3.Zero), (0.7f, new Vector3(0f, 0f, 70f)));

    private static Vector3 Hip(float lift) => new(0f, HipHeight + lift, 0f);

    /// <summary>Forward, back and forward again about the joint's X axis over one stride.</summary>
    private static (float, Vector3)[] Swing(float degrees, float period) =>
    [
        (0f, Vector3.Zero),
        (period * 0.25f, new Vector3(degrees, 0f, 0f)),
        (period * 0.5f, Vector3.Zero),
        (period * 0.75f, new Vector3(-degrees, 0f, 0f)),
        (period, Vector3.Zero),
    ];
}
