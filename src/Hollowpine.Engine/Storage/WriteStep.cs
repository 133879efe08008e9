namespace Hollowpine.Engine;

/// <summary>
/// The steps of a replacing write (<see cref="SafeFile"/>), in order, for a caller that watches them: a
/// storage seam that makes a step fail as a full disk would, or that looks at the folder as a crash at
/// that moment would leave it.
/// </summary>
public enum WriteStep
{
    /// <summary>Before the temporary file is written (nothing has changed yet).</summary>
    Temporary,
    /// <summary>The temporary file is whole on disk; the current file is not yet kept or moved.</summary>
    Backup,
    /// <summary>The current file is kept as the backup (or set aside); the temporary file is not yet renamed over it.</summary>
    Replace,
}
