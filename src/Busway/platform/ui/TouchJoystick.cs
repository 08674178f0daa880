using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>
/// An on-screen stick: a press that starts inside the ring takes hold of the knob, which follows
/// the pointer within the ring; let go, it springs back to the middle. <see cref="Value"/> is the
/// knob's offset, x to the right and y up the screen, at most 1 long.
/// </summary>
public sealed class TouchJoystick : Component
{
    public const string KnobName = "Knob";

    /// <summary>How far the knob's middle may leave the ring's, as a share of the ring's radius.</summary>
    public float Travel = 0.6f;

    /// <summary>How fast a released knob returns: the share of the way it closes is 1 - e^(-rate·dt).</summary>
    public float SpringRate = 18f;

    public UiRect? Knob;

    private UiRect _ring = null!;
    private bool _held;

    public Vector2 Value { get; private set; }
    public bool IsHeld => _held;

    /// <summary>A ring with its knob on <paramref name="parent"/>, pinned at <paramref name="anchor"/>.</summary>
    public static TouchJoystick Create(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var ring = UiFactory.Image(parent, name, UiTheme.Panel.WithAlpha(0.45f), Sprites.Circle).At(anchor, position, new Vector2(size, size));
        var rim = UiFactory.Image(ring.SceneObject, "Rim", Color.White.WithAlpha(0.35f), Sprites.Circle).Fill();
        rim.RaycastTarget = false;
        var inner = UiFactory.Image(rim.SceneObject, "Inner", UiTheme.Panel.WithAlpha(0.5f), Sprites.Circle).Fill(6f, 6f, 6f, 6f);
        inner.RaycastTarget = false;
        var knob = UiFactory.Image(ring.SceneObject, KnobName, Color.White.WithAlpha(0.9f), Sprites.Circle).At(Anchors.Centre, Vector2.Zero, new Vector2(size * 0.42f, size * 0.42f));
        knob.RaycastTarget = false;
        return ring.SceneObject.AddComponent<TouchJoystick>(j => j.Knob = knob.GetComponent<UiRect>());
    }

    protected override void Awake() =>
        _ring = GetComponent<UiRect>() ?? throw new InvalidOperationException("A joystick needs a UiRect on '" + SceneObject.Name + "'.");

    protected override void OnDisable()
    {
        _held = false;
        Show(Vector2.Zero);
    }

    protected override void Update()
    {
        var r = _ring.ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float radius = r.Width * 0.5f;
        var pointer = Input.PointerPosition;
        if (Input.PointerPressed && radius > 0f && Vector2.Distance(pointer, centre) <= radius) _held = true;
        if (_held && Input.PointerHeld)
        {
            float reach = radius * Travel;
            var offset = pointer - centre;
            float length = offset.Length();
            if (length > reach) offset *= reach / length;
            // The screen's y runs down; the stick's runs up.
            Show(new Vector2(offset.X, -offset.Y) / reach);
            return;
        }
        _held = false;
        if (Value == Vector2.Zero) return;
        var back = Value * MathF.Exp(-SpringRate * Time.UnscaledDeltaTime);
        Show(back.LengthSquared() < 1e-6f ? Vector2.Zero : back);
    }

    private void Show(Vector2 value)
    {
        Value = value;
        if (Knob == null || _ring == null) return;
        Knob.AnchoredPosition = value * (_ring.SizeDelta.X * 0.5f * Travel);
    }
}
