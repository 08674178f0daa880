using System.Numerics;

namespace Busway.Platform.Animations;

/// <summary>The keys of one object in a clip: times in ascending order with a position, a rotation or both at each.</summary>
public sealed class ClipTrack
{
    private readonly float[] _times;
    private readonly Vector3[]? _positions;
    private readonly Quaternion[]? _rotations;

    internal ClipTrack(string path, float[] times, Vector3[]? positions, Quaternion[]? rotations)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(times));
        for (int i = 1; i < times.Length; i++)
            if (!(times[i] > times[i - 1])) throw new ArgumentException("Key times of '" + path + "' must rise.", nameof(times));
        Path = path;
        _times = times;
        _positions = positions;
        _rotations = rotations;
    }

    public string Path { get; }
    public bool KeysPosition => _positions != null;
    public bool KeysRotation => _rotations != null;
    public float End => _times[^1];

    public Vector3 PositionAt(float time)
    {
        Segment(time, out int i, out float f);
        var p = _positions!;
        return f <= 0f ? p[i] : Vector3.Lerp(p[i], p[i + 1], f);
    }

    public Quaternion RotationAt(float time)
    {
        Segment(time, out int i, out float f);
        var r = _rotations!;
        return f <= 0f ? r[i] : Quaternion.Slerp(r[i], r[i + 1], f);
    }

    /// <summary>The key at or before <paramref name="time"/> and how far it is towards the next.</summary>
    private void Segment(float time, out int index, out float fraction)
    {
        fraction = 0f;
        int last = _times.Length - 1;
        if (time <= _times[0]) { index = 0; return; }
        if (time >= _times[last]) { index = last; return; }
        index = 0;
        while (_times[index + 1] <= time) index++;
        fraction = (time - _times[index]) / (_times[index + 1] - _times[index]);
    }
}
