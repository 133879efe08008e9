using System.Buffers.Binary;

namespace Hollowpine.Desktop.Rumble;

/// <summary>
/// The bytes Linux's input event interface takes to rumble a gamepad (x86_64 and arm64 layouts): a
/// <c>struct ff_effect</c> of type <c>FF_RUMBLE</c>, uploaded with the <c>EVIOCSFF</c> ioctl (the kernel
/// writes the effect's id back into it), then played by writing a <c>struct input_event</c> of type
/// <c>EV_FF</c> whose code is that id and whose value is the play count (0 stops it).
///
/// <c>struct ff_effect</c> (48 bytes): type u16 at 0, id s16 at 2, direction u16 at 4, trigger (button,
/// interval: u16 each) at 6, replay (length, delay in ms: u16 each) at 10, then the effect union at 16
/// (8-byte aligned, 32 bytes: its periodic member holds a pointer); a rumble is strong_magnitude u16 at
/// 16 and weak_magnitude u16 at 18. <c>struct input_event</c> (24 bytes): a timeval (two 8-byte words),
/// type u16 at 16, code u16 at 18, value s32 at 20. All little-endian.
/// </summary>
public static class EvdevForceFeedback
{
    public const int EffectSize = 48;
    public const int EventSize = 24;

    public const ushort EV_FF = 0x15;
    public const ushort FF_RUMBLE = 0x50;
    /// <summary>Highest force-feedback code (FF_MAX = 0x7f): the bit map of EVIOCGBIT(EV_FF) has 128 bits.</summary>
    public const int FF_MAX = 0x7f;

    private const uint IocWrite = 1, IocRead = 2;

    /// <summary>The ioctl number of <c>_IOC(direction, type, number, size)</c> as the kernel's asm-generic header packs it.</summary>
    public static uint Ioc(uint direction, char type, uint number, uint size) =>
        (direction << 30) | (size << 16) | ((uint)type << 8) | number;

    /// <summary>EVIOCSFF: _IOW('E', 0x80, struct ff_effect).</summary>
    public static uint EVIOCSFF => Ioc(IocWrite, 'E', 0x80, EffectSize);

    /// <summary>EVIOCRMFF: _IOW('E', 0x81, int), the effect id passed by value.</summary>
    public static uint EVIOCRMFF => Ioc(IocWrite, 'E', 0x81, sizeof(int));

    /// <summary>EVIOCGBIT(EV_FF, length): the effects a device supports, as a bit map.</summary>
    public static uint EVIOCGBIT_FF(uint length) => Ioc(IocRead, 'E', 0x20 + EV_FF, length);

    /// <summary>EVIOCGNAME(length): the device's name.</summary>
    public static uint EVIOCGNAME(uint length) => Ioc(IocRead, 'E', 0x06, length);

    /// <summary>Motor strength 0..1 as the kernel's 0..0xFFFF magnitude.</summary>
    public static ushort Magnitude(float strength) =>
        float.IsNaN(strength) ? (ushort)0 : (ushort)MathF.Round(Math.Clamp(strength, 0f, 1f) * ushort.MaxValue);

    /// <summary>Length in whole milliseconds, at least 1, at most the field's 0xFFFF.</summary>
    public static ushort Milliseconds(float seconds) =>
        float.IsNaN(seconds) ? (ushort)1 : (ushort)Math.Clamp(MathF.Round(seconds * 1000f), 1f, ushort.MaxValue);

    /// <summary>
    /// Writes a rumble effect into <paramref name="effect"/> (<see cref="EffectSize"/> bytes): −1 as
    /// <paramref name="id"/> asks for a new effect, an earlier id changes that one.
    /// </summary>
    public static void WriteRumbleEffect(Span<byte> effect, short id, float strong, float weak, float seconds)
    {
        if (effect.Length < EffectSize) throw new ArgumentException($"an ff_effect takes {EffectSize} bytes", nameof(effect));
        effect[..EffectSize].Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(effect[0..], FF_RUMBLE);
        BinaryPrimitives.WriteInt16LittleEndian(effect[2..], id);
        BinaryPrimitives.WriteUInt16LittleEndian(effect[10..], Milliseconds(seconds));
        BinaryPrimitives.WriteUInt16LittleEndian(effect[16..], Magnitude(strong));
        BinaryPrimitives.WriteUInt16LittleEndian(effect[18..], Magnitude(weak));
    }

    /// <summary>The id the kernel gave the effect (read back after EVIOCSFF).</summary>
    public static short ReadEffectId(ReadOnlySpan<byte> effect) => BinaryPrimitives.ReadInt16LittleEndian(effect[2..]);

    /// <summary>Writes the event that plays effect <paramref name="id"/> <paramref name="count"/> times (0 stops it); its time is left 0.</summary>
    public static void WritePlayEvent(Span<byte> inputEvent, short id, int count)
    {
        if (inputEvent.Length < EventSize) throw new ArgumentException($"an input_event takes {EventSize} bytes", nameof(inputEvent));
        inputEvent[..EventSize].Clear();
        BinaryPrimitives.WriteUInt16LittleEndian(inputEvent[16..], EV_FF);
        BinaryPrimitives.WriteUInt16LittleEndian(inputEvent[18..], (ushort)id);
        BinaryPrimitives.WriteInt32LittleEndian(inputEvent[20..], count);
    }

    /// <summary>Whether the EV_FF bit map (from EVIOCGBIT) has the rumble bit.</summary>
    public static bool SupportsRumble(ReadOnlySpan<byte> bits) =>
        bits.Length > FF_RUMBLE / 8 && (bits[FF_RUMBLE / 8] & (1 << (FF_RUMBLE % 8))) != 0;
}
