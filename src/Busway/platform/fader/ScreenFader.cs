using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Fader;

/// <summary>
/// A full-screen overlay above every other canvas. <see cref="FadeIn"/> covers the screen and
/// <see cref="FadeOut"/> uncovers it, each over a number of seconds of scaled game time (a time
/// scale of 0 holds it still). Fades asked for while another plays wait their turn, in order;
/// each starts in the frame after it was asked for, from wherever the overlay is then. While the
/// clock is stopped the overlay is neither drawn nor in the way: a stopped clock means a pause or
/// result panel is up, and a fade held under it would dim it and eat its clicks.
/// </summary>
public sealed class ScreenFader : Component
{
    public const int CanvasSortOrder = 30_000;

    private readonly Queue<Fade> _queue = new();
    private UiImage _overlay = null!;
    private Fade _current;
    private bool _running;
    private float _from;
    private float _elapsed;

    public Color Color { get; set; } = Color.Black;

    /// <summary>How much the overlay covers: 0 clear, 1 covered.</summary>
    public float Alpha { get; private set; }

    public bool IsFading => _running || _queue.Count > 0;

    /// <summary>A fader on its own top canvas at the root of the scene.</summary>
    public static ScreenFader Create(Scene scene, string name = "ScreenFader") =>
        scene.CreateObject(name).AddComponent<ScreenFader>();

    public void FadeIn(float seconds, Action? done = null) => Enqueue(1f, seconds, done);

    public void FadeOut(float seconds, Action? done = null) => Enqueue(0f, seconds, done);

    /// <summary>Covers or uncovers at once and drops any queued fades.</summary>
    public void Snap(bool covered)
    {
        _queue.Clear();
        _running = false;
        SetAlpha(covered ? 1f : 0f);
    }

    protected override void Awake()
    {
        var canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        _overlay = GetComponent<UiImage>() ?? SceneObject.AddComponent<UiImage>();
        SetAlpha(Alpha);
    }

    // After the routines and scheduled calls, where a level's outcome stops the clock.
    protected override void LateUpdate() => ShowOverlay();

    protected override void Update()
    {
        float budget = Time.DeltaTime;
        while (true)
        {
            if (!_running && !StartNext()) return;
            float take = MathF.Min(budget, _current.Seconds - _elapsed);
            _elapsed += take;
            budget -= take;
            if (_elapsed < _current.Seconds)
            {
                SetAlpha(_from + (_current.Target - _from) * (_elapsed / _current.Seconds));
                return;
            }
            _running = false;
            SetAlpha(_current.Target);
            _current.Done?.Invoke();
        }
    }

    private void Enqueue(float target, float seconds, Action? done) =>
        _queue.Enqueue(new Fade(target, MathF.Max(0f, seconds), done, Time.FrameCount));

    private bool StartNext()
    {
        if (_queue.Count == 0 || _queue.Peek().RequestedFrame == Time.FrameCount) return false;
        _current = _queue.Dequeue();
        _running = true;
        _from = Alpha;
        _elapsed = 0f;
        return true;
    }

    private void SetAlpha(float alpha)
    {
        Alpha = alpha;
        if (_overlay == null) return;
        _overlay.Color = Color.WithAlpha(alpha);
        ShowOverlay();
    }

    // While any of it shows, the overlay also keeps clicks from reaching what it covers.
    private void ShowOverlay()
    {
        bool shows = Alpha > 0f && Time.TimeScale > 0f;
        if (_overlay.Enabled != shows) _overlay.Enabled = shows;
    }

    private readonly record struct Fade(float Target, float Seconds, Action? Done, long RequestedFrame);
}
