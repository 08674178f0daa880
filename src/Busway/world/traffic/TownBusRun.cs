using Busway.Roads;

namespace Busway.World.Traffic;

/// <summary>Where a town bus is on its loop and how its call at the next bay goes.</summary>
internal sealed class TownBusRun(BusLoop loop)
{
    internal enum Call
    {
        /// <summary>On its way to the next stop; it may still pass it by.</summary>
        Cruising,
        /// <summary>Pulling in to the stop, bound to call there.</summary>
        PullingIn,
        Dwelling,
        PullingOut,
    }

    public readonly BusLoop Loop = loop;
    /// <summary>The loop lane the bus is on.</summary>
    public int Index;
    /// <summary>The stop of <see cref="BusLoop.Stops"/> it is heading for or calling at.</summary>
    public int Stop;
    public Call Phase;
    /// <summary>Seconds left standing at the stop.</summary>
    public float Dwell;
    /// <summary>Where along the loop it moved off from the stop.</summary>
    public float LeftAt;
    /// <summary>Turned off its loop (round, away from the player's bus in its way) until it is taken away and brought back.</summary>
    public bool OffLoop;

    public bool HasStops => Loop.Stops.Count > 0;
    public LoopStop Next => Loop.Stops[Stop];

    public float Position(float s) => Loop.StartOf(Index) + s;

    /// <summary>Onto the next loop lane: the lane two on is the one to add to the route.</summary>
    public int Advance()
    {
        Index = (Index + 1) % Loop.Lanes.Count;
        return Loop.Lane(Index + 2);
    }

    public void NextStop()
    {
        Stop = (Stop + 1) % Loop.Stops.Count;
        Phase = Call.Cruising;
    }

    /// <summary>Put at <paramref name="s"/> along loop lane <paramref name="index"/>, heading for the first stop at least <paramref name="clear"/> metres on.</summary>
    public void Place(int index, float s, float clear)
    {
        Index = index;
        OffLoop = false;
        Phase = Call.Cruising;
        Stop = 0;
        if (!HasStops) return;
        float at = Position(s), nearest = float.MaxValue;
        for (int i = 0; i < Loop.Stops.Count; i++)
        {
            float ahead = Loop.Ahead(at + clear, Loop.Stops[i].At);
            if (ahead < nearest)
            {
                nearest = ahead;
                Stop = i;
            }
        }
    }
}
