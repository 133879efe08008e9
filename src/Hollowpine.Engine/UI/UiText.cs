namespace Hollowpine.Engine;

/// <summary>
/// A text label in its rectangle. Sizes are in the element's own units. With <see cref="WordWrap"/>
/// lines break at spaces to fit the width (a single word wider than the width keeps a line of its
/// own); "\n" always breaks. With <see cref="AutoFit"/> the size shrinks from <see cref="FontSize"/>
/// toward <see cref="MinFontSize"/> until the lines fit the rectangle. Text may overflow the
/// rectangle; it is not clipped. The layout pass works out the lines and <see cref="FittedFontSize"/>
/// with <see cref="UiSystem.MeasureText"/>, again only when an input changed.
/// The lines are kept as ranges of one reused character buffer and measured and drawn from there
/// (<see cref="Line"/>), so laying out a new text makes no strings. A text that changes often (a
/// balance, a count, a price) is best written with <see cref="SetText"/> or <see cref="SetNumber"/>:
/// it is copied into the label's own buffer and no string of it is made at all.
/// </summary>
public sealed class UiText : UiElement
{
    private LabelText _text;
    private int _version;

    // The laid-out lines as (start, length) pairs: a start of 0 or more is in the text itself (a
    // paragraph kept whole, so most labels copy nothing), a negative start s is at ~s in _lineChars,
    // where wrapped lines are built.
    private char[] _lineChars = Array.Empty<char>();
    private int[] _ranges = new int[8];
    private int _lineCount, _lineEnd;
    private List<string>? _lineStrings; // Lines as strings, made only when asked for
    private int _layoutVersion, _lineStringsVersion = -1;

    // Inputs of the cached line layout.
    private int _cVersion = -1;
    private float _cFontSize = -1, _cWidth = -1, _cHeight = -1, _cMin = -1, _cSpacing = -1;
    private bool _cWrap, _cFit;
    private UiTextMeasure? _cMeasure;

    public UiText() : base(raycastTarget: false) { }

    public string Text
    {
        get => _text.Text;
        set { if (_text.Set(value)) TextChanged(); }
    }

    /// <summary>The text as characters, without making a string of a buffered one.</summary>
    public ReadOnlySpan<char> TextSpan => _text.Span;

    /// <summary>
    /// Sets the text from characters, copied into the label's own buffer (grown once to the longest
    /// text, then reused), so no string is made. An unchanged text changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (_text.Set(value)) TextChanged();
    }

    /// <summary>Shows a whole number in the invariant form (digits, a leading minus) from the label's buffer.</summary>
    public void SetNumber(long value)
    {
        if (_text.SetNumber(value)) TextChanged();
    }

    private void TextChanged()
    {
        _version++;
        LayoutInputChanged();
    }

    private float _fontSize = 36f, _minFontSize = 12f, _lineSpacing = 1.15f;
    private bool _wordWrap = true, _autoFit;

    public float FontSize { get => _fontSize; set { _fontSize = value; LayoutInputChanged(); } }
    public Color Color { get; set; } = Color.White;
    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;
    public bool WordWrap { get => _wordWrap; set { _wordWrap = value; LayoutInputChanged(); } }
    public bool AutoFit { get => _autoFit; set { _autoFit = value; LayoutInputChanged(); } }
    public float MinFontSize { get => _minFontSize; set { _minFontSize = value; LayoutInputChanged(); } }
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = value; LayoutInputChanged(); } }
    /// <summary>Colour of a thin outline drawn around the glyphs, or null for none.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>The laid-out lines as strings, made when asked for (drawing uses <see cref="Line"/>).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            _lineStrings ??= new List<string>();
            if (_lineStringsVersion == _layoutVersion) return _lineStrings;
            _lineStrings.Clear();
            for (int i = 0; i < _lineCount; i++) _lineStrings.Add(Line(i).ToString());
            _lineStringsVersion = _layoutVersion;
            return _lineStrings;
        }
    }

    /// <summary>How many lines the layout made.</summary>
    public int LineCount => _lineCount;

    /// <summary>One laid-out line, as characters.</summary>
    public ReadOnlySpan<char> Line(int index)
    {
        if ((uint)index >= (uint)_lineCount) throw new ArgumentOutOfRangeException(nameof(index));
        int start = _ranges[2 * index], length = _ranges[2 * index + 1];
        if (start < 0) return _lineChars.AsSpan(~start, length);
        // The text may have changed since the layout (it is laid out again in the next pass).
        var text = TextSpan;
        if (start >= text.Length) return ReadOnlySpan<char>.Empty;
        return text.Slice(start, Math.Min(length, text.Length - start));
    }

    public float FittedFontSize { get; private set; }

    /// <summary>Colour with the canvas groups' alpha applied.</summary>
    public Color DisplayColor => Color with { A = Color.A * GroupAlpha };

    /// <summary>Height of the laid-out block: one font size plus a line step per further line.</summary>
    public float BlockHeight => _lineCount == 0 ? 0f : FittedFontSize * (1f + (_lineCount - 1) * LineSpacing);

    internal override void AfterLayout(UiSystem ui) => Layout(ui.MeasureText ?? UiSystem.ApproximateMeasure);

    /// <summary>Breaks the text into lines for the current rectangle (cached on its inputs).</summary>
    internal void Layout(UiTextMeasure measure)
    {
        float width = LocalSize.X, height = LocalSize.Y;
        float size = FontSize > 0 ? FontSize : 0f;
        float min = MathF.Max(0f, MathF.Min(MinFontSize, size));
        if (_cVersion == _version && _cFontSize == size && _cWidth == width && _cHeight == height
            && _cWrap == WordWrap && _cFit == AutoFit && _cMin == min && _cSpacing == LineSpacing
            && ReferenceEquals(_cMeasure, measure))
            return;
        _cVersion = _version; _cFontSize = size; _cWidth = width; _cHeight = height;
        _cWrap = WordWrap; _cFit = AutoFit; _cMin = min; _cSpacing = LineSpacing; _cMeasure = measure;

        BreakLines(measure, size, width);
        if (AutoFit && !Fits(measure, size, width, height))
        {
            // The fit is close to monotonic in the size: search for the largest size that fits.
            float lo = min, hi = size;
            for (int i = 0; i < 14 && hi - lo > 0.25f; i++)
            {
                float mid = (lo + hi) * 0.5f;
                BreakLines(measure, mid, width);
                if (Fits(measure, mid, width, height)) lo = mid; else hi = mid;
            }
            size = lo;
            BreakLines(measure, size, width);
        }
        FittedFontSize = size;
        _layoutVersion++;
    }

    private bool Fits(UiTextMeasure measure, float size, float width, float height)
    {
        if (_lineCount == 0) return true;
        float block = size * (1f + (_lineCount - 1) * LineSpacing);
        if (block > height + 0.01f) return false;
        for (int i = 0; i < _lineCount; i++)
            if (measure(Line(i), size) > width + 0.01f) return false;
        return true;
    }

    private void BreakLines(UiTextMeasure measure, float size, float width)
    {
        _lineCount = 0;
        _lineEnd = 0;
        var text = TextSpan;
        if (text.Length == 0) return;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text[start..].IndexOf('\n');
            end = end < 0 ? text.Length : start + end;
            var paragraph = text[start..end].TrimEnd('\r');
            if (!WordWrap || width <= 0 || measure(paragraph, size) <= width || paragraph.IndexOf(' ') < 0)
                AddLine(start, paragraph.Length); // one word (a number, a time) keeps a line of its own as it is
            else
            {
                // Wrapped lines never hold more characters than the text: spaces between words only shrink.
                if (_lineChars.Length < _lineEnd + paragraph.Length) Array.Resize(ref _lineChars, Math.Max(32, Math.Max(2 * _lineChars.Length, _lineEnd + paragraph.Length)));
                WrapParagraph(measure, paragraph, size, width);
            }
            start = end + 1;
        }
    }

    private void AddLine(int start, int length)
    {
        if (_ranges.Length < 2 * (_lineCount + 1)) Array.Resize(ref _ranges, _ranges.Length * 2);
        _ranges[2 * _lineCount] = start;
        _ranges[2 * _lineCount + 1] = length;
        _lineCount++;
    }

    private void CloseLine(int at, int length)
    {
        AddLine(~at, length);
        _lineEnd = at + length;
    }

    // The line being filled sits at the end of the line buffer; each candidate (line, space, next word)
    // is written after it and measured there, and kept when it fits.
    private void WrapParagraph(UiTextMeasure measure, ReadOnlySpan<char> paragraph, float size, float width)
    {
        var buffer = _lineChars;
        int lineStart = _lineEnd, lineLength = 0, i = 0, n = paragraph.Length;
        while (i < n)
        {
            if (paragraph[i] == ' ') { i++; continue; }
            int end = paragraph[i..].IndexOf(' ');
            end = end < 0 ? n : i + end;
            var word = paragraph[i..end];
            i = end;
            if (lineLength == 0)
            {
                word.CopyTo(buffer.AsSpan(lineStart));
                lineLength = word.Length;
                continue;
            }
            buffer[lineStart + lineLength] = ' ';
            word.CopyTo(buffer.AsSpan(lineStart + lineLength + 1));
            int candidate = lineLength + 1 + word.Length;
            if (measure(buffer.AsSpan(lineStart, candidate), size) <= width)
            {
                lineLength = candidate;
                continue;
            }
            CloseLine(lineStart, lineLength);
            // The word moves down over the space to begin the next line.
            buffer.AsSpan(lineStart + lineLength + 1, word.Length).CopyTo(buffer.AsSpan(_lineEnd));
            lineStart = _lineEnd;
            lineLength = word.Length;
        }
        CloseLine(lineStart, lineLength);
    }
}
