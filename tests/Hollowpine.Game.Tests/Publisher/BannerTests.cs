/*
 * Checks the banner strip of a running world: when it shows, which background it gets, what hiding
 * it does and whether the shop screen stays above it. Three tests build an AdKit with adjusted
 * settings and read the strip and the room the UI reserves at the bottom. The last starts a whole
 * LevelRun from a prepared folder and compares canvas rectangles with the strip's top edge. What a
 * test changes takes effect through the world, so ticks or layout updates come before readings
 * that depend on them.
 */
using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Publisher;

public class BannerTests
{
    /// <summary>
    /// Inactive objects are searched too, so the strip is found even while no banner shows.
    /// </summary>
    private static BannerStrip Strip(World world) => world.FindObjectOfType<BannerStrip>(includeInactive: true)!;

    [Theory]
    [InlineData(false, "hp-local-banner", false)]   // off by default
    [InlineData(true, "hp-local-banner", true)]
    [InlineData(true, "", false)]                   // an empty unit switches banners off
    public void A_banner_shows_in_its_strip_only_when_the_settings_turn_banners_on(bool useBanners, string bannerId, bool shown)
    {
        var k = new AdKit(c => { c.UseBanners = useBanners; c.AndroidBanner = bannerId; });
        k.Tick(2);
        var strip = Strip(k.World);
        Assert.Equal(shown, strip.IsShown);
        Assert.Equal(shown, strip.card!.ActiveSelf);
        Assert.Equal(shown, k.World.Ui.ReservedBottom > 0f);
        if (!shown) return;
        Assert.Equal(strip.Sponsor!.Name, strip.sponsorName!.Text);
        Assert.Equal(BannerStrip.OpaqueBackground, strip.background!.Color);
        // A full-screen card still shows over the game while the banner is up, and the banner stays.
        var results = new List<bool>();
        Assert.True(k.Ads.ShowRewarded(results.Add));
        Assert.True(k.Card.IsVisible);
        // By 3.2 seconds the rewarded card must have reported true exactly once; a second report
        // would make the list longer than the expected one.
        k.Seconds(3.2f);
        Assert.Equal(new[] { true }, results);
        Assert.True(strip.IsShown);
    }

    [Theory]
    [InlineData(true, null, true)]
    [InlineData(false, null, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void The_strip_behind_the_banner_is_transparent_as_the_settings_or_the_override_say(bool configured, bool? overridden, bool transparent)
    {
        var k = new AdKit(c => { c.UseBanners = true; c.TransparentBannerBackground = configured; });
        // Null leaves the property untouched, so those rows test the configured value alone. No
        // tick follows, so the override has to recolour the strip at once.
        if (overridden is { } o) k.Ads.BannerTransparencyOverride = o;
        Assert.Equal(transparent ? BannerStrip.TransparentBackground : BannerStrip.OpaqueBackground, Strip(k.World).background!.Color);
    }

    [Fact]
    public void Hiding_the_banner_gives_its_room_back_and_a_tap_on_it_is_a_click()
    {
        var k = new AdKit(c => c.UseBanners = true);
        k.Tick(2);
        var strip = Strip(k.World);
        Assert.Single(k.Kit.analytics.Impressions(AdFormat.Banner));
        // Counted after the impression has been logged, so the tap alone must account for the rise
        // by one.
        int events = k.Kit.analytics.EventsLogged;
        k.World.Ui.UpdateLayout();
        strip.cardButton!.Click();
        Assert.Equal(events + 1, k.Kit.analytics.EventsLogged);   // the click
        Assert.True(strip.IsShown);
        k.Ads.HideBanner(true);
        k.Tick(2);
        Assert.False(strip.IsShown);
        Assert.Equal(0f, k.World.Ui.ReservedBottom);
        k.Ads.HideBanner(false);
        k.Tick(2);
        Assert.True(strip.IsShown);
        Assert.True(k.World.Ui.ReservedBottom > 0f);
    }

    [Fact]
    public void In_the_shop_the_screen_keeps_clear_of_the_banner_strip()
    {
        using var folder = new TempDataFolder();
        LevelRun.Seed(folder.Path, progressLevel: 3, cash: 0);
        // The file has to exist before the LevelRun is built, as the run takes its settings from
        // this folder.
        File.WriteAllText(Path.Combine(folder.Path, QVConfig.FileName), """{"loadDelay":0,"abSample":"out","useBanners":true}""");
        var run = new LevelRun(folder.Path);
        var world = run.World;
        var strip = Strip(world);
        Assert.True(strip.IsShown);
        world.Ui.UpdateLayout();
        float stripTop = strip.strip!.GetComponent<RectTransform>()!.ScreenRect.Y;
        // Y grows downwards, so on a screen 1000 high the strip's top must lie between 800 and
        // 999.
        Assert.InRange(stripTop, world.ScreenSize.Y * 0.8f, world.ScreenSize.Y - 1f);
        foreach (var canvas in world.Ui.Canvases)
        {
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace || canvas.IgnoresReservedArea) continue;
            Assert.True(canvas.ScreenRect.YMax <= stripTop + 0.5f, canvas.Name);
        }
    }
}
