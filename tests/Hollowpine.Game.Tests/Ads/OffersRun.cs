using Hollowpine.Engine;
using Hollowpine.Game.Tests.Core;
using Hollowpine.Game.Tests.EndToEnd;

namespace Hollowpine.Game.Tests.Publisher;

/// <summary>
/// Level 1 as a returning player at progress level 3 finds it (the offers running from the start), on a
/// data folder whose "ads.json" holds <paramref name="adsJson"/>: by default cards load at once, in
/// the A/B sample or out of it as the test says.
/// </summary>
internal sealed class OffersRun : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public OffersRun(string adsJson = """{"loadDelay":0,"abSample":"out"}""", int cash = 0, int level = 3, bool autoplay = false)
    {
        LevelRun.Seed(_folder.Path, progressLevel: level, cash);
        File.WriteAllText(Path.Combine(_folder.Path, QVConfig.FileName), adsJson);
        Run = new LevelRun(_folder.Path, autoplay: autoplay);
        Started = World.Time.Time;
    }

    public LevelRun Run { get; }
    public World World => Run.World;
    public double Started { get; }
    public AdUpgrades Offers => AdUpgrades.Instance(World)!;
    public AdsManager Ads => QVManager.Of(World)!.adsManager;
    public AdScreen Card => World.FindObjectOfType<AdScreen>(includeInactive: true)!;
    public int Cash => Run.Data.Cash.RuntimeValue;

    /// <summary>Runs frames of 1/60 s until <paramref name="condition"/> holds; false when <paramref name="maxSeconds"/> of real time pass first.</summary>
    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += JoystickPilot.Frame)
        {
            if (condition()) return true;
            World.Tick(JoystickPilot.Frame);
        }
        return condition();
    }

    public void Wait(float seconds) => Until(() => false, seconds);

    /// <summary>A tap through the pointer at the middle of <paramref name="element"/>, as the window's mouse gives it.</summary>
    public void Tap(UiElement element)
    {
        World.Ui.UpdateLayout();
        var at = element.ScreenRect.Center;
        World.Input.SetPointer(at, true);
        World.Tick(JoystickPilot.Frame);
        World.Input.SetPointer(at, false);
        World.Tick(JoystickPilot.Frame);
    }

    public void Dispose() => _folder.Dispose();
}
