using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The kit's A/B test: whether this player belongs to a named sample. The configuration puts everyone in
/// or out, or lets a draw decide: made once per installation from the run's seed and the sample's name,
/// stored under "ABSample/" + name, and read from there ever after.
/// </summary>
public sealed class ABTestingManager
{
    public const string KeyPrefix = "ABSample/";

    private readonly World _world;
    private readonly QVConfig _config;

    public ABTestingManager(World world, QVConfig config)
    {
        _world = world;
        _config = config;
    }

    public bool IsPlayerSample(string name)
    {
        switch (_config.ABSample)
        {
            case ABSampleMode.In: return true;
            case ABSampleMode.Out: return false;
        }
        var prefs = _world.App.Preferences;
        string key = KeyPrefix + name;
        if (!prefs.HasKey(key))
        {
            int hash = 0;
            foreach (char c in name) hash = unchecked(hash * 31 + c);
            bool inSample = new Random(unchecked(_world.Seed * 486187739 + hash)).NextDouble() < 0.5;
            prefs.SetInt(key, inSample ? 1 : 0);
            _world.Log.Info($"A/B sample '{name}': this installation is {(inSample ? "in" : "out")}.");
        }
        return prefs.GetInt(key) == 1;
    }
}
