using System.Numerics;
using Busway.Core;
using Busway.Desktop;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Mission;
using Busway.World;

namespace Busway.Bench;

/// <summary>The gameplay scene with the bus sent at a hazard: an explosive prop beside the road, or the lake.</summary>
internal static class HazardShots
{
    /// <summary>Level 7's leaking tanker seen from the lane as the bus comes up to it.</summary>
    public static void Prop(DesktopHost host) => SendBus(host, 7, new Vector3(-53f, 0f, 125f), 180f, 0f, _ => false, 1.5);

    /// <summary>Level 7's tanker going off as the bus brushes it, a moment after.</summary>
    public static void Blast(DesktopHost host)
    {
        BlastScript? blast = null;
        SendBus(host, 7, new Vector3(-55.2f, 0f, 114f), 180f, 6f, _ => (blast ??= host.Runtime.ActiveScene.FindObjectOfType<BlastScript>())?.isBlast == true, 0.45);
    }

    /// <summary>A bus driven off the path into the lake, sinking: the water takes it from the driver.</summary>
    // Level 2: level 1 opens on foot, with the bus out of view.
    public static void Lake(DesktopHost host) => SendBus(host, 2, new Vector3(100f, 0.2f, -130f), 0f, 8f, body => body.IsKinematic, 1.4);

    /// <summary>Level <paramref name="level"/> started with its bus set down at <paramref name="at"/>, held at <paramref name="speed"/> until <paramref name="happened"/>, then <paramref name="after"/> seconds on.</summary>
    internal static void SendBus(DesktopHost host, int level, Vector3 at, float heading, float speed, Func<Rigidbody, bool> happened, double after)
    {
        var game = GameManager.Of(host.Runtime);
        game.CurrentLevel = level;
        game.CurrentMode = 1;
        host.OpenWindow();
        host.Run(SceneIndex.GamePlay, maxFrames: 1);
        for (int i = 0; i < 10; i++) host.Frame();
        var c = Zell_GameController.instance!;
        c.StartClick();
        var bus = c.bus[Zell_GameController.index];
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        bus.Transform.SetPositionAndRotation(at, turn);
        var body = bus.GetComponent<Rigidbody>()!;
        var clock = host.Runtime.Clock;
        double until = clock.Time + 20;
        double? since = null;
        while (clock.Time < until)
        {
            if (speed > 0f && since == null && !body.IsKinematic) body.Velocity = Vector3.Transform(new Vector3(0f, body.Velocity.Y, speed), turn);
            host.Frame();
            if (since == null && (happened(body) || speed == 0f && clock.Time > until - 19)) since = clock.Time;
            if (since != null && clock.Time > since + after) break;
        }
    }
}
