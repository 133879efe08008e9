namespace Hollowpine.Desktop.Hosting;

/// <summary>
/// One running copy of the game per data folder: the copy holds "hollowpine.lock" in the folder open
/// with an exclusive lock of the operating system (on Linux and macOS an advisory lock on the open file,
/// on Windows a file opened without sharing) for as long as it runs. The system lets go of it when the
/// process ends in any way, a crash or a kill included, so a stale lock file never blocks a start; the
/// file itself stays, empty, and is never deleted (deleting it would let two copies lock two files).
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "hollowpine.lock";

    private readonly FileStream _stream;

    private InstanceLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the lock of <paramref name="dataFolder"/>; null when another copy holds it (or the file cannot be opened: <paramref name="problem"/> says which).</summary>
    public static InstanceLock? TryTake(string dataFolder, out string? problem)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new InstanceLock(stream);
        }
        catch (IOException)
        {
            problem = $"the game is already running on the data folder {dataFolder}";
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"cannot open {path} ({e.Message})";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
