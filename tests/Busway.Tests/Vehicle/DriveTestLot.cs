/*
 * Loads the drive-test scene into a headless host and gives tests its default bus, with held keys
 * as the controls. A test sets keys through Hold or Cruise, advances time through Run, then reads
 * speed, position or wheel contact off the live bus. Disposing the lot disposes the host, so the
 * tests keep it in a using declaration.
 */
using System.Numerics;
using Busway.Content;
using Busway.Content.Drivetest;
using Busway.Engine.Input;
using Busway.Engine.Physics;
using Busway.Platform.Vehicle;
using Busway.Session;

namespace Busway.Tests.Vehicle;

/// <summary>The drive-test scene with the default bus, stepped one physics step per frame, driven through the keyboard.</summary>
internal sealed class DriveTestLot : IDisposable
{
    public const float Frame = 0.02f;

    public DriveTestLot()
    {
        Host = new HeadlessHost();
        Host.Load(DriveTestSceneBuilder.BuildIndex);
        Bus = Host.Require(DriveTestSceneBuilder.BusName).GetComponent<CarController>()!;
    }

    public HeadlessHost Host { get; }
    public VehicleSettings Settings => VehicleSettings.Of(Host.Runtime);
    public CarController Bus { get; }
    public VehicleChassis Chassis => Bus.Chassis;
    public Rigidbody Body => Chassis.Body;
    public Vector3 Position => Bus.Transform.Position;
    public float SpeedKmh => Body.Velocity.Length() * 3.6f;

    public void Run(float seconds, Action? everyFrame = null)
    {
        // Rounding absorbs float error in the division: 0.3 s gives 15 steps, and less than half a
        // frame gives none.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Runs before the step, so a key set here counts in that step, while a reading taken
            // here shows the state the previous step left.
            everyFrame?.Invoke();
            Host.Step(Frame);
        }
    }

    public void Hold(Key key, bool down = true) => Host.HoldKey(key, down);

    /// <summary>Throttle on below the target speed and off above it.</summary>
    public void Cruise(float kmh) => Hold(Key.W, SpeedKmh < kmh);

    public void ReleaseAll() => Host.Input.ReleaseAll();

    public bool AllWheelsGrounded
    {
        get
        {
            for (int i = 0; i < Chassis.Wheels.Count; i++)
                if (!Chassis.Wheels[i].Grounded) return false;
            return true;
        }
    }

    public void Dispose() => Host.Dispose();
}
