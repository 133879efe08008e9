namespace Hollowpine.Engine;

/// <summary>
/// A text label in its rectangle. Sizes are in the element's own units. With <see cref="WordWrap"/>
/// lines break at spaces to fit the width (a single word wider than the width keeps a line of its
/// own); "\n" always breaks. With <see cref="AutoFit"/> the size shrinks from <see cref="FontSize"/>
/// toward <see cref="MinFontSize"/> until the lines fit the rectangle. Text may overflow the
/// rectangle; it is not clipped. The layout pass works out <see cref="Lines"/> and
/// <see cref="FittedFontSize"/> with <see cref="UiSystem.MeasureText"/>, again only when an input changed.
/// A word that changes often (a balance, a count) is best written with <see cref="SetText"/> or
/// <see cref="SetNumber"/>: it is kept in the label's own character buffer and laid out, measured and
/// drawn from there, so a new value makes no string.
/// </summary>
public sealed class UiText : UiElement
{
    private readonly List<string> _lines = new();
    private char[]? _wrap;
    private string _text = "";
    // A single word written into the label's own buffer (see SetText); while set, _text is unused.
    private char[]? _chars;
    private int _charCount;
    private bool _fromChars, _charLine;
    private string? _charString; // the buffer as a string, made only when Text or Lines is asked for
    private List<string>? _charLines;
    private int _version;
    // Inputs of the cached line layout.
    private int _cVersion = -1;
    private float _cFontSize = -1, _cWidth = -1, _cHeight = -1, _cMin = -1, _cSpacing = -1;
    private bool _cWrap, _cFit;
    private UiTextMeasure? _cMeasure;

    public UiText() : base(raycastTarget: false) { }

    public string Text
    {
        get => _fromChars ? _charString ??= new string(_chars!, 0, _charCount) : _text;
        set
        {
            value ??= "";
            if (!_fromChars && _text == value) return;
            _fromChars = false;
            _charString = null;
            _text = value;
            _version++;
            LayoutInputChanged();
        }
    }

    /// <summary>The text as characters, without making a string of a buffered word.</summary>
    public ReadOnlySpan<char> TextSpan => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters. A single word (no space, no line break) is copied into the label's
    /// own buffer, which grows once to the longest word and is reused, so no string is made; any other
    /// text is kept as a string like <see cref="Text"/>. An unchanged text changes nothing.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(TextSpan)) return;
        if (value.Length == 0 || value.IndexOfAny(' ', '\n') >= 0)
        {
            Text = new string(value);
            return;
        }
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _fromChars = true;
        _charString = null;
        _text = "";
        _version++;
        LayoutInputChanged();
    }

    /// <summary>Shows a whole number in the invariant form (digits, a leading minus) from the label's buffer.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..written]);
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

    /// <summary>The laid-out lines as strings (a buffered word is made a string when asked for here).</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (!_charLine) return _lines;
            _charLines ??= new List<string>(1);
            _charLines.Clear();
            _charLines.Add(Text);
            return _charLines;
        }
    }

    /// <summary>How many lines the layout made.</summary>
    public int LineCount => _charLine ? 1 : _lines.Count;

    /// <summary>One laid-out line, as characters.</summary>
    public ReadOnlySpan<char> Line(int index) => _charLine
        ? (index == 0 ? _chars.AsSpan(0, _charCount) : throw new ArgumentOutOfRangeException(nameof(index)))
        : _lines[index].AsSpan();

    public float FittedFontSize { get; private set; }

    /// <summary>Colour with the canvas groups' alpha applied.</summary>
    public Color DisplayColor => Color with { A = Color.A * GroupAlpha };

    /// <summary>Height of the laid-out block: one font size plus a line step per further line.</summary>
    public float BlockHeight => LineCount == 0 ? 0f : FittedFontSize * (1f + (LineCount - 1) * LineSpacing);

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
        _charLine = false;
        if (_fromChars)
        {
            // One word from the buffer: one line, never wrapped, only fitted.
            _lines.Clear();
            _charLine = true;
            if (AutoFit && !Fits(measure, size, width, height))
            {
                float lo = min, hi = size;
                for (int i = 0; i < 14 && hi - lo > 0.25f; i++)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(measure, mid, width, height)) lo = mid; else hi = mid;
                }
                size = lo;
            }
            FittedFontSize = size;
            return;
        }
        if (TakeKeptLayout(size, width, height, min, measure)) return;

        _madeLines = false;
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
        if (_madeLines) KeepLayout(_cFontSize, width, height, min, measure);
    }

    // Layouts that had to cut words into new line strings, kept per label (a few, the oldest replaced
    // first), so that a label going through the same few texts again (a countdown, offers taking turns)
    // lays each one out once and makes no garbage after that.
    private const int KeptLayouts = 8;
    private KeptLayout[]? _kept;
    private int _keptNext;
    private bool _madeLines;

    private sealed class KeptLayout
    {
        public string Text = "";
        public float FontSize, Width, Height, Min, Spacing, Fitted;
        public bool Wrap, Fit;
        public UiTextMeasure? Measure;
        public string[] Lines = Array.Empty<string>();
    }

    private bool TakeKeptLayout(float size, float width, float height, float min, UiTextMeasure measure)
    {
        if (_kept == null) return false;
        for (int i = 0; i < _kept.Length; i++)
        {
            var k = _kept[i];
            if (k == null || !ReferenceEquals(k.Measure, measure) || k.FontSize != size || k.Width != width || k.Height != height
                || k.Min != min || k.Spacing != LineSpacing || k.Wrap != WordWrap || k.Fit != AutoFit
                || !string.Equals(k.Text, _text, StringComparison.Ordinal)) continue;
            _lines.Clear();
            for (int j = 0; j < k.Lines.Length; j++) _lines.Add(k.Lines[j]);
            FittedFontSize = k.Fitted;
            return true;
        }
        return false;
    }

    private void KeepLayout(float size, float width, float height, float min, UiTextMeasure measure)
    {
        _kept ??= new KeptLayout[KeptLayouts];
        var k = _kept[_keptNext] ??= new KeptLayout();
        _keptNext = (_keptNext + 1) % KeptLayouts;
        k.Text = _text; k.FontSize = size; k.Width = width; k.Height = height; k.Min = min; k.Spacing = LineSpacing;
        k.Wrap = WordWrap; k.Fit = AutoFit; k.Measure = measure; k.Fitted = FittedFontSize;
        k.Lines = _lines.ToArray();
    }

    private bool Fits(UiTextMeasure measure, float size, float width, float height)
    {
        int count = LineCount;
        if (count == 0) return true;
        float block = size * (1f + (count - 1) * LineSpacing);
        if (block > height + 0.01f) return false;
        for (int i = 0; i < count; i++)
            if (measure(Line(i), size) > width + 0.01f) return false;
        return true;
    }

    private void BreakLines(UiTextMeasure measure, float size, float width)
    {
        _lines.Clear();
        if (_text.Length == 0) return;
        int start = 0;
        while (start <= _text.Length)
        {
            int end = _text.IndexOf('\n', start);
            if (end < 0) end = _text.Length;
            var paragraph = _text.Substring(start, end - start).TrimEnd('\r');
            if (!ReferenceEquals(paragraph, _text)) _madeLines = true; // a copy of part of the text
            if (!WordWrap || width <= 0 || measure(paragraph, size) <= width) _lines.Add(paragraph);
            else WrapParagraph(measure, paragraph, size, width);
            start = end + 1;
        }
    }

    private void WrapParagraph(UiTextMeasure measure, string paragraph, float size, float width)
    {
        if (paragraph.IndexOf(' ') < 0)
        {
            // One word (a number, a time) keeps a line of its own as it is: no splitting, no copies.
            _lines.Add(paragraph);
            return;
        }
        _madeLines = true;
        // The line being filled is kept in a char buffer; each candidate (line, space, next word) is
        // made once as the string the measure takes, and a candidate that fits is the line's string.
        if (_wrap == null || _wrap.Length < paragraph.Length) _wrap = new char[Math.Max(64, paragraph.Length)];
        var buffer = _wrap;
        int lineLength = 0, i = 0, n = paragraph.Length;
        string? lineText = null; // the line as a string, when one is at hand
        while (i < n)
        {
            if (paragraph[i] == ' ') { i++; continue; }
            int end = paragraph.IndexOf(' ', i);
            if (end < 0) end = n;
            var word = paragraph.AsSpan(i, end - i);
            i = end;
            if (lineLength == 0)
            {
                word.CopyTo(buffer);
                lineLength = word.Length;
                lineText = null;
                continue;
            }
            buffer[lineLength] = ' ';
            word.CopyTo(buffer.AsSpan(lineLength + 1));
            var candidate = new string(buffer, 0, lineLength + 1 + word.Length);
            if (measure(candidate, size) <= width)
            {
                lineLength = candidate.Length;
                lineText = candidate;
                continue;
            }
            _lines.Add(lineText ?? new string(buffer, 0, lineLength));
            word.CopyTo(buffer);
            lineLength = word.Length;
            lineText = null;
        }
        _lines.Add(lineText ?? new string(buffer, 0, lineLength));
    }
}
