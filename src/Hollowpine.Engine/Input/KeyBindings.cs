namespace Hollowpine.Engine;

/// <summary>
/// The player's key bindings: for each key as pressed, the key the game reads (every key itself by
/// default). Binding a game key to another key moves it there: the key it was on reads as nothing
/// until something is bound to it, so the old key no longer does what the new one now does. Written as
/// text ("W>I;S>K": game key, then the key pressed for it) for the preferences; only changes are written.
/// </summary>
public sealed class KeyBindings
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly Key[] _gameKeyFor = new Key[Count];

    public KeyBindings() => Reset();

    /// <summary>The game key that pressing <paramref name="pressed"/> gives (None when it gives none).</summary>
    public Key GameKeyFor(Key pressed) => (int)pressed < Count ? _gameKeyFor[(int)pressed] : Key.None;

    /// <summary>The key the player presses for <paramref name="gameKey"/>, or None when it has none.</summary>
    public Key PressedFor(Key gameKey)
    {
        if (gameKey == Key.None) return Key.None;
        for (int k = 1; k < Count; k++) if (_gameKeyFor[k] == gameKey) return (Key)k;
        return Key.None;
    }

    public bool IsDefault
    {
        get
        {
            for (int k = 0; k < Count; k++) if (_gameKeyFor[k] != (Key)k) return false;
            return true;
        }
    }

    /// <summary>Every key is itself again.</summary>
    public void Reset()
    {
        for (int k = 0; k < Count; k++) _gameKeyFor[k] = (Key)k;
    }

    /// <summary>Pressing <paramref name="pressed"/> gives <paramref name="gameKey"/> from now on; the key that gave it before gives nothing.</summary>
    public void Bind(Key gameKey, Key pressed)
    {
        if (gameKey == Key.None || pressed == Key.None) return;
        var old = PressedFor(gameKey);
        if (old != Key.None) _gameKeyFor[(int)old] = Key.None;
        _gameKeyFor[(int)pressed] = gameKey;
    }

    public string Write()
    {
        var parts = new List<string>();
        for (int k = 1; k < Count; k++)
        {
            var game = _gameKeyFor[k];
            if (game != (Key)k) parts.Add(game + ">" + (Key)k);
        }
        return string.Join(";", parts);
    }

    /// <summary>Reads what <see cref="Write"/> wrote, over the defaults; a part it cannot read is skipped. Returns how many were skipped.</summary>
    public int Read(string text)
    {
        Reset();
        int skipped = 0;
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int cut = part.IndexOf('>');
            if (cut <= 0 || !Enum.TryParse<Key>(part[..cut], out var game) || !Enum.TryParse<Key>(part[(cut + 1)..], out var pressed)
                || !Enum.IsDefined(game) || !Enum.IsDefined(pressed) || pressed == Key.None)
            {
                skipped++;
                continue;
            }
            _gameKeyFor[(int)pressed] = game;
        }
        return skipped;
    }
}
