/*
 * Writes a preferences file into a temporary folder, or none, and checks what StoredWindow.Read
 * makes of that folder. The first test writes through Preferences, so the keys and the format are
 * those of the real writer; the second puts raw text in place and checks that a failed reading
 * gives defaults and changes nothing on disk.
 */
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class StoredWindowTests
{
    [Fact]
    public void The_window_kept_by_the_preferences_is_read_back()
    {
        using var tmp = new TempFolder();
        var prefs = new Preferences(Path.Combine(tmp.Path, Preferences.DefaultFileName));
        prefs.SetInt(WindowPlacement.XKey, 120);
        prefs.SetInt(WindowPlacement.YKey, -40);
        prefs.SetInt(WindowPlacement.WidthKey, 900);
        prefs.SetInt(WindowPlacement.HeightKey, 500);
        prefs.SetInt(WindowModeSetting.PreferenceKey, 1);
        // Read is given only the folder, so it sees these values once they are saved to the file.
        prefs.Save();
        Assert.Equal(new StoredWindow(new WindowPlacement(120, -40, 900, 500), WindowMode.Fullscreen), StoredWindow.Read(tmp.Path));
    }

    [Theory]
    [InlineData(null)]            // no file: a first start
    [InlineData("{ not json")]    // damaged
    [InlineData("""{"version":1,"entries":{"WindowMode":{"$kind":"int","value":0}}}""")] // no placement kept yet
    public void Without_a_kept_window_it_opens_as_a_first_start_does_and_a_damaged_file_is_left_as_it_was(string? text)
    {
        using var tmp = new TempFolder();
        var path = Path.Combine(tmp.Path, Preferences.DefaultFileName);
        if (text != null) File.WriteAllText(path, text);
        Assert.Equal(new StoredWindow(null, WindowMode.Windowed), StoredWindow.Read(tmp.Path));
        // A missing file must not be created by the reading, nor a copy of a damaged one be put
        // beside it.
        Assert.Equal(text == null ? [] : [Preferences.DefaultFileName], Directory.GetFiles(tmp.Path).Select(Path.GetFileName));
        if (text != null) Assert.Equal(text, File.ReadAllText(path)); // for the world's store to report and set aside
    }
}
