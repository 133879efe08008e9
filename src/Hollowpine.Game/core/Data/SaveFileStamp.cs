namespace Hollowpine.Tillhouse.Data;

/// <summary>
/// Path, length and last-write time of a file as it stood just after it was written, so that a later
/// look can tell whether the file on disk is still that one without reading it. The default stamp
/// matches nothing.
/// </summary>
internal readonly record struct SaveFileStamp(string? Path, long Length, DateTime LastWriteUtc)
{
    /// <summary>The stamp of the file at <paramref name="path"/>; the default when it cannot be looked at.</summary>
    public static SaveFileStamp Of(string path)
    {
        return Hollowpine.Engine.FileEntry.TryStamp(path, out long length, out DateTime lastWrite)
            ? new SaveFileStamp(path, length, lastWrite)
            : default;
    }

    /// <summary>Whether the file at <paramref name="path"/> is still the one this stamp was taken of.</summary>
    public bool Matches(string path)
    {
        if (Path == null || !string.Equals(Path, path, StringComparison.Ordinal)) return false;
        var now = Of(path);
        return now.Path != null && now.Length == Length && now.LastWriteUtc == LastWriteUtc;
    }
}
