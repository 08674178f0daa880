using System.Numerics;
using Busway.Content.Bays;
using Busway.Core;
using Busway.Engine.Physics;

namespace Busway.Tests.World;

public class CutSceneSightlineTests
{
    /// <summary>
    /// How far to the kerb side of the bus's middle a building's street face stands. The sweep
    /// starts 4.5 m out and ends 11 m out, so the first wall cuts across its later part, the
    /// second across all of it.
    /// </summary>
    [Theory]
    [InlineData(7f)]
    [InlineData(4.5f)]
    public void A_stop_s_cut_scene_camera_stays_on_the_street_side_of_a_building_and_keeps_looking_at_the_door(float wallFace)
    {
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, 0.5f), more: s =>
        {
            var wall = s.CreateObject("Facade");
            wall.Layer = GameLayers.Scenery;
            wall.Transform.Position = new Vector3(wallFace + 5f, 5f, 0f);
            wall.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 10f, 60f));
        });
        Assert.True(f.World.StepsUntil(() => f.MainCam.ActiveSelf, 2000), "the cut-scene never started");
        var start = f.MainCam.Transform.Position;
        var path = BayBuilder.CameraSweep.Tracks[0].PositionAt(0f);
        float furthest = float.MinValue;
        while (f.MainCam.ActiveSelf)
        {
            var cam = f.MainCam.Transform;
            furthest = MathF.Max(furthest, cam.Position.X);
            var toFocus = Vector3.Normalize(BayBuilder.SweepFocus - cam.Position);
            Assert.True(Vector3.Dot(cam.Forward, toFocus) > 0.999f, "the camera looks away from the door at " + cam.Position);
            f.Step();
        }
        Assert.InRange(furthest, wallFace - 1.2f, wallFace - 0.5f);
        // Clear of the wall, the camera keeps to its path.
        if (path.X < wallFace - 1f) Assert.True(Vector3.Distance(start, path) < 0.05f, "the camera left its path at " + start);
        else Assert.True(start.X < wallFace - 0.5f, "the camera starts inside the wall at " + start);
    }
}
