/*
 * Sets blasts, a kill volume and the lake's water against the bus, or a waiting passenger, in a
 * BayFixture. Each test adds its hazard through the fixture's more callback, which runs while the
 * scene is being built, so the hazard exists before the first frame and the captured variable is
 * set once the constructor returns. The tests then step frames and read the outcome from the
 * controller's Checks, the game status and the movement of the bus or its wreck.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Content.Gameplay;
using Busway.Content.Hazards;
using Busway.Content.Town;
using Busway.Core;
using Busway.Engine.Audio;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.World;

namespace Busway.Tests.World;

public class HazardTests
{
    [Fact]
    public void A_blast_throws_the_bus_with_one_impulse_however_long_it_stays_inside_and_loses_the_level_a_second_and_a_half_later()
    {
        SceneObject blast = null!;
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -40f), more: s =>
        {
            blast = HazardsBuilder.Blast(s, s.CreateObject("Level"), HazardProp.FuelDrums);
            blast.Transform.Position = new Vector3(0f, 0f, -40f);
            // Far larger than the bus's flight, so it stays inside throughout.
            blast.GetComponent<BoxCollider>()!.Size = new Vector3(60f, 60f, 60f);
        });
        var script = blast.GetComponent<BlastScript>()!;
        // Found by its place in the hierarchy, so reordering the bus's first children would point
        // this at another object.
        var damage = f.Bus.FirstChild!.FirstChild!;
        // Left on, the pusher would overwrite the sideways and forward velocity at each physics
        // step and hold the bus against the throw.
        f.Push.Pushing = false;
        Assert.False(script.isBlast || script.pS!.SceneObject.ActiveSelf || damage.ActiveSelf);

        Assert.True(f.World.StepsUntil(() => script.isBlast, 20));
        double blastAt = f.Time;
        Assert.True(script.pS!.SceneObject.ActiveSelf && damage.ActiveSelf && blast.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(BlastScript.BlastMass, f.BusBody.Mass);

        int kicks = 0;
        // Read after the frame of the blast, so the first impulse is already in it and zero kicks
        // means that no second one came. In flight gravity only lowers the upward speed, so a gain
        // of 4 m/s in one frame takes another push.
        float lastUp = f.BusBody.Velocity.Y;
        // Ends two frames short of the delay, while the later RunUntil ends two frames past it,
        // which pins the loss to a window of about 1/16 s.
        while (f.Time < blastAt + BlastScript.LossDelay - 2 * BayFixture.Frame)
        {
            f.Step();
            if (f.BusBody.Velocity.Y - lastUp > 4f) kicks++;
            lastUp = f.BusBody.Velocity.Y;
        }
        Assert.Equal(0, kicks);
        Assert.True(f.Bus.Transform.Position.Y > 3f, "thrown only to " + f.Bus.Transform.Position.Y);
        Assert.Empty(f.Mission.Checks);

        f.RunUntil(blastAt + BlastScript.LossDelay + 2 * BayFixture.Frame);
        Assert.Single(f.Mission.Checks);
        Assert.Equal(GameManager.LostStatus, f.Game.GameStatus);
        Assert.False(script.pS!.SceneObject.ActiveSelf);
        // A further second shows that the loss is not reported again.
        f.RunFor(1f);
        Assert.Single(f.Mission.Checks);
    }

    [Fact]
    public void A_blast_on_a_bus_frozen_in_a_stop_lets_it_go_and_throws_it_up_never_through_the_ground()
    {
        SceneObject blast = null!;
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, 0.5f), more: s =>
        {
            blast = HazardsBuilder.Blast(s, s.CreateObject("Level"), HazardProp.GasTank);
            // Kept off until the stop has frozen the bus; if active from the start, it could go
            // off on the bus standing in the bay before that.
            blast.SetActive(false);
        });
        f.RunUntilParked();
        Assert.True(f.World.StepsUntil(() => f.BusBody.IsKinematic, 600), "the stop never froze the bus");

        blast.SetActive(true);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i * BayFixture.Frame < BlastScript.LossDelay; i++)
        {
            f.Step();
            lowest = MathF.Min(lowest, f.Bus.Transform.Position.Y);
            highest = MathF.Max(highest, f.Bus.Transform.Position.Y);
        }
        Assert.True(blast.GetComponent<BlastScript>()!.isBlast);
        Assert.False(f.BusBody.IsKinematic);
        Assert.True(lowest > -0.05f, "sank to " + lowest);
        // The bay's drag on a bus inside it damps the throw, but a bus still held would not rise at all.
        Assert.True(highest > 0.5f, "rose only to " + highest);
        // The delay runs from the blast, not from SetActive, so the loss may fall just after the
        // loop. 0.1 s rounds to 6 more frames.
        f.RunFor(0.1f);
        Assert.Equal(GameManager.LostStatus, f.Game.GameStatus);
    }

    [Fact]
    public void A_kill_volume_lets_the_bus_through_but_a_waiting_passenger_stepping_in_loses_at_once()
    {
        var at = new Vector3(1.3f, 0f, -10.5f);
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -30f), busSpeed: 8f, more: s =>
            HazardsBuilder.Kill(s, s.CreateObject("Level"), 1.2f, 6f).Transform.Position = at);
        var passenger = f.Parking.Passengers[0];
        // 8 m/s for 4 s is 32 m, from z -30 to about 2. The check below needs more than -1.5: the
        // volume's centre at -10.5, plus 3 m for half its length and 6 m for the bus behind its
        // origin.
        f.RunFor(4f);
        // Its tail past the volume's far end.
        Assert.True(f.Bus.Transform.Position.Z > at.Z + 3f + 6f, "the bus never drove through");
        Assert.Empty(f.Mission.Checks);

        passenger.Transform.Position = at;
        // Two frames are allowed for the overlap to be noticed and the loss reported.
        f.Step();
        f.Step();
        Assert.Single(f.Mission.Checks);
        Assert.Equal(GameManager.LostStatus, f.Game.GameStatus);
    }

    [Fact]
    public void A_bus_driving_into_the_lake_loses_the_level_at_once_and_its_copy_sinks_out_of_sight_even_with_time_stopped()
    {
        var lake = TownFeatures.LakeCentre;
        SceneObject water = null!;
        // The lake's centre is a 2D point whose Y is world Z. The bus starts 12 m short of the
        // near edge, about 1.7 s away at 7 m/s.
        using var f = new BayFixture(busAt: new Vector3(lake.X, 0f, lake.Y - TownFeatures.LakeSize.Y * 0.5f - 12f), busSpeed: 7f,
            more: s => water = LakeWaterBuilder.Create(s, s.CreateObject("Town")));
        // The log line serves as the sign of entry; counting it again at the end shows that the
        // sinking does not set off a second one.
        bool Entered() => f.World.Log.Entries.Any(e => e.Message == WaterScript.EnteredLine);
        Assert.True(f.World.StepsUntil(Entered, 400), "the bus never reached the water");
        Assert.Single(f.Mission.Checks);
        Assert.Equal(GameManager.LostStatus, f.Game.GameStatus);
        Assert.False(f.Bus.ActiveSelf);
        Assert.True(water.GetComponentInChildren<ParticleBurst>()!.IsPlaying);
        var wreck = water.GetComponent<WaterScript>()!.Wreck!;
        var parts = new List<MeshRenderer>();
        wreck.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);

        // The failed panel stops time; the copy goes on down beneath it.
        f.World.Runtime.Clock.TimeScale = 0f;
        float last = wreck.Transform.Position.Y;
        // Counts its own seconds because game time stands still at a time scale of zero, so
        // RunUntil would never return. The four extra frames let the sinking finish.
        for (float t = 0f; t < WaterScript.SinkSeconds + 4 * BayFixture.Frame; t += BayFixture.Frame)
        {
            f.Step();
            float y = wreck.Transform.Position.Y;
            Assert.True(y <= last + 1e-4f, "rose from " + last + " to " + y);
            last = y;
        }
        // Top of the body: the collider centre's height above the wreck's origin plus half the
        // collider's height. The origin alone could be under water with the roof still showing.
        float roof = last + BusBody.City.ColliderCenter.Y + BusBody.City.ColliderSize.Y * 0.5f;
        Assert.True(roof < TownFeatures.WaterLevel, "roof still at " + roof);
        Assert.Single(f.World.Log.Entries, e => e.Message == WaterScript.EnteredLine);
    }
}
