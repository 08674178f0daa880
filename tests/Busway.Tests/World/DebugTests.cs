/*
 * Pushes the bus from 14 units short of the bay at speed 2 for 100 frames, printing position,
 * velocity, readout and parked flag on every eighth, with no assertions.
 */
using System.Numerics;
using Busway.World;
namespace Busway.Tests.World;
public class DebugTests
{
    [Fact]
    public void Dbg()
    {
        using var f = new BayFixture(busAt: new Vector3(0f, 0f, -14f), busSpeed: 2f);
        var assist = f.Bay.GetComponent<BayAssist>()!;
        for (int i = 0; i < 100; i++)
        {
            f.Step();
            if (i % 8 == 0) Console.WriteLine(f.Time.ToString("0.00") + " z=" + f.Bus.Transform.Position.Z + " v=" + f.BusBody.Velocity + " ro=" + assist.Readout!.ActiveSelf + " " + assist.ReadoutText!.Text + " parked=" + f.Parking.isParked);
        }
    }
}
