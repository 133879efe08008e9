namespace Hollowpine.Engine;

/// <summary>
/// A label's text, held as a string or as characters in the label's own buffer (grown once to the
/// longest text, then reused), so a text written from characters makes no string unless
/// <see cref="Text"/> is read. Kept as a field of the label (a mutable struct: never copy it).
/// </summary>
internal struct LabelText
{
    private string _text;
    private char[]? _chars;
    private int _charCount;
    private bool _fromChars;
    private string? _charString; // the buffer as a string, made only when Text is asked for

    public string Text => _fromChars ? _charString ??= new string(_chars!, 0, _charCount) : _text ?? "";

    /// <summary>The text as characters, without making a string of a buffered one.</summary>
    public readonly ReadOnlySpan<char> Span => _fromChars ? _chars.AsSpan(0, _charCount) : (_text ?? "").AsSpan();

    /// <summary>Sets the text from a string; false when it already held that same string text.</summary>
    public bool Set(string? value)
    {
        value ??= "";
        if (!_fromChars && (_text ?? "") == value) return false;
        _fromChars = false;
        _charString = null;
        _text = value;
        return true;
    }

    /// <summary>Sets the text from characters into the buffer; false when the text is unchanged.</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Span)) return false;
        if (_chars == null || _chars.Length < value.Length) _chars = new char[Math.Max(16, value.Length)];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _fromChars = true;
        _charString = null;
        _text = "";
        return true;
    }

    /// <summary>Sets a whole number in the invariant form (digits, a leading minus); false when unchanged.</summary>
    public bool SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        return Set(digits[..written]);
    }
}
