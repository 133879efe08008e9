using System.Runtime.InteropServices;

namespace Hollowpine.Tests;

/// <summary>Puts something that is not a plain file at a path, as a hostile or broken data folder would.</summary>
public static class HostileEntry
{
    public const string Folder = "a folder";
    public const string Pipe = "a named pipe";
    public const string LinkToZeroes = "a link to an endless device";
    public const string DanglingLink = "a dangling link";
    public const string LinkLoop = "a link to itself";
    public const string Oversized = "a file over the size limit";

    /// <summary>Everything a hostile folder can hold in place of a file (not the oversized file: its limit differs by file).</summary>
    public static readonly string[] NotFiles = { Folder, Pipe, LinkToZeroes, DanglingLink, LinkLoop };

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; <paramref name="oversizeBytes"/> is the size of an oversized file.</summary>
    public static void Make(string path, string kind, long oversizeBytes = 0)
    {
        switch (kind)
        {
            case Folder:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
            case Pipe:
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo failed for '{path}'");
                break;
            case LinkToZeroes: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case DanglingLink: File.CreateSymbolicLink(path, path + ".nowhere"); break;
            case LinkLoop: File.CreateSymbolicLink(path, path); break;
            case Oversized:
                using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(oversizeBytes);
                break;
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>Whether something (of any kind, a dangling link too) still stands at <paramref name="path"/>.</summary>
    public static bool Exists(string path)
    {
        try { return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null; }
        catch (IOException) { return true; }
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
