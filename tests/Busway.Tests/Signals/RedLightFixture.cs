using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;
using Busway.Tests.World;
using Busway.World.Report;
using Busway.World.Signals;

namespace Busway.Tests.Signals;

/// <summary>
/// A bus-sized box on the northbound lane of the avenue's southern crossroads, moved by hand
/// (no physics), watched by a <see cref="RedLightWatch"/> with its notice and a driving report.
/// </summary>
internal sealed class RedLightFixture
{
    public const float Frame = 1f / 64f;
    public const float HalfLength = 5.5f;
    /// <summary>The northbound lane's centre, right of the avenue's middle.</summary>
    public const float LaneX = 53f;

    public RedLightFixture()
    {
        World = new TestWorld();
        World.With(s =>
        {
            Bus = s.CreateObject("Bus");
            Bus.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.5f, 3.2f, 2f * HalfLength); c.Center = new Vector3(0f, 1.6f, 0f); });
            Notice = s.CreateObject("Notice");
            Notice.SetActive(false);
            Report = s.CreateObject("Report").AddComponent<DrivingReport>();
            var controller = s.CreateObject("Controller");
            var stand = controller.AddComponent<BayFixture.Controller>(c => c.PlayerMain = Bus);
            Watch = controller.AddComponent<RedLightWatch>(w => { w.Controller = stand; w.Notice = Notice; });
        });
    }

    public TestWorld World { get; }
    public SceneObject Bus { get; private set; } = null!;
    public SceneObject Notice { get; private set; } = null!;
    public DrivingReport Report { get; private set; } = null!;
    public RedLightWatch Watch { get; private set; } = null!;
    public double Time => World.Runtime.Clock.Time;
    /// <summary>Runs recorded in a frame that ended with the notice hidden.</summary>
    public int RunsWithoutNotice { get; private set; }

    /// <summary>Stands the bus with its front at <paramref name="frontZ"/>, facing north or (reversing) south.</summary>
    public void Place(float frontZ, bool facingNorth = true)
    {
        float centre = facingNorth ? frontZ - HalfLength : frontZ + HalfLength;
        Bus.Transform.SetPositionAndRotation(new Vector3(LaneX, 0f, centre),
            facingNorth ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
    }

    /// <summary>Moves the front steadily from where it is to <paramref name="frontZ"/>, arriving at game time <paramref name="at"/>.</summary>
    public void Drive(float fromZ, float frontZ, double at, bool facingNorth = true)
    {
        double start = Time;
        while (Time < at - 1e-6)
        {
            int before = Report.Entries.Count;
            World.Step(Frame);
            if (Report.Entries.Count > before && !Notice.ActiveSelf) RunsWithoutNotice++;
            float f = (float)Math.Clamp((Time - start) / Math.Max(at - start, 1e-6), 0.0, 1.0);
            Place(fromZ + (frontZ - fromZ) * f, facingNorth);
        }
    }
}
