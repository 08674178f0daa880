using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Roads;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Busway.Desktop.UI;

/// <summary>Draws a UI image: a plain colour, a sprite (stretched, aspect-kept or 9-sliced) or a render target, in full or filled in part.</summary>
internal sealed class ImagePainter
{
    private readonly TextureCache _textures;
    private const int CircleSegments = 64;
    private readonly Vector2[] _fan = new Vector2[RadialFill.MaxPoints];
    private readonly Vector2[] _circle = new Vector2[CircleSegments + 2];

    public ImagePainter(TextureCache textures) => _textures = textures;

    public Func<RenderTarget, Texture2D?>? RenderTargetTexture { get; set; }

    /// <param name="alpha">The opacity of the canvases above the image.</param>
    public void Draw(UiImage image, ScreenRect rect, float pixelScale, float alpha)
    {
        var color = image.DrawColor;
        var tint = color.WithAlpha(color.A * alpha).ToRaylib();
        if (tint.A == 0 || rect.Width <= 0f || rect.Height <= 0f) return;
        Texture2D texture;
        var source = new Rectangle(0f, 0f, 1f, 1f);
        if (image.RenderTarget != null)
        {
            var found = RenderTargetTexture?.Invoke(image.RenderTarget);
            if (found == null) return;
            texture = found.Value;
            // Render textures are stored bottom row first: the part's top row is its last.
            var part = image.RenderTarget.Width == texture.Width && image.RenderTarget.Height == texture.Height
                ? image.RenderTargetPart.ToPixels(texture.Width, texture.Height)
                : new PixelRect(0, 0, texture.Width, texture.Height);
            source = new Rectangle(part.X, part.Y + part.Height, part.Width, -part.Height);
        }
        else if (image.Sprite != null)
        {
            texture = _textures.Get(image.Sprite);
            source = new Rectangle(0f, 0f, texture.Width, texture.Height);
        }
        else
        {
            texture = default;
        }

        // Named from its right edge leftwards: the fan's texture coordinates and Flipped both read it so.
        if (image.FlipHorizontal) source = new Rectangle(source.X + source.Width, source.Y, -source.Width, source.Height);
        if (image.PreserveAspect && texture.Id != 0) rect = FitAspect(rect, MathF.Abs(source.Width), MathF.Abs(source.Height));
        if (image.CircleMask)
        {
            DrawFan(CirclePoints(rect), rect, texture, source, tint);
            return;
        }
        if (image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, texture, source, tint);
            return;
        }
        bool sliced = texture.Id != 0 && image.SliceBorder > 0f;
        if (image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical)
        {
            var full = rect;
            Crop(image, ref rect, ref source);
            if (rect.Width < 0.5f || rect.Height < 0.5f) return;
            if (sliced)
            {
                // A sliced bar keeps its rounded ends: draw it whole and clip it to the filled part.
                Raylib.BeginScissorMode((int)MathF.Round(rect.X), (int)MathF.Round(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
                DrawSliced(texture, image, full, pixelScale, tint);
                Raylib.EndScissorMode();
                return;
            }
        }
        if (texture.Id == 0) Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), tint);
        else if (sliced) DrawSliced(texture, image, rect, pixelScale, tint);
        else if (image.Rotation != 0f) DrawRotated(texture, source, rect, image.Rotation, tint);
        else Raylib.DrawTexturePro(texture, Flipped(source), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, tint);
    }

    private static void DrawRotated(Texture2D texture, Rectangle source, ScreenRect rect, float degrees, Color tint)
    {
        // Raylib rotates about the origin inside the destination: place the destination at the centre.
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var center = rect.Center;
        Raylib.DrawTexturePro(texture, Flipped(source), new Rectangle(center.X, center.Y, rect.Width, rect.Height), half, degrees, tint);
    }

    // A source upside down (a render texture's) names its top row here, one mirrored its right
    // column; Raylib wants the bottom row and the left column, the signs saying which way to read.
    private static Rectangle Flipped(Rectangle source) => new(
        source.Width < 0f ? source.X + source.Width : source.X, source.Height < 0f ? source.Y + source.Height : source.Y, source.Width, source.Height);

    private static ScreenRect FitAspect(ScreenRect rect, float w, float h)
    {
        float k = MathF.Min(rect.Width / w, rect.Height / h);
        float fw = w * k, fh = h * k;
        return new ScreenRect(rect.X + (rect.Width - fw) * 0.5f, rect.Y + (rect.Height - fh) * 0.5f, fw, fh);
    }

    private static void Crop(UiImage image, ref ScreenRect rect, ref Rectangle source)
    {
        float t = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            bool fromRight = image.FillOrigin == 1;
            float w = rect.Width * t, sw = source.Width * t;
            rect = rect with { X = fromRight ? rect.Right - w : rect.X, Width = w };
            source = new Rectangle(fromRight ? source.X + source.Width - sw : source.X, source.Y, sw, source.Height);
        }
        else
        {
            // Vertical origin 0 is the bottom, which is the far end of the picture's rows.
            bool fromTop = image.FillOrigin == 1;
            float h = rect.Height * t, sh = source.Height * t;
            rect = rect with { Y = fromTop ? rect.Y : rect.Bottom - h, Height = h };
            source = new Rectangle(source.X, fromTop ? source.Y : source.Y + source.Height - sh, source.Width, sh);
        }
    }

    private int CirclePoints(ScreenRect rect)
    {
        var c = rect.Center;
        float rx = rect.Width * 0.5f, ry = rect.Height * 0.5f;
        _circle[0] = c;
        for (int i = 0; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            _circle[i + 1] = new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry);
        }
        return CircleSegments + 2;
    }

    private void DrawRadial(UiImage image, ScreenRect rect, Texture2D texture, Rectangle source, Color tint)
    {
        int n = RadialFill.Polygon(rect, image.FillAmount, image.FillOrigin, image.FillClockwise, _fan);
        _fan.AsSpan(0, Math.Max(n, 0)).CopyTo(_circle);
        DrawFan(n, rect, texture, source, tint);
    }

    /// <summary>A triangle fan around the first point of <see cref="_circle"/>.</summary>
    private void DrawFan(int n, ScreenRect rect, Texture2D texture, Rectangle source, Color tint)
    {
        if (n < 3) return;
        bool textured = texture.Id != 0;
        Rlgl.CheckRenderBatchLimit((n - 2) * 3);
        // Begin first: switching the batch to triangles resets its texture to the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i < n - 1; i++)
        {
            // Raylib culls triangles wound clockwise on screen; keep each one counter-clockwise.
            var a = _circle[0];
            var b = _circle[i];
            var c = _circle[i + 1];
            if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) > 0f) (b, c) = (c, b);
            Vertex(a, rect, texture, source, textured);
            Vertex(b, rect, texture, source, textured);
            Vertex(c, rect, texture, source, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Back to quads with no vertices, or the next sprite would draw with the default texture:
        // a mode change resets the batch's texture after the sprite has set its own.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
    }

    private static void Vertex(Vector2 p, ScreenRect rect, Texture2D texture, Rectangle source, bool textured)
    {
        if (textured)
        {
            float u = (source.X + (p.X - rect.X) / rect.Width * source.Width) / texture.Width;
            float v = (source.Y + (p.Y - rect.Y) / rect.Height * source.Height) / texture.Height;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Nine pieces: corners unstretched (scaled with the canvas), edges stretched one way, the middle both.</summary>
    private static void DrawSliced(Texture2D texture, UiImage image, ScreenRect rect, float pixelScale, Color tint)
    {
        float b = MathF.Min(image.SliceBorder, MathF.Min(texture.Width, texture.Height) * 0.5f);
        float d = (image.SliceSize > 0f ? image.SliceSize : image.SliceBorder) * pixelScale;
        d = MathF.Min(d, MathF.Min(rect.Width, rect.Height) * 0.5f);
        Span<float> sx = stackalloc float[] { 0f, b, texture.Width - b, texture.Width };
        Span<float> sy = stackalloc float[] { 0f, b, texture.Height - b, texture.Height };
        Span<float> dx = stackalloc float[] { rect.X, rect.X + d, rect.Right - d, rect.Right };
        Span<float> dy = stackalloc float[] { rect.Y, rect.Y + d, rect.Bottom - d, rect.Bottom };
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var src = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var dst = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (dst.Width > 0f && dst.Height > 0f) Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0f, tint);
            }
        }
    }
}
