using Busway.Engine.Rendering;

namespace Busway.Engine.UI;

/// <summary>
/// A coloured rectangle, a sprite (tinted by <see cref="UiGraphic.Color"/>) or a camera's render
/// target, optionally filled only in part. Fill origins: horizontal 0 left, 1 right; vertical 0
/// bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Image? Sprite { get; set; }
    public RenderTarget? RenderTarget { get; set; }

    /// <summary>The part of <see cref="RenderTarget"/> shown, in the fractions a camera's <see cref="Camera.Rect"/> uses.</summary>
    public Viewport RenderTargetPart { get; set; } = Viewport.Full;
    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }

    /// <summary>Shows the picture mirrored left to right (a mirror's view); plain, rotated and round pictures only.</summary>
    public bool FlipHorizontal { get; set; }

    /// <summary>Draws only the disc inscribed in the rectangle (a round minimap).</summary>
    public bool CircleMask { get; set; }

    /// <summary>Sprite pixels on each side kept unstretched (9-slice); 0 stretches the whole sprite.</summary>
    public float SliceBorder { get; set; }

    /// <summary>Canvas units the slice border covers on screen; 0 means the same as <see cref="SliceBorder"/>.</summary>
    public float SliceSize { get; set; }

    /// <summary>Degrees clockwise on screen about the rectangle's centre; whole sprites only (not sliced or filled). Hit-testing keeps the unrotated rectangle.</summary>
    public float Rotation { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    internal override bool AddLook(ref LookDigest digest)
    {
        base.AddLook(ref digest);
        digest.AddIdentity(Sprite);
        digest.Add(Sprite?.Version ?? 0);
        digest.Add((int)FillMethod);
        digest.Add(FillOrigin);
        digest.Add(FillClockwise);
        digest.Add(PreserveAspect);
        digest.Add(CircleMask);
        digest.Add(FlipHorizontal);
        digest.Add(SliceBorder);
        digest.Add(SliceSize);
        digest.Add(Rotation);
        digest.Add(_fillAmount);
        digest.Add(RenderTargetPart.Width);
        digest.Add(RenderTargetPart.Height);
        return RenderTarget != null;
    }
}
