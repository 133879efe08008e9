using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The keys and gamepad buttons the game's actions are on, as the player bound them: kept in the
/// preferences as "KeyBindings" (see <see cref="KeyBindings.Write"/>) and applied to the world's input
/// as the run starts. Each action is named by the game key it stands for (walking up reads
/// <see cref="Key.W"/> wherever the player put it). A key already used by another action is refused
/// with a message naming that action; keyboard actions take keyboard keys and gamepad actions buttons.
/// </summary>
public static class ControlBindings
{
    public const string PreferenceKey = "KeyBindings";

    public readonly record struct Action(string Label, Key GameKey);

    public static readonly Action[] Keyboard =
    [
        new("Walk up", Key.W), new("Walk left", Key.A), new("Walk down", Key.S), new("Walk right", Key.D),
        new("Walk up (2)", Key.Up), new("Walk left (2)", Key.Left), new("Walk down (2)", Key.Down), new("Walk right (2)", Key.Right),
        new("Pause", Key.P), new("Settings and back", Key.Escape), new("Press the chosen button", Key.Enter),
        new("Press (2)", Key.Space), new("Next button", Key.Tab), new("Upgrades", Key.U),
    ];

    public static readonly Action[] Gamepad =
    [
        new("Press the chosen button", Key.GamepadSouth), new("Back", Key.GamepadEast), new("Pause", Key.GamepadStart),
        new("Upgrades", Key.GamepadNorth), new("Button up", Key.GamepadUp), new("Button down", Key.GamepadDown),
        new("Button left", Key.GamepadLeft), new("Button right", Key.GamepadRight),
    ];

    /// <summary>Reads the stored bindings into the world's input (a part that cannot be read is left at its default, with a warning).</summary>
    public static void Apply(World world)
    {
        var text = world.App.Preferences.GetString(PreferenceKey, "");
        int skipped = world.Input.Bindings.Read(text);
        if (skipped > 0) world.Log.Warning($"{skipped} stored key binding(s) could not be read and were left at their default.");
    }

    public static void Store(World world)
    {
        world.App.Preferences.SetString(PreferenceKey, world.Input.Bindings.Write());
        world.App.Preferences.Save();
    }

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="pressed"/>, or says why not: the key already does
    /// another action, or it is a button where a key is wanted (or the other way round). Null when bound (and stored).
    /// </summary>
    public static string? TryBind(World world, Action action, Key pressed)
    {
        var texts = GameText.Of(world);
        bool wantsPad = InputState.IsGamepadKey(action.GameKey);
        if (InputState.IsGamepadKey(pressed) != wantsPad)
            return texts.Get(wantsPad ? "Press a button on the gamepad." : "Press a key on the keyboard.");
        var bindings = world.Input.Bindings;
        var current = bindings.GameKeyFor(pressed);
        if (current != action.GameKey && ActionOf(current) is { } other)
            return texts.Format("{0} is already used for \"{1}\".", NameOf(world, pressed), texts.Get(other.Label));
        bindings.Bind(action.GameKey, pressed);
        Store(world);
        return null;
    }

    public static void Reset(World world)
    {
        world.Input.Bindings.Reset();
        Store(world);
    }

    /// <summary>The action of <paramref name="gameKey"/>, or null when the game has none on it.</summary>
    public static Action? ActionOf(Key gameKey)
    {
        foreach (var a in Keyboard) if (a.GameKey == gameKey) return a;
        foreach (var a in Gamepad) if (a.GameKey == gameKey) return a;
        return null;
    }

    /// <summary>What a key is called on screen ("W", "Esc", "Pad A").</summary>
    public static string NameOf(World world, Key key) => key switch
    {
        Key.None => GameText.Of(world).Get("(none)"),
        Key.Escape => "Esc",
        Key.Up => "↑", Key.Down => "↓", Key.Left => "←", Key.Right => "→",
        Key.Space => GameText.Of(world).Get("Space"),
        Key.Digit0 or Key.Digit1 or Key.Digit2 or Key.Digit3 or Key.Digit4 or Key.Digit5 or Key.Digit6 or Key.Digit7 or Key.Digit8 or Key.Digit9
            => ((int)(key - Key.Digit1 + 1) % 10).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.GamepadSouth => "Pad A", Key.GamepadEast => "Pad B", Key.GamepadWest => "Pad X", Key.GamepadNorth => "Pad Y",
        Key.GamepadStart => "Start", Key.GamepadSelect => "Select",
        Key.GamepadUp => "Pad ↑", Key.GamepadDown => "Pad ↓", Key.GamepadLeft => "Pad ←", Key.GamepadRight => "Pad →",
        Key.GamepadLeftShoulder => "LB", Key.GamepadRightShoulder => "RB",
        _ => key.ToString(),
    };
}
