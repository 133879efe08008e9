/*
 * Places folders, pipes and links where a data file belongs, and later checks what became of them.
 * Make creates the thing; BytesKept and ThingKept search the folder for it under its own name or a
 * longer one. Both rely on Mode, which reads an entry's type without opening it or following
 * links.
 */
using System.Runtime.InteropServices;

namespace Hollowpine.Fuzz;

/// <summary>Things that are not files, made and found again in a data folder.</summary>
internal static class Entries
{
    /// <summary>
    /// The kinds are the Entry strings of Damage.All; ThingKept must recognise what is made here.
    /// </summary>
    public static void Make(string path, string kind)
    {
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); File.WriteAllText(Path.Combine(path, "inside.txt"), "kept"); break;
            case "pipe": if (MakeFifo(path, 0x1B6) != 0) throw new IOException("mkfifo failed"); break;
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling": File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case "loop": File.CreateSymbolicLink(path, path); break;
        }
    }

    /// <summary>Whether a regular file in the folder holds exactly <paramref name="bytes"/> (where it was, or set aside).</summary>
    public static bool BytesKept(string folder, string name, byte[] bytes)
    {
        foreach (var file in Directory.GetFiles(folder, name + "*"))
        {
            // This must come before the read: opening a pipe can block, and a link to /dev/zero
            // never ends.
            if (Mode(file) != Regular) continue;
            var info = new FileInfo(file);
            // Comparing lengths first avoids reading files that cannot match.
            if (info.Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return true;
        }
        return false;
    }

    /// <summary>Whether the thing made at <paramref name="name"/> still stands in the folder, under its name or a "damaged" one.</summary>
    public static bool ThingKept(string folder, string name, string kind)
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder, name + "*"))
        {
            string file = Path.GetFileName(entry);
            // The wildcard also finds unrelated names such as the name plus ".bak", which must not
            // count as kept.
            if (file != name && !file.StartsWith(name + ".damaged-", StringComparison.Ordinal)) continue;
            int mode = Mode(entry);
            // A folder must still hold its inner file, so an empty one made anew does not count.
            // The three link kinds are checked only for being links, not for their target.
            bool same = kind switch
            {
                "folder" => mode == Folder && File.Exists(Path.Combine(entry, "inside.txt")),
                "pipe" => mode == Fifo,
                _ => mode == Link,
            };
            if (same) return true;
        }
        return false;
    }

    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// File types as they stand in the top four bits of a Unix mode.
    /// </summary>
    private const int Fifo = 0x1000, Folder = 0x4000, Regular = 0x8000, Link = 0xA000;

    /// <summary>
    /// Returns 0 if the entry cannot be examined, which matches none of the types above. Otherwise
    /// the mode is read at byte 4 of the native status, so this depends on that layout, and the
    /// mask drops the permissions: 0x81A4 becomes 0x8000, a regular file.
    /// </summary>
    private static unsafe int Mode(string path)
    {
        byte* status = stackalloc byte[512];
        return LinkStatus(path, status) != 0 ? 0 : *(int*)(status + 4) & 0xF000;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
    private static extern unsafe int LinkStatus([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* status);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
