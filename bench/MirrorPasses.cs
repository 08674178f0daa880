using System.Diagnostics;
using EngineCamera = Busway.Engine.Rendering.Camera;

namespace Busway.Bench;

/// <summary>
/// Times the passes of the cameras that draw into a picture other than the minimap's (the seat
/// view's mirrors), which the renderer draws one after another: the GPU is finished before the
/// first and again when the next camera begins, so the clock holds their drawing and nothing
/// queued before or after. A frame counts while the mirrors show, whether they drew in it or
/// not: they draw one frame in two, and the cost is the frames' average.
/// </summary>
internal sealed class MirrorPasses
{
    private readonly EngineCamera? _minimap;
    private readonly List<double> _frames = new();
    private long _started;
    private bool _open;
    private double _frameMs;
    private bool _drew;

    public MirrorPasses(EngineCamera? minimap) => _minimap = minimap;

    public int Frames => _frames.Count;
    /// <summary>Counted frames in which a pass ran.</summary>
    public int FramesDrawn { get; private set; }
    public double MeanMs => _frames.Count == 0 ? 0 : _frames.Average();

    public double Percentile(double percent) => _frames.Count == 0 ? 0 : Report.Percentile(_frames.ToArray(), percent);

    public void BeginFrame() => (_frameMs, _drew) = (0, false);

    public void EndFrame(bool showing)
    {
        Close();
        if (!showing) return;
        _frames.Add(_frameMs);
        if (_drew) FramesDrawn++;
    }

    public void Around(EngineCamera camera, bool before)
    {
        if (!before) return;
        bool mirror = camera.TargetTexture != null && camera != _minimap;
        if (!mirror)
        {
            Close();
            return;
        }
        _drew = true;
        if (_open) return;
        Gpu.Finish();
        _started = Stopwatch.GetTimestamp();
        _open = true;
    }

    private void Close()
    {
        if (!_open) return;
        Gpu.Finish();
        _frameMs += Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _open = false;
    }
}
