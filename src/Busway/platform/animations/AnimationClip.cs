using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Animations;

/// <summary>
/// Keyed local poses over time for an object and its named descendants. Each track keys the
/// position, the rotation or both of one object; between keys poses are interpolated linearly.
/// A looping clip wraps; a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; }

    /// <summary>The time of the last key of any track.</summary>
    public float Length { get; private set; }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Keys rotations (Euler degrees) of the object at <paramref name="path"/>; "" is the animated object itself.</summary>
    public AnimationClip Rotate(string path, params (float Time, Vector3 Euler)[] keys)
    {
        var times = new float[keys.Length];
        var rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            rotations[i] = EulerAngles3.ToQuaternion(keys[i].Euler);
        }
        return Add(new ClipTrack(path, times, null, rotations));
    }

    /// <summary>Keys positions of the object at <paramref name="path"/>.</summary>
    public AnimationClip Move(string path, params (float Time, Vector3 Position)[] keys)
    {
        var times = new float[keys.Length];
        var positions = new Vector3[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            positions[i] = keys[i].Position;
        }
        return Add(new ClipTrack(path, times, positions, null));
    }

    /// <summary>Keys whole poses of the object at <paramref name="path"/>.</summary>
    public AnimationClip Pose(string path, params (float Time, Vector3 Position, Quaternion Rotation)[] keys)
    {
        var times = new float[keys.Length];
        var positions = new Vector3[keys.Length];
        var rotations = new Quaternion[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            (times[i], positions[i], rotations[i]) = keys[i];
        return Add(new ClipTrack(path, times, positions, rotations));
    }

    /// <summary>Clip time for a play time: wrapped when looping, held at the end otherwise.</summary>
    public float Wrap(float time)
    {
        if (Length <= 0f) return 0f;
        if (!Loop) return Math.Clamp(time, 0f, Length);
        float t = time % Length;
        return t < 0f ? t + Length : t;
    }

    private AnimationClip Add(ClipTrack track)
    {
        _tracks.Add(track);
        Length = MathF.Max(Length, track.End);
        return this;
    }
}
