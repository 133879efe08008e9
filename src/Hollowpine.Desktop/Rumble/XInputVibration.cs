using System.Buffers.Binary;

namespace Hollowpine.Desktop.Rumble;

/// <summary>
/// XInput's <c>XINPUT_VIBRATION</c> (4 bytes): <c>WORD wLeftMotorSpeed</c> at 0 (the low-frequency
/// motor) and <c>WORD wRightMotorSpeed</c> at 2 (the high-frequency one), each 0..65535, little-endian.
/// </summary>
public static class XInputVibration
{
    public const int Size = 4;

    public static void Write(Span<byte> vibration, float low, float high)
    {
        if (vibration.Length < Size) throw new ArgumentException($"an XINPUT_VIBRATION takes {Size} bytes", nameof(vibration));
        BinaryPrimitives.WriteUInt16LittleEndian(vibration[0..], EvdevForceFeedback.Magnitude(low));
        BinaryPrimitives.WriteUInt16LittleEndian(vibration[2..], EvdevForceFeedback.Magnitude(high));
    }

    /// <summary>The structure as one little-endian 32-bit value (left motor in the low word), as it is passed by pointer.</summary>
    public static uint Pack(float low, float high)
    {
        Span<byte> bytes = stackalloc byte[Size];
        Write(bytes, low, high);
        return BinaryPrimitives.ReadUInt32LittleEndian(bytes);
    }
}
