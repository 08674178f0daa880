/*
 * Checks that the signal heads built in the scene show what SignalPlan and Crossings say at
 * several moments. Built makes the signals in a bare world, which is stepped to the wanted time;
 * the heads are then sorted by name into traffic and walking ones. Each traffic head is traced
 * back from its position and facing to a junction and approach, and its lens compared with the
 * plan, while walking heads are looked up from the ends of each signalled crossing.
 */
using System.Numerics;
using Busway.Content.Signals;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.Tests.Engine;

namespace Busway.Tests.Signals;

public class SignalHeadsTests
{
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    private static (TestWorld World, SceneObject Root) Built()
    {
        var world = new TestWorld();
        SceneObject root = null!;
        world.With(s => root = SignalsBuilder.Build(s, null));
        return (world, root);
    }

    private static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Starts from the first junction and moves only to a strictly nearer one, so a tie keeps the
    /// earlier.
    /// </summary>
    private static Vector2 NearestJunction(Vector2 p)
    {
        var best = SignalPlan.Junctions[0];
        foreach (var j in SignalPlan.Junctions)
            if (Vector2.Distance(j, p) < Vector2.Distance(best, p)) best = j;
        return best;
    }

    // From an arbitrary direction to the street axis it lies along.
    private static Vector2 Axis(Vector2 d) => MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0f) : new Vector2(0f, MathF.Sign(d.Y));

    [Theory]
    [InlineData(1.0)]
    [InlineData(10.5)]
    [InlineData(17.0)]
    [InlineData(20.2)]
    [InlineData(24.0)]
    [InlineData(29.0)]
    [InlineData(33.5)]
    [InlineData(36.5)]
    public void Every_head_shows_what_the_plan_shows_its_approach_or_crossing(double time)
    {
        var (world, root) = Built();
        while (world.Runtime.Clock.Time < time) world.Step(1f / 64f);
        // Read back because whole frames can overshoot: 20.2 s is not a multiple of 1/64, so the
        // clock stops near 20.203, and the plan must be asked about that moment.
        double now = world.Runtime.Clock.Time;
        var traffic = new List<SceneObject>();
        var walk = new List<SceneObject>();
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name.EndsWith(" lamp")) traffic.Add(child.SceneObject);
            if (child.SceneObject.Name.EndsWith(" walk")) walk.Add(child.SceneObject);
        }

        var approaches = new HashSet<(Vector2, Vector2)>();
        foreach (var head in traffic)
        {
            var at = Ground(head.Transform.Position);
            var junction = NearestJunction(at);
            // A head faces the drivers coming towards it, so its forward points out along the arm
            // and the traffic it governs travels the opposite way.
            var arm = Axis(Ground(head.Transform.Forward));
            var travel = -arm;
            // Add returns false for a repeated approach; together with the count after the loop
            // this proves one head for each of the four arms of each junction.
            Assert.True(approaches.Add((junction, arm)), "two heads face " + arm + " at " + junction);
            // On the near-side pavement of the inbound lane, before its stop line.
            Assert.InRange(Vector2.Dot(at - junction, arm), SignalPlan.StopLineSetback, SignalPlan.StopLineSetback + 2f);
            Assert.InRange(Vector2.Dot(at - junction, TownPlan.RightOf(travel)), RoadHalf, RoadHalf + TownPlan.PavementWidth);

            var lens = head.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
            var aspect = SignalPlan.Aspect(junction, travel, now);
            Assert.True(lens.Material.Unlit);
            var c = lens.Material.Color;
            // The lens height relative to the middle lamp: red sits above it, amber level with it
            // and green below, so position is checked as well as colour.
            float y = lens.Transform.LocalPosition.Y - SignalLook.TrafficY;
            switch (aspect)
            {
                case SignalAspect.Red: Assert.True(c.R > 0.8f && c.G < 0.4f && y > 0.2f, "not red at " + head.Name); break;
                case SignalAspect.Amber: Assert.True(c.R > 0.8f && c.G is > 0.5f and < 0.85f && MathF.Abs(y) < 0.05f, "not amber at " + head.Name); break;
                // The default also asserts Green, so an aspect not handled above fails here.
                default: Assert.True(aspect == SignalAspect.Green && c.G > 0.8f && c.R < 0.4f && y < -0.2f, "not green at " + head.Name); break;
            }
        }
        Assert.Equal(4 * SignalPlan.Junctions.Count, approaches.Count);

        foreach (var crossing in Crossings.All)
        {
            if (!crossing.Signalled) continue;
            var (a, b) = crossing.Ends;
            foreach (var end in new[] { a, b })
            {
                // Single throws when no head or more than one stands near this end, so a missing
                // or doubled head fails before its figure is looked at.
                var head = walk.Single(h => Vector2.Distance(Ground(h.Transform.Position), end) < SignalPlan.CrossingWidth + 0.5f);
                var facing = Ground(head.Transform.Forward);
                // Facing the people waiting at the other end.
                Assert.True(Vector2.Dot(facing, (a + b) * 0.5f - end) > 0f, head.Name + " faces away from the road");
                var figure = head.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!;
                bool mayWalk = crossing.MayWalk(now);
                // Compares the mesh instance, not its shape: the head has to switch between the
                // two shared figures.
                Assert.Same(mayWalk ? SignalLook.WalkFigure : SignalLook.StandFigure, figure.Mesh);
                Assert.True(mayWalk ? figure.Material.Color.G > 0.8f : figure.Material.Color.R > 0.8f, head.Name + " shows the wrong colour");
            }
        }
    }
}
