using System.Numerics;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>
/// Hire and upgrade the staff at the HR desk: walk onto the desk's spot and click the panel's cash
/// buttons while the cash covers a step worth taking. A hire is worth it while the next chain pad is
/// not nearer (it still lacks at least the hire's price); an upgrade while its price is at most
/// 1/<see cref="UpgradeShareOfPad"/> of the pad's (the staff's upgrades pay back slowly, and cash
/// spent on them early holds the chain back), or once the chain is complete. Hires come first, then
/// the cheaper upgrade.
/// </summary>
public sealed class HireStaffRule : IAutoplayTapRule
{
    public const int UpgradeShareOfPad = 16;

    public string Name => "hire staff";

    public float MaxSecondsThere => 8f;

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var staff = PizzaEmployeesManager.Instance(view.World);
        if (staff?.deskSpot is not { } spot || !spot.GameObject.ActiveInHierarchy) return false;
        var trigger = spot.GameObject.GetComponent<TriggerEvents>();
        if (trigger == null || view.IsAvoided(trigger) || NextButton(view, staff) == null) return false;
        var at = spot.Position;
        at.Y = 0f;
        target = new AutoplayTarget(trigger, at);
        return true;
    }

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere)
    {
        var staff = PizzaEmployeesManager.Instance(view.World);
        return staff == null || NextButton(view, staff) == null;
    }

    public bool TryTap(AutoplayView view, out Vector2 screenPoint)
    {
        screenPoint = default;
        var staff = PizzaEmployeesManager.Instance(view.World);
        if (staff?.panel is not { ActiveInHierarchy: true }) return false;
        var button = NextButton(view, staff);
        if (button is not { IsInteractable: true }) return false;
        view.World.Ui.UpdateLayout();
        var rect = button.GetComponent<RectTransform>();
        if (rect == null) return false;
        screenPoint = rect.ScreenRect.Center;
        return true;
    }

    /// <summary>The cash button worth clicking now, or null.</summary>
    private static UiButton? NextButton(AutoplayView view, PizzaEmployeesManager staff)
    {
        var pad = ProgressManager.Instance(view.World)?.CurrentUnlocker;
        if (pad is { IsActiveAndEnabled: false }) pad = null;
        if (staff.CanBuyHire && (pad == null || pad.MissingResource >= staff.HirePrice)) return staff.hireButton;
        int limit = pad == null ? int.MaxValue : pad.ReturnRequiredResource() / UpgradeShareOfPad;
        bool capacity = staff.CanBuyCapacity && staff.CapacityPrice <= limit;
        bool speed = staff.CanBuySpeed && staff.SpeedPrice <= limit;
        if (capacity && speed) return staff.CapacityPrice <= staff.SpeedPrice ? staff.capacityButton : staff.speedButton;
        if (capacity) return staff.capacityButton;
        return speed ? staff.speedButton : null;
    }
}
