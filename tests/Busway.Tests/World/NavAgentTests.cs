using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Navigation;
using Busway.Tests.Engine;

namespace Busway.Tests.World;

public class NavAgentTests
{
    private const float Frame = 1f / 64f;

    private static (TestWorld World, NavAgent Agent) Make(Action<Scene>? extra = null)
    {
        NavAgent agent = null!;
        var world = new TestWorld().With(s =>
        {
            var ground = s.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(100f, 1f, 100f));
            var walker = s.CreateObject("Walker");
            walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.7f; c.Center = new Vector3(0f, 0.85f, 0f); c.Friction = 0f; });
            walker.AddComponent<Rigidbody>(rb => { rb.Mass = 70f; rb.FreezeRotation = true; });
            agent = walker.AddComponent<NavAgent>();
            extra?.Invoke(s);
        });
        world.Step(Frame);
        return (world, agent);
    }

    [Fact]
    public void The_agent_walks_to_its_destination_at_walking_pace_and_stops_facing_the_way_it_went()
    {
        var (world, agent) = Make();
        var goal = new Vector3(-4f, 0f, 3f);
        agent.SetDestination(goal);

        // Five metres at 1.4 m/s with a gentle start and landing.
        world.Steps((int)(3f * 64), Frame);
        Assert.False(agent.HasArrived);
        Assert.InRange(agent.Velocity.Length(), 1.3f, 1.41f);
        world.Steps((int)(2f * 64), Frame);
        Assert.True(agent.HasArrived);
        Assert.InRange(Vector3.Distance(agent.Transform.Position with { Y = 0f }, goal), 0f, agent.StoppingDistance);
        Assert.InRange(agent.Transform.Position.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.Normalize(goal)) > 0.99f);
    }

    [Fact]
    public void A_wall_across_the_way_makes_the_agent_slide_along_it_without_passing_through()
    {
        // A wall along Z at x = 1.5: the goal beyond it pulls the agent into the wall and along it.
        var (world, agent) = Make(s =>
        {
            var wall = s.CreateObject("Wall");
            wall.Transform.Position = new Vector3(1.75f, 1f, 0f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 2f, 40f));
        });
        agent.SetDestination(new Vector3(6f, 0f, 6f));
        world.Steps(12 * 64, Frame);

        var p = agent.Transform.Position;
        // Against the wall face less the radius, give or take the solver's few millimetres of overlap.
        Assert.InRange(p.X, 1.15f, 1.5f - 0.25f + 0.03f);
        // Along the wall to beside the goal; the slide slows as the goal comes abreast.
        Assert.InRange(p.Z, 5f, 6.1f);
    }

    [Fact]
    public void A_stopped_agent_stays_put_and_turning_is_limited_by_its_angular_speed()
    {
        var (world, agent) = Make();
        agent.IsStopped = true;
        agent.SetDestination(new Vector3(0f, 0f, -5f));
        world.Steps(64, Frame);
        Assert.InRange(agent.Transform.Position.Z, -0.01f, 0.01f);

        agent.IsStopped = false;
        agent.AngularSpeed = 90f;
        world.Steps(32, Frame);
        // Half a second at 90 degrees per second: a quarter of the way round from facing +Z to -Z.
        Assert.Equal(45f, QuaternionX.Angle(Quaternion.Identity, agent.Transform.Rotation), 0);
    }
}
