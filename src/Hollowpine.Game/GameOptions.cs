namespace Hollowpine;

/// <summary>How a host starts a run of the game.</summary>
/// <param name="Seed">Seed of the world's random source; a headless run is reproducible from it.</param>
/// <param name="DataFolder">Persistent data folder (save file, preferences); null keeps the engine's default.</param>
/// <param name="Autoplay">Lets the autoplay driver steer the player instead of a person.</param>
/// <param name="BackgroundSaves">Saves are flushed to disk by a writer thread rather than in the frame (hosts turn it on; quitting waits for it).</param>
/// <param name="Language">A language code to switch to before the run starts (kept in the preferences); null keeps the stored choice.</param>
public sealed record GameOptions(int Seed = 0, string? DataFolder = null, bool Autoplay = false, bool BackgroundSaves = false, string? Language = null);
