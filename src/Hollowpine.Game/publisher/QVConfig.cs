using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Who belongs to the A/B test sample: everyone, no one, or a draw made once per installation.</summary>
public enum ABSampleMode { In, Out, Draw }

/// <summary>
/// The publisher kit's configuration: the advertisement unit identifiers, the interstitial spacing and the
/// behaviour of the local advertisement network behind them (load time, failure rates, no fill, card
/// lengths), and who is in the A/B sample.
///
/// Defaults give a network that always fills. A run takes its values from "ads.json" in the data folder
/// when that file exists (see <see cref="Load"/>); a damaged file or a bad value is logged as a warning
/// naming it, and the defaults stand for what could not be read.
/// </summary>
public sealed class QVConfig
{
    public const string FileName = "ads.json";

    public string AndroidInterstitial { get; set; } = "hp-local-interstitial";
    public string AndroidRewarded { get; set; } = "hp-local-rewarded";
    public string AndroidBanner { get; set; } = "hp-local-banner";

    /// <summary>Seconds of real time between two interstitials.</summary>
    public float InterstitialInterval { get; set; } = 40f;
    /// <summary>Whether a rewarded advertisement restarts the interstitial interval.</summary>
    public bool rewardedResetDelay { get; set; } = true;
    /// <summary>Whether a banner is shown at the bottom of the window (off by default).</summary>
    public bool UseBanners { get; set; }
    /// <summary>Whether the strip behind the banner is transparent instead of white.</summary>
    public bool TransparentBannerBackground { get; set; }
    /// <summary>Log flags; bit 2 (value 4) logs every network notification.</summary>
    public int activeLogs { get; set; }

    /// <summary>Real seconds the network takes to load an advertisement.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;
    /// <summary>Chance (0 to 1) that a load fails.</summary>
    public float LoadFailureRate { get; set; }
    /// <summary>Chance (0 to 1) that a loaded advertisement fails to display.</summary>
    public float DisplayFailureRate { get; set; }
    /// <summary>The network has nothing to show: every load fails with "No Fill".</summary>
    public bool NoFill { get; set; }

    /// <summary>Real seconds a rewarded card runs before its reward is earned.</summary>
    public float RewardedSeconds { get; set; } = 6f;
    /// <summary>Real seconds an interstitial card runs before it closes by itself.</summary>
    public float InterstitialSeconds { get; set; } = 5f;
    /// <summary>Real seconds before an interstitial card shows its close button.</summary>
    public float InterstitialCloseAfterSeconds { get; set; } = 2f;

    public ABSampleMode ABSample { get; set; } = ABSampleMode.In;

    /// <summary>The longest settings file read; anything longer (or not a plain file) is left alone and the defaults used.</summary>
    public const long MaxBytes = 256 * 1024;

    /// <summary>The longest a card may run, rewarded or interstitial, in real seconds: the game's time stands meanwhile.</summary>
    public const float MaxCardSeconds = 60f;

    /// <summary>The latest an interstitial may show its close button, in real seconds.</summary>
    public const float MaxCloseAfterSeconds = 5f;

    /// <summary>
    /// The configuration of a run in <paramref name="world"/>: "ads.json" in its data folder, else the
    /// defaults. The file is the player's (the game never writes it): whatever it holds stays as it is.
    /// </summary>
    public static QVConfig Load(World world)
    {
        var config = new QVConfig();
        string path = Path.Combine(world.App.DataFolder, FileName);
        JsonValue root;
        try
        {
            if (!SafeFile.TryReadDataFile(path, MaxBytes, out byte[] bytes, out string? problem))
            {
                if (problem != null) world.Log.Warning($"The advertisement settings '{path}' cannot be used ({problem}); the defaults are used.");
                return config;
            }
            root = JsonValue.Parse(bytes);
        }
        catch (JsonFormatException e)
        {
            world.Log.Warning($"The advertisement settings '{path}' cannot be read ({e.Message}); the defaults are used.");
            return config;
        }
        if (root.Kind != JsonKind.Object)
        {
            world.Log.Warning($"The advertisement settings '{path}' are not a JSON object; the defaults are used.");
            return config;
        }
        foreach (var key in root.RepeatedKeys)
            world.Log.Warning($"The advertisement setting '{key}' is given more than once in '{path}'; the last one is used.");
        foreach (var (key, value) in root.Members)
        {
            if (!config.TryApply(key, value))
                world.Log.Warning($"The advertisement setting '{key}' in '{path}' is unknown or has a bad value ({value.ToJson()}); it is ignored.");
        }
        return config;
    }

    /// <summary>Sets one value by its file key; false (nothing changed) for an unknown key or a value of the wrong kind or range.</summary>
    public bool TryApply(string key, JsonValue value)
    {
        switch (key)
        {
            case "interstitialId": return TryString(value, v => AndroidInterstitial = v);
            case "rewardedId": return TryString(value, v => AndroidRewarded = v);
            case "bannerId": return TryString(value, v => AndroidBanner = v);
            case "interstitialInterval": return TrySeconds(value, v => InterstitialInterval = v);
            case "rewardedResetDelay": return TryBool(value, v => rewardedResetDelay = v);
            case "useBanners": return TryBool(value, v => UseBanners = v);
            case "transparentBannerBackground": return TryBool(value, v => TransparentBannerBackground = v);
            case "activeLogs": if (!value.IsNumber) return false; activeLogs = (int)value.AsDouble(); return true;
            case "loadDelay": return TrySeconds(value, v => LoadDelaySeconds = v, MaxCardSeconds);
            case "loadFailureRate": return TryRate(value, v => LoadFailureRate = v);
            case "displayFailureRate": return TryRate(value, v => DisplayFailureRate = v);
            case "noFill": return TryBool(value, v => NoFill = v);
            case "rewardedSeconds": return TrySeconds(value, v => RewardedSeconds = v, MaxCardSeconds);
            case "interstitialSeconds": return TrySeconds(value, v => InterstitialSeconds = v, MaxCardSeconds);
            case "interstitialCloseAfter": return TrySeconds(value, v => InterstitialCloseAfterSeconds = v, MaxCloseAfterSeconds);
            case "abSample":
                if (value.Kind != JsonKind.String) return false;
                switch (value.AsString())
                {
                    case "in": ABSample = ABSampleMode.In; return true;
                    case "out": ABSample = ABSampleMode.Out; return true;
                    case "draw": ABSample = ABSampleMode.Draw; return true;
                    default: return false;
                }
            default: return false;
        }
    }

    private static bool TryString(JsonValue value, Action<string> set)
    {
        if (value.Kind != JsonKind.String) return false;
        set(value.AsString());
        return true;
    }

    private static bool TryBool(JsonValue value, Action<bool> set)
    {
        if (value.Kind != JsonKind.Bool) return false;
        set(value.AsBool());
        return true;
    }

    private static bool TrySeconds(JsonValue value, Action<float> set, float max = 3600f)
    {
        if (!value.IsNumber) return false;
        double v = value.AsDouble();
        if (!(v >= 0 && v <= max)) return false;
        set((float)v);
        return true;
    }

    private static bool TryRate(JsonValue value, Action<float> set)
    {
        if (!value.IsNumber) return false;
        double v = value.AsDouble();
        if (!(v >= 0 && v <= 1)) return false;
        set((float)v);
        return true;
    }
}
