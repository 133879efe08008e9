using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// Presses its <see cref="button"/> when one of its <see cref="keys"/> is pressed while no panel is open
/// (an open panel has the keys to itself), so a keyboard or a gamepad reaches what the button opens.
/// </summary>
public sealed class ButtonHotkey : Component
{
    public UiButton? button;
    public Key[] keys = Array.Empty<Key>();

    protected override void OnUpdate()
    {
        if (button == null || World.Ui.TopPanel != null) return;
        var input = World.Input;
        foreach (var key in keys)
        {
            if (!input.GetKeyDown(key)) continue;
            input.ConsumeKeyDown(key);
            button.Click();
            return;
        }
    }
}
