using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine;

/// <summary>
/// The colours of pads and floor zones, standard or colour-blind-safe (the Okabe–Ito set, told apart
/// with any of the common colour-vision deficiencies): a run-wide choice kept in the preferences as
/// "ColourBlindSafe" (1 on, 0 off; off when never set). Markings built with <see cref="ZoneColour"/>
/// take the choice at once when it changes. A colour outside the table stays as it is.
/// </summary>
public sealed class ZonePalette
{
    public const string PreferenceKey = "ColourBlindSafe";

    private static readonly Dictionary<Color, Color> s_safe = new()
    {
        [StationLooks.PickUpBlue] = Color.FromHex("#0072b2"),
        [StationLooks.DropOffOrange] = Color.FromHex("#e69f00"),
        [StationLooks.CashGreen] = Color.FromHex("#009e73"),
        [PadFactory.UnlockBorder] = Color.FromHex("#f0e442"),
        [PadFactory.UpgradeBorder] = Color.FromHex("#cc79a7"),
        [HRDeskFactory.SpotColor] = Color.FromHex("#d55e00"),
        [TableChooserBuilder.SpotLilac] = Color.FromHex("#56b4e9"),
    };

    private readonly World _world;

    private ZonePalette(World world)
    {
        _world = world;
        Safe = world.App.Preferences.GetInt(PreferenceKey, 0) != 0;
    }

    public static ZonePalette Of(World world)
    {
        var palette = world.GetService<ZonePalette>();
        if (palette != null) return palette;
        palette = new ZonePalette(world);
        world.SetService(palette);
        return palette;
    }

    /// <summary>The standard colours each have a safe one.</summary>
    public static IReadOnlyDictionary<Color, Color> SafeColours => s_safe;

    public bool Safe { get; private set; }

    public event Action? Changed;

    // Painted markings, in a plain list rather than on the event: a pad first shown while the game runs
    // joins without a new invocation list.
    private readonly List<ZoneColour> _painted = new(1024);

    internal void Register(ZoneColour colour) => _painted.Add(colour);

    internal void Unregister(ZoneColour colour)
    {
        int at = _painted.LastIndexOf(colour);
        if (at < 0) return;
        _painted[at] = _painted[^1];
        _painted.RemoveAt(_painted.Count - 1);
    }

    /// <summary>What <paramref name="standard"/> shows as under the current choice (its alpha kept).</summary>
    public Color Map(Color standard)
    {
        if (!Safe || !s_safe.TryGetValue(standard with { A = 1f }, out var safe)) return standard;
        return safe with { A = standard.A };
    }

    public void SetSafe(bool safe)
    {
        if (safe == Safe) return;
        Safe = safe;
        _world.App.Preferences.SetInt(PreferenceKey, safe ? 1 : 0);
        _world.App.Preferences.Save();
        for (int i = 0; i < _painted.Count; i++) _painted[i].Refresh();
        Changed?.Invoke();
    }
}
