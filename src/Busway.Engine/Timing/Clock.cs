namespace Busway.Engine.Timing;

/// <summary>Game time as the loop owner advances it: scaled and unscaled, per frame and per fixed step.</summary>
public sealed class Clock
{
    public const float DefaultFixedStep = 0.02f;
    public const float DefaultMaxDelta = 0.1f;

    private readonly IRealTimeSource _source;
    private double _lastReal;
    private float _accumulator;
    private float _timeScale = 1f;

    public Clock(IRealTimeSource source)
    {
        _source = source;
        _lastReal = source.NowSeconds;
    }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float MaxDeltaTime { get; set; } = DefaultMaxDelta;

    /// <summary>Scaled frame delta; inside a fixed step it is the fixed step, as physics code expects.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;
    public float FrameDelta { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public double FixedTime { get; private set; }
    public double RealtimeSinceStartup => _source.NowSeconds;
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>Reads the real clock and advances game time by one frame.</summary>
    public void BeginFrame()
    {
        double now = _source.NowSeconds;
        float raw = (float)(now - _lastReal);
        _lastReal = now;
        if (raw < 0f) raw = 0f;
        if (raw > MaxDeltaTime) raw = MaxDeltaTime;
        UnscaledDeltaTime = raw;
        FrameDelta = raw * _timeScale;
        UnscaledTime += raw;
        Time += FrameDelta;
        _accumulator += FrameDelta;
        FrameCount++;
    }

    /// <summary>True while another fixed step is due in this frame.</summary>
    public bool TryBeginFixedStep()
    {
        // A tiny epsilon keeps 0.02 s frames from dropping a step to rounding.
        if (_accumulator + 1e-6f < FixedDeltaTime || FixedDeltaTime <= 0f) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    public void EndFixedStep() => InFixedStep = false;
}
