using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The player's reduced-motion choice, kept in the preferences as "ReducedMotion" (1 on, 0 off; off when
/// never set). While on, the game still gives every answer (a count changes, a sound plays, a panel
/// opens) but without the movement round it: no punches, shakes or bounces, no pop of a window, no
/// coin flying to the balance (it is credited at once), no camera trip to the next pad and no dance.
/// </summary>
public sealed class ReducedMotion
{
    public const string PreferenceKey = "ReducedMotion";

    private readonly World _world;

    private ReducedMotion(World world)
    {
        _world = world;
        On = world.App.Preferences.GetInt(PreferenceKey, 0) != 0;
    }

    public static ReducedMotion Of(World world)
    {
        var motion = world.GetService<ReducedMotion>();
        if (motion != null) return motion;
        motion = new ReducedMotion(world);
        world.SetService(motion);
        return motion;
    }

    /// <summary>True while the player asked for less motion.</summary>
    public static bool IsOn(World world) => Of(world).On;

    public bool On { get; private set; }

    public void Set(bool on)
    {
        if (on == On) return;
        On = on;
        _world.App.Preferences.SetInt(PreferenceKey, on ? 1 : 0);
        _world.App.Preferences.Save();
    }
}
