/*
 * Gives a test its own uniquely named folder under the system temp path, with the save file paths
 * derived from it.
 */
namespace Hollowpine.Game.Tests.Core;

/// <summary>A fresh, empty data folder for one test, deleted afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "hollowpine-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string SaveFile => System.IO.Path.Combine(Path, "gamedata.json");
    public string TempFile => SaveFile + ".tmp";
    public string BackupFile => SaveFile + ".bak";

    /// <summary>
    /// The first star also matches set-aside files whose name has a further suffix, such as .bak.
    /// </summary>
    public string[] DamagedFiles() => Directory.GetFiles(Path, "gamedata.json*.damaged-*");

    public void Dispose()
    {
        // A failed clean-up with an IOException must not fail the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
