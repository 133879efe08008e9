using System.Runtime.InteropServices;
using Hollowpine.Desktop.Window;

namespace Hollowpine.Desktop.Rumble;

/// <summary>
/// Rumbles the first XInput controller on Windows: <c>XInputSetState(0, &amp;XINPUT_VIBRATION)</c> (see
/// <see cref="XInputVibration"/>) sets both motors, and a timer sets them back to 0 when the pulse is
/// over (XInput has no lengths of its own). Uses xinput1_4.dll, else xinput9_1_0.dll; with neither,
/// no controller is ever connected.
/// </summary>
internal sealed unsafe class XInputRumbleMotor : IRumbleMotor, IDisposable
{
    private const uint ErrorSuccess = 0;
    private const int StateSize = 16; // XINPUT_STATE: dwPacketNumber, then XINPUT_GAMEPAD (12 bytes)

    private readonly delegate* unmanaged[Stdcall]<uint, uint*, uint> _setState;
    private readonly delegate* unmanaged[Stdcall]<uint, byte*, uint> _getState;
    private readonly Timer _stop;
    private readonly object _gate = new();

    public XInputRumbleMotor()
    {
        _stop = new Timer(_ => Stop(), null, Timeout.Infinite, Timeout.Infinite);
        foreach (var name in new[] { "xinput1_4.dll", "xinput9_1_0.dll" })
        {
            if (!NativeLibrary.TryLoad(name, out var library)) continue;
            if (NativeLibrary.TryGetExport(library, "XInputSetState", out var set) && NativeLibrary.TryGetExport(library, "XInputGetState", out var get))
            {
                _setState = (delegate* unmanaged[Stdcall]<uint, uint*, uint>)set;
                _getState = (delegate* unmanaged[Stdcall]<uint, byte*, uint>)get;
                return;
            }
        }
    }

    public bool IsConnected
    {
        get
        {
            if (_getState == null) return false;
            byte* state = stackalloc byte[StateSize];
            return _getState(0, state) == ErrorSuccess;
        }
    }

    public void Vibrate(float low, float high, float seconds)
    {
        if (_setState == null) return;
        lock (_gate) Set(XInputVibration.Pack(low, high));
        // A pulse that comes before the last one ended moves the stop on.
        _stop.Change(Math.Max(1, (int)MathF.Round(seconds * 1000f)), Timeout.Infinite);
    }

    private void Stop()
    {
        lock (_gate) Set(0);
    }

    private void Set(uint packed)
    {
        uint vibration = packed;
        _setState(0, &vibration);
    }

    public void Dispose()
    {
        _stop.Dispose();
        if (_setState != null) Set(0);
    }
}
