namespace Hollowpine.Engine;

/// <summary>What stands at a path, as seen without following a link and without opening anything.</summary>
public enum FileEntryKind
{
    /// <summary>Nothing at all (not even a dangling link).</summary>
    Missing,
    /// <summary>A plain file: the only kind the game reads or replaces.</summary>
    RegularFile,
    Folder,
    /// <summary>A symbolic link or other reparse point, whatever it leads to (also a dangling one or a loop).</summary>
    Link,
    /// <summary>A named pipe, socket, device or anything else that is not a file.</summary>
    Special,
}
