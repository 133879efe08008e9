namespace Hollowpine.Engine;

/// <summary>
/// The one error every JSON reading path raises: text that is not well-formed JSON, or a document whose
/// shape is not what the reader expects. <see cref="Line"/> and <see cref="BytePositionInLine"/> are
/// 0-based and -1 when the error is about the shape rather than a place in the text.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, long line = -1, long bytePositionInLine = -1, Exception? inner = null)
        : base(line >= 0 ? $"{message} (line {line + 1}, byte {bytePositionInLine + 1})" : message, inner)
    {
        Line = line;
        BytePositionInLine = bytePositionInLine;
    }

    public long Line { get; }
    public long BytePositionInLine { get; }
}
