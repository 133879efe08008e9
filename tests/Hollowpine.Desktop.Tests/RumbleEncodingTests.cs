using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Hollowpine.Desktop.Rumble;

namespace Hollowpine.Desktop.Tests;

/// <summary>
/// The bytes given to the kernel's input event devices and to XInput, against their headers'
/// definitions: the structures below are written out as linux/input.h and xinput.h declare them,
/// and the runtime lays them out by the platform's C rules.
/// </summary>
public class RumbleEncodingTests
{
    // linux/input.h, as declared there (x86_64: long and pointers of 8 bytes).
    [StructLayout(LayoutKind.Sequential)] private struct FfTrigger { public ushort Button, Interval; }
    [StructLayout(LayoutKind.Sequential)] private struct FfReplay { public ushort Length, Delay; }
    [StructLayout(LayoutKind.Sequential)] private struct FfEnvelope { public ushort AttackLength, AttackLevel, FadeLength, FadeLevel; }

    [StructLayout(LayoutKind.Sequential)]
    private struct FfPeriodicEffect
    {
        public ushort Waveform, Period;
        public short Magnitude, Offset;
        public ushort Phase;
        public FfEnvelope Envelope;
        public uint CustomLength;
        public IntPtr CustomData;
    }

    [StructLayout(LayoutKind.Sequential)] private struct FfRumbleEffect { public ushort StrongMagnitude, WeakMagnitude; }

    // The union u: its largest member is the periodic effect (with a pointer, so 8-byte aligned).
    [StructLayout(LayoutKind.Explicit)]
    private struct FfUnion
    {
        [FieldOffset(0)] public FfPeriodicEffect Periodic;
        [FieldOffset(0)] public FfRumbleEffect Rumble;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FfEffect
    {
        public ushort Type;
        public short Id;
        public ushort Direction;
        public FfTrigger Trigger;
        public FfReplay Replay;
        public FfUnion U;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct InputEvent
    {
        public long Seconds, Microseconds; // struct timeval
        public ushort Type, Code;
        public int Value;
    }

    // xinput.h
    [StructLayout(LayoutKind.Sequential)] private struct XInputVibrationStruct { public ushort LeftMotorSpeed, RightMotorSpeed; }

    private static bool Is64BitLinuxLayout => IntPtr.Size == 8;

    [Fact]
    public void The_sizes_match_the_declared_structures()
    {
        Assert.True(Is64BitLinuxLayout, "these layouts are those of 64-bit Linux");
        Assert.Equal(48, Marshal.SizeOf<FfEffect>());
        Assert.Equal(16, (int)Marshal.OffsetOf<FfEffect>(nameof(FfEffect.U)));
        Assert.Equal(24, Marshal.SizeOf<InputEvent>());
        Assert.Equal(4, Marshal.SizeOf<XInputVibrationStruct>());
        Assert.Equal(EvdevForceFeedback.EffectSize, Marshal.SizeOf<FfEffect>());
        Assert.Equal(EvdevForceFeedback.EventSize, Marshal.SizeOf<InputEvent>());
        Assert.Equal(XInputVibration.Size, Marshal.SizeOf<XInputVibrationStruct>());
    }

    [Theory]
    [InlineData(0.0f, 0.0f, 0.1f, 0, 0, 100)]
    [InlineData(1.0f, 0.5f, 0.25f, 65535, 32768, 250)]
    [InlineData(0.35f, 0.45f, 0.08f, 22937, 29491, 80)]
    [InlineData(2.0f, -1.0f, 0.0f, 65535, 0, 1)]      // strengths beyond 0..1 are held there; no length is 1 ms
    [InlineData(0.5f, 0.5f, 100f, 32768, 32768, 65535)] // a length beyond the field is its largest
    public void A_rumble_effect_lies_where_the_kernel_reads_it(float strong, float weak, float seconds, int strongMagnitude, int weakMagnitude, int milliseconds)
    {
        var bytes = new byte[EvdevForceFeedback.EffectSize];
        EvdevForceFeedback.WriteRumbleEffect(bytes, -1, strong, weak, seconds);
        var effect = MemoryMarshal.Read<FfEffect>(bytes);
        Assert.Equal(EvdevForceFeedback.FF_RUMBLE, effect.Type);
        Assert.Equal(0x50, effect.Type);
        Assert.Equal(-1, effect.Id); // a new effect: the kernel gives it its id
        Assert.Equal(0, effect.Direction);
        Assert.Equal(milliseconds, effect.Replay.Length);
        Assert.Equal(0, effect.Replay.Delay);
        Assert.Equal(0, effect.Trigger.Button);
        Assert.Equal(strongMagnitude, effect.U.Rumble.StrongMagnitude);
        Assert.Equal(weakMagnitude, effect.U.Rumble.WeakMagnitude);
    }

    [Fact]
    public void An_uploaded_effect_keeps_the_id_the_kernel_wrote_into_it()
    {
        var bytes = new byte[EvdevForceFeedback.EffectSize];
        var effect = new FfEffect { Id = 7 };
        MemoryMarshal.Write(bytes, in effect);
        Assert.Equal(7, EvdevForceFeedback.ReadEffectId(bytes));
        EvdevForceFeedback.WriteRumbleEffect(bytes, 7, 1f, 1f, 0.1f);
        Assert.Equal(7, MemoryMarshal.Read<FfEffect>(bytes).Id);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(0, 0)] // a count of 0 stops the effect
    public void The_play_event_is_an_EV_FF_event_with_the_effect_as_its_code(short id, int count)
    {
        var bytes = new byte[EvdevForceFeedback.EventSize];
        EvdevForceFeedback.WritePlayEvent(bytes, id, count);
        var e = MemoryMarshal.Read<InputEvent>(bytes);
        Assert.Equal(0x15, e.Type);
        Assert.Equal((ushort)id, e.Code);
        Assert.Equal(count, e.Value);
        Assert.Equal(0, e.Seconds);
    }

    [Fact]
    public void The_ioctl_numbers_are_those_of_the_kernels_macros()
    {
        // _IOW('E', 0x80, struct ff_effect), _IOW('E', 0x81, int), EVIOCGBIT(EV_FF, 16), EVIOCGNAME(256) on 64-bit Linux.
        Assert.Equal(0x40304580u, EvdevForceFeedback.EVIOCSFF);
        Assert.Equal(0x40044581u, EvdevForceFeedback.EVIOCRMFF);
        Assert.Equal(0x80104535u, EvdevForceFeedback.EVIOCGBIT_FF(16));
        Assert.Equal(0x81004506u, EvdevForceFeedback.EVIOCGNAME(256));
    }

    [Theory]
    [InlineData(0x50, true)]
    [InlineData(0x51, false)] // FF_PERIODIC alone
    public void The_rumble_bit_is_read_from_the_devices_effect_map(int bit, bool rumble)
    {
        var bits = new byte[16];
        bits[bit / 8] |= (byte)(1 << (bit % 8));
        Assert.Equal(rumble, EvdevForceFeedback.SupportsRumble(bits));
        Assert.False(EvdevForceFeedback.SupportsRumble(new byte[4])); // too short a map has no such bit
    }

    [Theory]
    [InlineData(1f, 0f, 65535, 0)]
    [InlineData(0f, 1f, 0, 65535)]
    [InlineData(0.5f, 0.25f, 32768, 16384)]
    public void XInput_takes_the_left_low_frequency_motor_first(float low, float high, int left, int right)
    {
        var bytes = new byte[XInputVibration.Size];
        XInputVibration.Write(bytes, low, high);
        var v = MemoryMarshal.Read<XInputVibrationStruct>(bytes);
        Assert.Equal(left, v.LeftMotorSpeed);
        Assert.Equal(right, v.RightMotorSpeed);
        Assert.Equal((uint)(left | (right << 16)), XInputVibration.Pack(low, high));
        Assert.Equal(BinaryPrimitives.ReadUInt32LittleEndian(bytes), XInputVibration.Pack(low, high));
    }

    /// <summary>The device part: only where this machine has a gamepad that takes rumble effects.</summary>
    [RumbleDeviceFact]
    public void A_rumble_effect_is_taken_by_the_machines_gamepad()
    {
        var (path, name) = EvdevRumbleMotorProbe.First();
        var motor = new EvdevRumbleMotor(() => true, () => name);
        Assert.True(motor.IsConnected, $"{path} ({name}) takes rumble effects but could not be opened");
        motor.Vibrate(0.2f, 0.2f, 0.02f);
        Assert.Equal(path, motor.DevicePath); // still open: the upload and the play were taken
        motor.Dispose();
    }
}

/// <summary>Runs only where a gamepad under /dev/input takes rumble effects; elsewhere says why it is skipped.</summary>
public sealed class RumbleDeviceFactAttribute : FactAttribute
{
    public RumbleDeviceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "rumble through input event devices is Linux's";
        else if (EvdevRumbleMotor.RumbleDevices().Count == 0)
            Skip = "this machine has no gamepad that takes rumble effects under /dev/input (the device part is skipped; the encoding is tested)";
    }
}

internal static class EvdevRumbleMotorProbe
{
    public static (string Path, string Name) First() => EvdevRumbleMotor.RumbleDevices()[0];
}
