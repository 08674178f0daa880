/*
 * Drives the shipped buses in a physics world and compares what they do with the figures behind
 * their ratings. Row builds the ground and the buses, lets them settle, and then steps the world
 * while a callback sets each bus's controls. One test measures acceleration and top speed, the
 * other the turning circle. Results are kept in arrays indexed like the roster, so Row.Buses must
 * stay in roster order.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Buses;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Platform.Vehicle;
using Busway.Tests.Engine;

namespace Busway.Tests.Content;

/// <summary>
/// Every roster bus side by side on open ground, driven by its chassis directly so each can hold
/// its own speed: the bars of the selection screen must match what the buses really do.
/// </summary>
public class RosterDrivingTests
{
    private const float Frame = 0.02f;
    /// <summary>
    /// Metres between neighbours, wide enough for each bus to turn its circle without meeting the
    /// next.
    /// </summary>
    private const float Spacing = 40f;

    private sealed class Row
    {
        public readonly TestWorld World = new();
        public readonly List<VehicleChassis> Buses = new();

        public Row()
        {
            World.With(s =>
            {
                var ground = s.CreateObject("Ground");
                // Half a metre down puts the top of the 1 m thick box at height 0. Its length runs
                // from z = -200 to z = 3000, which leaves room for the long straight run: 70 s at
                // 100 km/h takes about 1944 m.
                ground.Transform.Position = new Vector3(0f, -0.5f, 1400f);
                ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(600f, 1f, 3200f));
                var roster = BusRoster.Shipped;
                for (int i = 0; i < roster.Count; i++)
                {
                    // The whole-number division centres the row on x = 0: five buses would stand
                    // at -80, -40, 0, 40 and 80.
                    var at = new Vector3((i - roster.Count / 2) * Spacing, 0f, 0f);
                    var bus = BusBuilder.Create(s, "Bus_" + i, roster[i].Physics, at, Quaternion.Identity, body: roster[i].Body);
                    // With the controller off, the controls the tests set are the ones the chassis
                    // obeys.
                    bus.GetComponent<CarController>()!.Enabled = false;
                    Buses.Add(bus.GetComponent<VehicleChassis>()!);
                }
            });
            // One second without input lets the buses come to rest on their wheels before anything
            // is measured.
            Run(1f, _ => { });
        }

        /// <summary>
        /// Calls drive once for each bus before every physics step, so 70 s makes 3500 calls per
        /// bus. The brake is released before each call, and a callback that wants it must set it
        /// every frame.
        /// </summary>
        public void Run(float seconds, Action<VehicleChassis> drive)
        {
            for (int f = 0; f < (int)(seconds / Frame); f++)
            {
                foreach (var bus in Buses)
                {
                    bus.Brake = 0f;
                    drive(bus);
                }
                World.Step(Frame);
            }
        }
    }

    /// <summary>
    /// Holds a speed by switching between full throttle and none. It never brakes, so the speed
    /// hovers around the target.
    /// </summary>
    private static void Cruise(VehicleChassis bus, float kmh) => bus.Throttle = bus.SpeedKmh < kmh ? 1f : 0f;

    [Fact]
    public void Flat_out_the_buses_reach_speed_in_the_order_of_their_acceleration_bars_and_top_out_in_the_order_of_their_speed_bars()
    {
        var row = new Row();
        var roster = BusRoster.Shipped;
        var toForty = new float[roster.Count];
        float t = 0f;
        row.Run(70f, bus =>
        {
            bus.Throttle = 1f;
            int i = row.Buses.IndexOf(bus);
            // Zero stands for "not there yet", so only the first crossing of 40 km/h is recorded.
            if (toForty[i] == 0f && bus.SpeedKmh >= 40f) toForty[i] = t;
            // The callback runs once per bus, so the clock moves on only with the first one, which
            // makes it one tick per frame.
            if (i == 0) t += Frame;
        });
        // After 70 s at full throttle the speed is taken to have settled, and must lie within 2
        // km/h of the figure behind the bar.
        var top = row.Buses.Select(b => b.SpeedKmh).ToArray();
        for (int i = 0; i < roster.Count; i++)
            Assert.True(MathF.Abs(top[i] - BusRatings.CruisingTopKmh(roster[i].Physics)) < 2f,
                roster[i].Name + " settles at " + top[i] + " km/h, its bar takes " + BusRatings.CruisingTopKmh(roster[i].Physics));

        for (int a = 0; a < roster.Count; a++)
        {
            Assert.True(toForty[a] > 0f, roster[a].Name + " never reached 40 km/h");
            for (int b = 0; b < roster.Count; b++)
            {
                // Each pair comes up both ways round, so testing "greater than" is enough. Buses
                // with equal ratings are not held to any order.
                var (ra, rb) = (roster[a].Ratings, roster[b].Ratings);
                if (ra.Acceleration > rb.Acceleration)
                    Assert.True(toForty[a] < toForty[b], roster[a].Name + " rates quicker off the mark than " + roster[b].Name + " but took " + toForty[a] + " s against " + toForty[b] + " s");
                if (ra.Speed > rb.Speed)
                    Assert.True(top[a] > top[b], roster[a].Name + " rates faster than " + roster[b].Name + " but tops out at " + top[a] + " against " + top[b]);
            }
        }
        // Plainly different: the fastest bus outruns the slowest by a good margin, and gets to 40 well ahead.
        Assert.True(top.Max() - top.Min() > 20f, "top speeds only span " + top.Min() + " to " + top.Max());
        Assert.True(toForty.Max() - toForty.Min() > 3f, "times to 40 km/h only span " + toForty.Min() + " to " + toForty.Max());
    }

    [Fact]
    public void At_full_lock_each_bus_turns_about_the_circle_its_handling_bar_is_worked_from()
    {
        var row = new Row();
        var roster = BusRoster.Shipped;
        row.Run(6f, bus => Cruise(bus, 15f));
        // Eight seconds at full lock let the turn become steady before the averaging starts.
        row.Run(8f, bus => { Cruise(bus, 15f); bus.Steer = 1f; });
        var yawRate = new float[roster.Count];
        var speed = new float[roster.Count];
        const float Measure = 10f;
        row.Run(Measure, bus =>
        {
            Cruise(bus, 15f);
            bus.Steer = 1f;
            int i = row.Buses.IndexOf(bus);
            // Each frame adds its share of the measuring time, 0.02 / 10, so the 500 frames add up
            // to the mean. The speed below is averaged the same way.
            yawRate[i] += MathF.Abs(bus.Body.AngularVelocity.Y) * Frame / Measure;
            var axle = bus.Transform.TransformPoint(new Vector3(0f, BusBody.WheelRadius, roster[i].Body.RearAxle));
            speed[i] += bus.Body.GetPointVelocity(axle).Length() * Frame / Measure;
        });

        for (int i = 0; i < roster.Count; i++)
        {
            // The driven axle's middle runs on the circle the bar takes.
            float measured = speed[i] / yawRate[i];
            // On a steady circle the radius is speed over yaw rate: 4 m/s at 0.5 rad/s gives 8 m.
            // A quarter either way is allowed, so an expected 8 m accepts anything between 6 and
            // 10.
            float expected = BusRatings.TurningRadius(roster[i].Physics, roster[i].Body);
            Assert.True(MathF.Abs(measured - expected) < 0.25f * expected, roster[i].Name + " turns on " + measured + " m, not about " + expected + " m");
        }
    }
}
