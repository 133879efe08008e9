namespace Hollowpine.Desktop.Audio;

/// <summary>
/// On Linux the kernel lists its sound cards under /proc/asound; when there is no such folder, or
/// it says there are none, opening the audio device only fills the console with the sound
/// library's complaints, so the host plays silently without trying.
/// </summary>
internal static class SoundCards
{
    public static bool KnownAbsent(string asoundFolder = "/proc/asound")
    {
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/proc/self")) return false;
        try
        {
            if (!Directory.Exists(asoundFolder)) return true;
            var cards = Path.Combine(asoundFolder, "cards");
            return File.Exists(cards) && File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }
}
