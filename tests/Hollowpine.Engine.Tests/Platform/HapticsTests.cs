/*
 * Checks that haptic pulses, which have no hardware behind them on a desktop, are still recorded,
 * announced through Pulsed and counted by kind. The record is limited in length while the counts
 * are not.
 */
namespace Hollowpine.Engine.Tests.Platform;

public class HapticsTests
{
    [Fact]
    public void Pulses_are_recorded_in_order_and_desktop_reports_no_support()
    {
        var haptics = new World(1).App.Haptics;
        Assert.False(haptics.IsSupported);
        var heard = new List<HapticPulse>();
        // Subscribed before the first Play, so the event and the record can be compared pulse for
        // pulse.
        haptics.Pulsed += heard.Add;

        haptics.Play(HapticPulse.MediumImpact);
        haptics.Play(HapticPulse.RigidImpact);
        haptics.Play(HapticPulse.Success);

        var expected = new[] { HapticPulse.MediumImpact, HapticPulse.RigidImpact, HapticPulse.Success };
        Assert.Equal(expected, haptics.Pulses);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void Ten_pick_ups_give_ten_pulses_of_that_kind()
    {
        var haptics = new Haptics();
        for (int i = 0; i < 10; i++) haptics.Play(HapticPulse.MediumImpact);
        haptics.Play(HapticPulse.SoftImpact);
        Assert.Equal(10, haptics.CountOf(HapticPulse.MediumImpact));
        Assert.Equal(1, haptics.CountOf(HapticPulse.SoftImpact));
        Assert.Equal(0, haptics.CountOf(HapticPulse.Failure));
    }

    [Fact]
    public void The_record_keeps_the_most_recent_pulses_while_counts_keep_everything()
    {
        var haptics = new Haptics();
        for (int i = 0; i < Haptics.MaxRecorded; i++) haptics.Play(HapticPulse.LightImpact);
        // One more than the record holds: the oldest LightImpact drops out of Pulses, yet its
        // count stays at MaxRecorded. The counts are therefore kept apart from the list and cannot
        // be worked out from it.
        haptics.Play(HapticPulse.Failure);

        Assert.Equal(Haptics.MaxRecorded, haptics.Pulses.Count);
        Assert.Equal(HapticPulse.Failure, haptics.Pulses[^1]);
        Assert.Equal(Haptics.MaxRecorded + 1, haptics.TotalCount);
        Assert.Equal(Haptics.MaxRecorded, haptics.CountOf(HapticPulse.LightImpact));

        haptics.Clear();
        Assert.Empty(haptics.Pulses);
        Assert.Equal(0, haptics.TotalCount);
    }
}
