using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Platform.Animations;

namespace Busway.World.Walkers;

/// <summary>One person on the pavements. The crowd moves every walker in one pass; this holds where each is and what it is doing.</summary>
public sealed class Walker : Component
{
    public WalkerMode Mode { get; internal set; }
    /// <summary>Where on the ground the walker stands.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The crossing of the walker's last crossing leg, in <see cref="Roads.PavementWalks.Crossings"/>.</summary>
    public int Crossing { get; internal set; } = -1;
    /// <summary>Which way round its ring the walker goes: +1 anticlockwise seen from above, -1 clockwise.</summary>
    public int Direction { get; internal set; } = 1;

    internal int Ring;
    internal float S;
    internal int Segment;
    internal int Side;
    internal float Speed;
    /// <summary>How far right of the ring's line (as the ring runs), eased over when the walker turns round.</summary>
    internal float Lateral;
    internal float Timer;
    internal float Heading;
    internal Vector2 Facing = Vector2.UnitY;
    internal bool Strolling;
    internal Animator? Animator;

    protected override void Awake() => Animator = GetComponent<Animator>();
}
