using System.Collections.Concurrent;
using System.Numerics;
using Busway.Roads;

namespace Busway.World.Report;

/// <summary>
/// How the ride felt to a standing passenger, from the bus's velocity sampled each physics step:
/// braking, pulling away and cornering past what a passenger stands through, and lurches. Each
/// spell over the line becomes one deduction, with its cause and where its worst moment was.
/// </summary>
public sealed class ComfortMeter
{
    /// <summary>Standing passengers keep their feet without holding on up to about this (m/s²).</summary>
    public const float FeetKept = 1f;
    /// <summary>From about here (m/s²) they brace; the spell starts to cost.</summary>
    public const float Bracing = 1.5f;
    /// <summary>From about here (m/s²) a standing passenger takes a step.</summary>
    public const float Stepping = 2.5f;
    /// <summary>A change of acceleration faster than this (m/s³) is felt as a lurch.</summary>
    public const float Lurch = 2f;

    // Contacts make single steps noisy; a quarter second is shorter than anything a passenger feels.
    private const float Smoothing = 0.25f;
    // Beyond what brakes or tyres give: a crash (reported on its own) or the bus put somewhere.
    private const float Discontinuity = 15f;

    private const float HardPeakPoints = 50f, HardPeak = 4f, MaxPeakPoints = 60f;
    private const float PointsPerSecondBracing = 1f, PointsPerSecondStepping = 6f;
    private const float LurchPointsPerUnit = 0.5f, MaxLurchPoints = 5f;

    // A few kinds of discomfort in a few dozen places: each sentence is made once for every level, not at each deduction.
    private static readonly ConcurrentDictionary<(string Cause, string Place), string> Sentences = new();

    private readonly Action<ReportEntry> _deducted;
    private readonly Spell _braking = new("Hard braking ", false), _pulling = new("Harsh acceleration ", false),
        _cornering = new("Sharp cornering ", false), _lurch = new("Jerky driving ", true);
    private Vector3 _lastVelocity;
    private Vector2 _accel, _jerk;
    private bool _started;

    public ComfortMeter(Action<ReportEntry> deducted) => _deducted = deducted;

    /// <summary>Forgets the motion so far, dropping any spell under way: the bus was put somewhere or changed.</summary>
    public void Reset()
    {
        _started = false;
        _accel = _jerk = Vector2.Zero;
        _braking.Clear();
        _pulling.Clear();
        _cornering.Clear();
        _lurch.Clear();
    }

    /// <summary>One physics step: the bus's velocity, position and facing after it.</summary>
    public void Sample(Vector3 velocity, Vector3 position, Vector3 forward, float dt)
    {
        if (dt <= 0f) return;
        if (!_started)
        {
            _started = true;
            _lastVelocity = velocity;
            return;
        }
        var change = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        change.Y = 0f;
        if (change.LengthSquared() > Discontinuity * Discontinuity)
        {
            _accel = _jerk = Vector2.Zero;
            return;
        }
        var ahead = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        if (!float.IsFinite(ahead.X)) return;
        var right = new Vector2(ahead.Y, -ahead.X);
        var raw = new Vector2(change.X * ahead.X + change.Z * ahead.Y, change.X * right.X + change.Z * right.Y);
        float k = dt / (Smoothing + dt);
        var before = _accel;
        _accel += (raw - _accel) * k;
        _jerk += ((_accel - before) / dt - _jerk) * k;

        var where = new Vector2(position.X, position.Z);
        Track(_braking, -_accel.X, where, dt);
        Track(_pulling, _accel.X, where, dt);
        Track(_cornering, MathF.Abs(_accel.Y), where, dt);
        Track(_lurch, _jerk.Length(), where, dt);
    }

    /// <summary>Ends the spells under way, as at the end of the level.</summary>
    public void Finish()
    {
        Close(_braking);
        Close(_pulling);
        Close(_cornering);
        Close(_lurch);
    }

    /// <summary>What a spell of acceleration that peaked at <paramref name="peak"/> costs for the peak alone.</summary>
    private static float PeakPoints(float peak)
    {
        if (peak <= Bracing) return 0f;
        if (peak <= Stepping) return 10f * (peak - Bracing) / (Stepping - Bracing);
        return MathF.Min(MaxPeakPoints, 10f + (HardPeakPoints - 10f) * (peak - Stepping) / (HardPeak - Stepping));
    }

    private void Track(Spell spell, float value, Vector2 where, float dt)
    {
        if (value > (spell.Lurch ? Lurch : FeetKept))
        {
            spell.On = true;
            if (value > spell.Peak)
            {
                spell.Peak = value;
                spell.At = where;
            }
            if (!spell.Lurch && value > Bracing) spell.Bracing += dt;
            if (!spell.Lurch && value > Stepping) spell.Stepping += dt;
        }
        else if (spell.On) Close(spell);
    }

    private void Close(Spell spell)
    {
        if (!spell.On) return;
        float points = spell.Lurch
            ? MathF.Min(MaxLurchPoints, (spell.Peak - Lurch) * LurchPointsPerUnit)
            : PeakPoints(spell.Peak) + PointsPerSecondBracing * spell.Bracing + PointsPerSecondStepping * spell.Stepping;
        int rounded = (int)MathF.Round(points, MidpointRounding.AwayFromZero);
        if (rounded > 0)
            _deducted(new ReportEntry(ReportKind.Comfort, spell.CauseAt(StreetNames.Where(spell.At)), new Vector3(spell.At.X, 0f, spell.At.Y), rounded));
        spell.Clear();
    }

    /// <summary>One kind of discomfort: whether it is under way, its worst moment and how long it passed each line.</summary>
    private sealed class Spell(string cause, bool lurch)
    {
        public readonly bool Lurch = lurch;
        public bool On;
        public float Peak, Bracing, Stepping;
        public Vector2 At;

        public void Clear()
        {
            On = false;
            Peak = Bracing = Stepping = 0f;
        }

        public string CauseAt(string place) => Sentences.GetOrAdd((cause, place), static k => k.Cause + k.Place);
    }
}
