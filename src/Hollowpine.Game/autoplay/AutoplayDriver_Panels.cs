using Hollowpine.Engine;

namespace Hollowpine.Autoplay;

// Reward panels: a person taps the panel's claim button (pointer down on it, up the next frame).
public sealed partial class AutoplayDriver
{
    public const string ClaimButtonName = "ClaimButton";

    private readonly List<UiButton> _panelButtons = new();
    private bool _panelTapDown;
    private System.Numerics.Vector2 _panelTapAt;

    /// <summary>Taps the claim button of an open reward panel; true while a panel holds the driver's attention.</summary>
    private bool HandleRewardPanel()
    {
        var panel = OpenRewardPanel();
        if (panel == null)
        {
            if (_panelTapDown) ReleasePanelTap();
            return false;
        }
        if (_panelTapDown)
        {
            ReleasePanelTap();
            return true;
        }
        var button = ClaimButton(panel);
        if (button?.RectTransform is not { IsLaidOut: true } rect) return true;
        _finger!.Lift();
        _panelTapAt = rect.ScreenRect.Center;
        World.Input.SetPointer(_panelTapAt, true);
        _panelTapDown = true;
        return true;
    }

    private void ReleasePanelTap()
    {
        World.Input.SetPointer(_panelTapAt, false);
        _panelTapDown = false;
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
