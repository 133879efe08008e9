using System.Globalization;

namespace Hollowpine;

/// <summary>
/// The welcome-back reward by time away, and the stored close time. The close time is kept as UTC ticks
/// in invariant digits, so a change of time zone, daylight saving or language cannot misread it; the
/// older form, local date-and-time text of the culture of the day, is still read (in the current
/// culture, then the invariant one). Reading never throws: an unreadable value counts as no close time.
/// </summary>
public static class OfflineRewardTable
{
    /// <summary>The longest absence that is paid; anything longer is taken for a clock that was moved.</summary>
    public static readonly TimeSpan LongestPaidAbsence = TimeSpan.FromDays(365);

    /// <summary>The reward for <paramref name="away"/>, or null when the span is no absence to pay (negative or implausibly long).</summary>
    public static int? RewardFor(TimeSpan away)
    {
        if (away < TimeSpan.Zero || away > LongestPaidAbsence) return null;
        if (away.TotalMinutes < 1) return 10;
        if (away.TotalMinutes < 60) return 20;
        if (away.TotalHours < 24) return 50;
        return 120;
    }

    public static string Format(DateTime utcNow) => utcNow.ToUniversalTime().Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored close time as UTC, or null when <paramref name="stored"/> cannot be read.</summary>
    public static DateTime? Parse(string? stored)
    {
        if (string.IsNullOrWhiteSpace(stored)) return null;
        if (long.TryParse(stored, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks))
            return ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;
        // The older form: local time as text.
        if (DateTime.TryParse(stored, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var local) ||
            DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out local))
            return local.ToUniversalTime();
        return null;
    }
}
