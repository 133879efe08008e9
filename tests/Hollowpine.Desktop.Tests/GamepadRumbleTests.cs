/*
 * Checks how haptic pulses become motor calls. Each test joins a Haptics object to a recording
 * motor through GamepadRumble, plays pulses on the Haptics side, and reads which calls arrived at
 * the motor. The motor's connection and the DeviceEnabled setting decide whether a pulse gets
 * through, until Detach cuts the link.
 */
using Hollowpine.Desktop.Window;
using Hollowpine.Engine;

namespace Hollowpine.Desktop.Tests;

public class GamepadRumbleTests
{
    private sealed class FakeMotor : IRumbleMotor
    {
        /// <summary>
        /// Connected by default, so a test need only set this to try the case without a gamepad.
        /// </summary>
        public bool IsConnected { get; set; } = true;
        public readonly List<(float Low, float High, float Seconds)> Calls = new();
        public void Vibrate(float low, float high, float seconds) => Calls.Add((low, high, seconds));
    }

    [Fact]
    public void Every_kind_of_pulse_rumbles_with_a_strength_and_length_of_its_own()
    {
        var haptics = new Haptics();
        var motor = new FakeMotor();
        _ = new GamepadRumble(haptics, motor);
        foreach (var kind in Enum.GetValues<HapticPulse>()) haptics.Play(kind);
        Assert.Equal(Enum.GetValues<HapticPulse>().Length, motor.Calls.Count);
        // Tuples compare by all three values, so two kinds may share a strength or a length but
        // not the whole shape.
        Assert.Equal(motor.Calls.Count, motor.Calls.Distinct().Count());
        Assert.All(motor.Calls, c =>
        {
            Assert.InRange(c.Low, 0f, 1f);
            Assert.InRange(c.High, 0f, 1f);
            Assert.InRange(c.Seconds, 0.02f, 0.5f);
        });
        // A heavy knock is stronger and longer than a light tap; a selection tick is the shortest of all.
        var light = GamepadRumble.Shape(HapticPulse.LightImpact);
        var heavy = GamepadRumble.Shape(HapticPulse.HeavyImpact);
        Assert.True(heavy.Low > light.Low && heavy.Seconds > light.Seconds);
        Assert.Equal(motor.Calls.Min(c => c.Seconds), GamepadRumble.Shape(HapticPulse.Selection).Seconds);
    }

    [Theory]
    [InlineData(false, true)]  // no gamepad
    [InlineData(true, false)]  // rumble switched off in the settings
    public void Nothing_rumbles_without_a_gamepad_or_with_rumble_off_and_pulses_are_still_counted(bool connected, bool enabled)
    {
        var haptics = new Haptics { DeviceEnabled = enabled };
        var motor = new FakeMotor { IsConnected = connected };
        var rumble = new GamepadRumble(haptics, motor);
        haptics.Play(HapticPulse.Success);
        Assert.Empty(motor.Calls);
        Assert.Equal(1, haptics.CountOf(HapticPulse.Success));

        // Both conditions are now met, so only Detach can explain why the second pulse leaves the
        // motor silent.
        motor.IsConnected = true;
        haptics.DeviceEnabled = true;
        rumble.Detach();
        haptics.Play(HapticPulse.Success);
        Assert.Empty(motor.Calls); // detached at the end of the run
    }
}
