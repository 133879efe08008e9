using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

// Reward panels: a person taps the panel's claim button (pointer down on it, up the next frame).
public sealed partial class AutoplayDriver
{
    public const string ClaimButtonName = "ClaimButton";

    private readonly List<UiButton> _panelButtons = new();
    private bool _tapDown;
    private System.Numerics.Vector2 _tapAt;

    /// <summary>Taps the claim button of an open reward panel; true while a panel holds the driver's attention.</summary>
    private bool HandleRewardPanel()
    {
        var panel = OpenRewardPanel();
        if (panel == null)
        {
            if (_tapDown) ReleaseTap();
            return false;
        }
        if (_tapDown)
        {
            ReleaseTap();
            return true;
        }
        var button = ClaimButton(panel);
        if (button?.RectTransform is not { IsLaidOut: true } rect) return true;
        _finger!.Lift();
        _tapAt = rect.ScreenRect.Center;
        World.Input.SetPointer(_tapAt, true);
        _tapDown = true;
        return true;
    }

    private void ReleaseTap()
    {
        World.Input.SetPointer(_tapAt, false);
        _tapDown = false;
    }

    private GameObject? OpenRewardPanel()
    {
        if (RewardManager.Instance(World)?.congratsPanel is { ActiveInHierarchy: true } welcome) return welcome;
        if (DynamicLevelSystem.Instance(World)?.LevelUpgradePanel is { ActiveInHierarchy: true } level) return level;
        return null;
    }

    private UiButton? ClaimButton(GameObject panel)
    {
        _panelButtons.Clear();
        panel.GetComponentsInChildren(_panelButtons);
        foreach (var b in _panelButtons)
            if (b.Name == ClaimButtonName && b.GameObject.ActiveInHierarchy) return b;
        return null;
    }
}
