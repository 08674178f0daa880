/*
 * Sets up a scene in which walker behaviour can be tested, and gives tests the handles to drive
 * and inspect it. The constructor creates everything in one pass and runs one frame, so a test
 * starts from a crowd that has been stepped once. A test then writes its inputs, such as the
 * pusher's speed or the camera's pose, calls Step, and reads walkers and report back. Crossing
 * indices from CrossingAt are positions in the shared Walks list, which AtKerb also looks up.
 */
using System.Numerics;
using Busway.Content.Buses;
using Busway.Content.Walkers;
using Busway.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Roads;
using Busway.Tests.Engine;
using Busway.World.Report;
using Busway.World.Walkers;

namespace Busway.Tests.World;

/// <summary>
/// The town's walkers on flat ground with a stand-in mission controller, a driving report, and
/// if asked a bus heading +Z held at a ground speed and an open stop. Stepped in frames of 1/30 s.
/// </summary>
internal sealed class WalkersFixture
{
    /// <summary>
    /// Thirty steps make a second, so tests write durations as seconds times 30.
    /// </summary>
    public const float Frame = 1f / 30f;

    public WalkersFixture(int count, int seed = 7, Vector3? busAt = null, Vector2? stop = null, bool withEye = false)
    {
        World = new TestWorld(seed);
        World.With(s =>
        {
            var ground = s.CreateObject("Ground");
            // The box is 1 high and centred half a unit down, which puts its top face at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
            var controller = s.CreateObject("Controller");
            controller.Tag = GameManager.ControllerTag;
            Mission = controller.AddComponent<BayFixture.Controller>();
            Report = s.CreateObject("Report").AddComponent<DrivingReport>();
            if (busAt is { } at)
            {
                Bus = BusBuilder.Create(s, "Bus", BusRoster.Load()[0].Physics, at, Quaternion.Identity);
                Push = Bus.AddComponent<BayFixture.Pusher>();
                Mission.PlayerMain = Bus;
            }
            if (stop is { } p)
            {
                var bay = s.CreateObject("Bay");
                // The stop is given on the ground plane, so its Y becomes world Z.
                bay.Transform.Position = new Vector3(p.X, 0f, p.Y);
                Mission.OpenFinishPoint = bay;
            }
            if (withEye)
            {
                var eye = s.CreateObject("Eye");
                eye.Transform.SetPositionAndRotation(new Vector3(-40f, 3f, -80f), Quaternion.Identity);
                Eye = eye.AddComponent<Camera>();
            }
            // Built after the optional camera because it takes Eye as an argument, which stays
            // null when none was asked for.
            Crowd = WalkersBuilder.Create(s, Eye, count);
        });
        World.Step(Frame);
    }

    public TestWorld World { get; }
    public BayFixture.Controller Mission { get; private set; } = null!;
    public DrivingReport Report { get; private set; } = null!;
    public WalkerCrowd Crowd { get; private set; } = null!;
    public SceneObject? Bus { get; private set; }
    public BayFixture.Pusher? Push { get; private set; }
    public Camera? Eye { get; private set; }
    public double Time => World.Runtime.Clock.Time;

    public static PavementWalks Walks => PavementWalks.Shared;

    public void Step() => World.Step(Frame);

    /// <summary>Where the walker stands on the ground, as drawn.</summary>
    public static Vector2 Ground(Walker w) => new(w.Transform.Position.X, w.Transform.Position.Z);

    /// <summary>Stands a walker at the kerb of one side of a crossing, about to step on.</summary>
    public static void AtKerb(Walker w, int crossing, int side, WalkerMode mode = WalkerMode.Waiting)
    {
        w.Mode = mode;
        w.Crossing = crossing;
        w.Side = side;
        w.Timer = 0f;
        w.Position = Walks.End(crossing, side).Kerb;
    }

    /// <summary>
    /// Returns the first match and throws if there is none. Arms at right angles differ by about
    /// 1.41 as unit vectors, so the 0.01 tolerance cannot confuse them.
    /// </summary>
    public static int CrossingAt(Vector2 junction, Vector2 arm)
    {
        for (int i = 0; i < Walks.Crossings.Count; i++)
            if (Vector2.Distance(Walks.Crossings[i].Junction, junction) < 0.5f && Vector2.Distance(Walks.Crossings[i].Arm, arm) < 0.01f) return i;
        throw new InvalidOperationException("no crossing on that arm");
    }
}
