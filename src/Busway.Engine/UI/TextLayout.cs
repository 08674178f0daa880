namespace Busway.Engine.UI;

/// <summary>
/// A text laid out in lines that stay inside a rectangle. A wrapping text breaks at spaces, and
/// inside a word too long for the width; a single-line one breaks only at newlines. A line wider
/// than the rectangle is cut, and the lines below its height are dropped, the last one shown then
/// ending in an ellipsis; one line always shows, however low the rectangle. It is laid out again
/// only when the text, the size, the rectangle's size or the font changes, so a text that stays
/// the same costs nothing a frame.
/// </summary>
public sealed class TextLayout
{
    public const float LineHeightFactor = 1.18f;

    private TextLine[] _found = new TextLine[4];
    private TextLine[] _lines = new TextLine[4];
    private int _foundCount;
    private char[] _chars = new char[64];
    private Inputs _fitted;
    private ITextMetrics _metrics = EstimatedTextMetrics.Instance;
    private float _width;
    private bool _wrap;
    private bool _bold;

    /// <summary>What is drawn: the text itself when it fits, else what is kept of it with the ellipses.</summary>
    public string Shown { get; private set; } = "";

    public int LineCount { get; private set; }

    /// <summary>The font size in pixels.</summary>
    public float Size { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => LineCount == 0 ? 0f : (LineCount - 1) * LineHeight + Size;

    /// <summary>A line, its characters counted in <see cref="Shown"/>.</summary>
    public TextLine Line(int index) => _lines[index];

    public void Fit(ITextMetrics metrics, string text, float size, float width, float height, bool wrap, bool bold, float lineSpacing)
    {
        var inputs = new Inputs(metrics, text, size, width, height, wrap, bold, lineSpacing);
        if (inputs.Same(_fitted)) return;
        _fitted = inputs;
        (_metrics, Size, _width, _wrap, _bold) = (metrics, size, width, wrap, bold);
        LineHeight = size * LineHeightFactor * lineSpacing;
        // A hundredth of a pixel over is rounding, not a line too many.
        int room = height > size && LineHeight > 0f ? 1 + (int)((height - size + 0.01f) / LineHeight) : 1;
        Break(text, room + 1);
        Build(text, Math.Min(_foundCount, room), _foundCount > room);
    }

    // The text's own lines, up to one more than there is room for: that one only says that more follows.
    private void Break(string s, int limit)
    {
        _foundCount = 0;
        int start = 0, lastSpace = -1;
        float width = 0f, widthAtSpace = 0f, max = _wrap ? _width : float.MaxValue;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\n')
            {
                if (Found(start, i, width, limit)) return;
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (!_wrap && width > _width)
            {
                // Too wide already, so it will be cut: no need to measure on to its end.
                int next = s.IndexOf('\n', i);
                if (next < 0) break;
                i = next - 1;
                continue;
            }
            float advance = Advance(c);
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > max && i > start)
            {
                bool atSpace = lastSpace >= start;
                if (Found(start, atSpace ? lastSpace : i, atSpace ? widthAtSpace : width, limit)) return;
                start = atSpace ? lastSpace + 1 : i;
                width = Measure(s, start, i);
                lastSpace = -1;
            }
            width += advance;
        }
        Found(start, s.Length, width, limit);
    }

    private bool Found(int start, int end, float width, int limit)
    {
        if (_foundCount == _found.Length) Array.Resize(ref _found, _found.Length * 2);
        _found[_foundCount++] = new TextLine(start, end, width);
        return _foundCount == limit;
    }

    private void Build(string s, int keep, bool more)
    {
        string ellipsis = _metrics.Ellipsis(Size, _bold);
        float ellipsisWidth = Measure(ellipsis, 0, ellipsis.Length);
        if (_lines.Length < keep) _lines = new TextLine[Math.Max(keep, _lines.Length * 2)];
        int n = 0;
        bool cut = false;
        for (int l = 0; l < keep; l++)
        {
            var line = _found[l];
            // What separated it from the line before: a newline, a space, or nothing inside a word.
            if (l > 0) n = Copy(s, _found[l - 1].End, line.Start, n);
            int from = n;
            float width = line.Width;
            if (width > _width || (more && l == keep - 1))
            {
                cut = true;
                int end = line.Start;
                width = 0f;
                for (; end < line.End; end++)
                {
                    float a = Advance(s[end]);
                    if (width + a + ellipsisWidth > _width) break;
                    width += a;
                }
                while (end > line.Start && s[end - 1] == ' ') width -= Advance(s[--end]);
                n = Copy(s, line.Start, end, n);
                if (ellipsisWidth <= _width)
                {
                    n = Copy(ellipsis, 0, ellipsis.Length, n);
                    width += ellipsisWidth;
                }
            }
            else n = Copy(s, line.Start, line.End, n);
            _lines[l] = new TextLine(from, n, width);
        }
        LineCount = keep;
        Shown = cut || n != s.Length ? new string(_chars, 0, n) : s;
    }

    private int Copy(string from, int start, int end, int n)
    {
        int count = end - start;
        if (n + count > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, n + count));
        from.CopyTo(start, _chars, n, count);
        return n + count;
    }

    private float Advance(char c) => _metrics.Advance(c, Size, _bold);

    private float Measure(string s, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += Advance(s[i]);
        return w;
    }

    private readonly record struct Inputs(ITextMetrics? Metrics, string? Text, float Size, float Width, float Height, bool Wrap, bool Bold, float LineSpacing)
    {
        // By hand, so the check made every frame allocates nothing (the generated equality did).
        public bool Same(in Inputs o) => ReferenceEquals(Metrics, o.Metrics) && Size == o.Size && Width == o.Width && Height == o.Height
            && Wrap == o.Wrap && Bold == o.Bold && LineSpacing == o.LineSpacing && string.Equals(Text, o.Text, StringComparison.Ordinal);
    }
}
