/*
 * Checks the crowd of walkers that a level puts on its streets: how many there are, where they may
 * stand at the start, that they move, and how their physics bodies are set up so a ray can find
 * them. Both tests load level 8 with traffic switched on, because the fixture otherwise stores the
 * Off setting before the scene loads. The expected number comes from TrafficDensity, given the
 * level's own traffic figures and the setting.
 */
using System.Numerics;
using Busway.Content.Levels;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Storage;
using Busway.Shell;
using Busway.World.Walkers;

namespace Busway.Tests.Mission;

public class LevelWalkersTests
{
    [Fact]
    public void A_level_has_its_walkers_strolling_as_triggers_on_their_own_layer_that_a_vehicle_finds_by_query()
    {
        using var f = new GameplayFixture(level: 8, traffic: true);
        var crowd = f.Host.FindComponent<WalkerCrowd>()!;
        f.Host.StepFrames(5);
        // Level 8 is at index 7 of the shipped list. No setting is stored here, so the default one
        // applies.
        Assert.Equal(TrafficDensity.For(LevelFile.Shipped[7].Traffic, TrafficDensity.DefaultSetting).Pedestrians, crowd.Walkers.Count);
        // The crowd spreads before the level puts the bus in place; nobody is left where its driver looks first.
        var bus = f.Controller.PlayerMain!.Transform.Position;
        // Distance is measured on the ground, the bus's X and Z against the walker's two
        // coordinates. The 0.5 leaves room for the steps taken in the five frames already run.
        Assert.All(crowd.Walkers, w => Assert.True(Vector2.Distance(w.Position, new Vector2(bus.X, bus.Z)) > WalkerCrowd.OutOfSight - 0.5f, "a walker stands by the bus at " + w.Position));
        var start = crowd.Walkers.Select(w => w.Transform.Position).ToList();
        f.Host.RunFor(3f);
        Assert.All(crowd.Walkers, w =>
        {
            Assert.Equal(GameLayers.Walkers, w.SceneObject.Layer);
            Assert.True(w.GetComponent<CapsuleCollider>()!.IsTrigger);
            Assert.True(w.GetComponent<Rigidbody>()!.IsKinematic);
        });
        // Counts walkers now more than 2 units from where they stood three seconds ago. More than
        // 30 must have moved that far; the rest may have turned back or paused.
        Assert.True(Enumerable.Range(0, crowd.Walkers.Count).Count(i => Vector3.Distance(crowd.Walkers[i].Transform.Position, start[i]) > 2f) > 30, "the crowd stands still");

        var physics = f.Host.Scene.GetSystem<PhysicsWorld>();
        var someone = crowd.Walkers[0].Transform.Position;
        // The ray starts 5 above the walker and reaches 5 below his position. It has to ask for
        // triggers, since walkers' colliders are triggers, and the mask keeps ground and vehicles
        // out of the answer.
        Assert.True(physics.Raycast(someone + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, LayerMask.Of(GameLayers.Walkers), out var hit, hitTriggers: true));
        Assert.Same(crowd.Walkers[0].SceneObject, hit.Collider.SceneObject);
    }

    [Theory]
    [InlineData(TrafficSetting.Off)]
    [InlineData(TrafficSetting.Light)]
    [InlineData(TrafficSetting.Busy)]
    public void The_traffic_setting_scales_the_levels_crowd(TrafficSetting setting)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.Traffic, (int)setting);
        // Passing traffic: true keeps the fixture from overwriting the setting stored just above
        // with Off.
        using var f = new GameplayFixture(level: 8, prefs: prefs, traffic: true);
        Assert.Equal(TrafficDensity.For(LevelFile.Shipped[7].Traffic, setting).Pedestrians, f.Host.FindComponent<WalkerCrowd>()!.Walkers.Count);
    }
}
