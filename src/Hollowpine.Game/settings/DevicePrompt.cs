using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// A prompt that names the keys of the device the player used last: <see cref="keyboard"/> while the
/// keyboard and mouse are in use, <see cref="gamepad"/> once a gamepad is (see
/// <see cref="InputState.LastDevice"/>). Key and button names are written as key caps, "[Esc]", "[B]".
/// </summary>
public sealed class DevicePrompt : Component
{
    public UiText? label;
    public string keyboard = "";
    public string gamepad = "";
    private InputDevice? _shown;
    private TextTable? _language;

    public override bool RunsWhilePaused => true;

    /// <summary>The text for <paramref name="device"/>.</summary>
    public string TextFor(InputDevice device) => device == InputDevice.Gamepad ? gamepad : keyboard;

    protected override void OnEnable() => _shown = null;

    protected override void OnUpdate()
    {
        var device = World.Input.LastDevice;
        var texts = GameText.Of(World);
        if ((device == _shown && ReferenceEquals(texts.Current, _language)) || label == null) return;
        _shown = device;
        _language = texts.Current;
        label.Text = texts.Get(TextFor(device));
    }
}
