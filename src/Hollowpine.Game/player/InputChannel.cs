using System.Numerics;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Actors;

/// <summary>
/// A shared hub through which a joystick publishes what the pointer does. Shared by reference:
/// every listener subscribes to the same instance. Each raising operation fires only when a handler
/// is subscribed.
/// </summary>
public sealed class InputChannel : DataAsset
{
    public InputChannel(string name = "Input Channel") : base(name) { }

    /// <summary>The joystick's value, each component in −1..1.</summary>
    public event Action<Vector2>? JoystickUpdate;
    public event Action? PointerDown;
    public event Action? PointerUp;
    public event Action? Tap;
    public event Action<bool>? SetActiveInput;

    public void OnJoystickUpdated(Vector2 value) => JoystickUpdate?.Invoke(value);
    public void OnPointerDown() => PointerDown?.Invoke();
    public void OnPointerUp() => PointerUp?.Invoke();
    public void OnTap() => Tap?.Invoke();
    public void OnSetActiveInput(bool activeness) => SetActiveInput?.Invoke(activeness);

    /// <summary>
    /// Handlers listening for <see cref="SetActiveInput"/>. The channel outlives scenes, so a joystick
    /// that is destroyed must leave, or the channel keeps it alive and calls it.
    /// </summary>
    internal int SetActiveInputListeners => SetActiveInput?.GetInvocationList().Length ?? 0;
}
