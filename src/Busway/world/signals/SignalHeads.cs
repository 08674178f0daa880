using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;

namespace Busway.World.Signals;

/// <summary>
/// Lights the signal heads of the avenue's crossroads as <see cref="SignalPlan"/> says at the
/// scene's game time. Each head has one lit lens over its dark ones: a change of light swaps its
/// material and moves it to its lamp; a walk signal swaps the figure shown too. Nothing is rebuilt.
/// </summary>
public sealed class SignalHeads : Component
{
    /// <summary>Lamp materials by <see cref="SignalAspect"/>; the None entry is never shown.</summary>
    public Material[] AspectLamps = [];
    /// <summary>Where the lit lens sits in its head for each <see cref="SignalAspect"/>.</summary>
    public Vector3[] AspectSlots = [];
    public Material WalkLamp = null!, StandLamp = null!;
    public Mesh WalkFigure = null!, StandFigure = null!;
    public Vector3 WalkSlot, StandSlot;

    private readonly List<TrafficHead> _traffic = new();
    private readonly List<WalkHead> _walk = new();

    private sealed class TrafficHead(Vector2 junction, Vector2 travel, MeshRenderer lamp)
    {
        public readonly Vector2 Junction = junction, Travel = travel;
        public readonly MeshRenderer Lamp = lamp;
        public SignalAspect Shown = SignalAspect.None;
    }

    private sealed class WalkHead(Vector2 junction, Vector2 walk, MeshRenderer figure)
    {
        public readonly Vector2 Junction = junction, Walk = walk;
        public readonly MeshRenderer Figure = figure;
        public int Shown = -1;
    }

    /// <summary>A head for traffic entering <paramref name="junction"/> along <paramref name="travel"/>, lit by <paramref name="lamp"/>.</summary>
    public void AddTrafficHead(Vector2 junction, Vector2 travel, MeshRenderer lamp) => _traffic.Add(new TrafficHead(junction, travel, lamp));

    /// <summary>A pedestrian head for people crossing at <paramref name="junction"/> along <paramref name="walk"/>.</summary>
    public void AddWalkHead(Vector2 junction, Vector2 walk, MeshRenderer figure) => _walk.Add(new WalkHead(junction, walk, figure));

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        double time = Time.Time;
        for (int i = 0; i < _traffic.Count; i++)
        {
            var head = _traffic[i];
            var aspect = SignalPlan.Aspect(head.Junction, head.Travel, time);
            if (aspect == head.Shown) continue;
            head.Shown = aspect;
            head.Lamp.Material = AspectLamps[(int)aspect];
            head.Lamp.Transform.LocalPosition = AspectSlots[(int)aspect];
        }
        for (int i = 0; i < _walk.Count; i++)
        {
            var head = _walk[i];
            int walk = SignalPlan.Walk(head.Junction, head.Walk, time) ? 1 : 0;
            if (walk == head.Shown) continue;
            head.Shown = walk;
            head.Figure.Material = walk == 1 ? WalkLamp : StandLamp;
            head.Figure.Mesh = walk == 1 ? WalkFigure : StandFigure;
            head.Figure.Transform.LocalPosition = walk == 1 ? WalkSlot : StandSlot;
        }
    }
}
