using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Platform.Animations;

/// <summary>
/// A clip's tracks resolved to the transforms of one animated object, with a blend from the
/// poses they held when the clip started (a cross-fade) until the fade time has passed.
/// </summary>
internal sealed class ClipBinding
{
    private readonly Transform?[] _targets;
    private readonly Vector3[] _fromPositions;
    private readonly Quaternion[] _fromRotations;

    public ClipBinding(AnimationClip clip, Transform root)
    {
        Clip = clip;
        var tracks = clip.Tracks;
        _targets = new Transform?[tracks.Count];
        _fromPositions = new Vector3[tracks.Count];
        _fromRotations = new Quaternion[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            _targets[i] = tracks[i].Path.Length == 0 ? root : root.SceneObject.FindDescendant(tracks[i].Path)?.Transform;
    }

    public AnimationClip Clip { get; }

    /// <summary>Remembers the current poses as the start of a cross-fade.</summary>
    public void CaptureFrom()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var t = _targets[i];
            if (t == null) continue;
            _fromPositions[i] = t.LocalPosition;
            _fromRotations[i] = t.LocalRotation;
        }
    }

    /// <summary>Poses the targets at a play time; <paramref name="weight"/> below 1 blends from the captured poses.</summary>
    public void Apply(float time, float weight)
    {
        float t = Clip.Wrap(time);
        var tracks = Clip.Tracks;
        for (int i = 0; i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target == null) continue;
            var track = tracks[i];
            if (track.KeysPosition)
            {
                var p = track.PositionAt(t);
                target.LocalPosition = weight >= 1f ? p : Vector3.Lerp(_fromPositions[i], p, weight);
            }
            if (track.KeysRotation)
            {
                var r = track.RotationAt(t);
                target.LocalRotation = weight >= 1f ? r : Quaternion.Slerp(_fromRotations[i], r, weight);
            }
        }
    }
}
