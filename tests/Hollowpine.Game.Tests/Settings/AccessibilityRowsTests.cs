/*
 * Drives the language and colour-blind rows of the settings window in a full LevelRun and reads
 * the captions a player would see. Both tests open the window through SettingsKeptTests.Panel and
 * tick once before the first reading. After a control is used there is no further tick, so the
 * texts and the palette have to change within the click or the switch itself.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Settings;

public class AccessibilityRowsTests
{
    [Fact]
    public void The_language_row_turns_the_open_settings_and_its_own_caption_to_the_next_language_and_back()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var p = new SettingsKeptTests.Panel(run.World);
        p.Object.SetActive(true);
        run.World.Tick(0.02f);
        var title = p.Part<UiText>("Title");
        var caption = p.Part<UiText>("LanguageButton", "Caption");
        Assert.Equal("Settings", title.Text);
        Assert.Equal("Language: English", caption.Text);

        Assert.True(p.Part<UiButton>("LanguageButton").Click());
        Assert.Equal("Einstellungen", title.Text);
        Assert.Equal("Sprache: Deutsch", caption.Text);
        // A row nobody touched must be translated too, which shows that the change reaches the
        // rest of the open window.
        Assert.Equal("Vibration: an", p.Part<UiText>("RumbleToggle", "Caption").Text);

        Assert.True(p.Part<UiButton>("LanguageButton").Click());
        Assert.Equal("Settings", title.Text);
        Assert.Equal("Language: English", caption.Text);
    }

    [Fact]
    public void The_colour_row_switches_the_zone_palette_and_says_which_one_is_on()
    {
        using var folder = new TempDataFolder();
        var run = new LevelRun(folder.Path);
        var p = new SettingsKeptTests.Panel(run.World);
        p.Object.SetActive(true);
        run.World.Tick(0.02f);
        var caption = p.Part<UiText>("ColourBlindToggle", "Caption");
        Assert.Equal("Colour-blind colours: off", caption.Text);

        p.Part<UiToggle>("ColourBlindToggle").IsOn = true;
        Assert.True(ZonePalette.Of(run.World).Safe);
        Assert.Equal("Colour-blind colours: on", caption.Text);
    }
}
