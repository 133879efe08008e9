using System.Globalization;
using Hollowpine.Engine;

namespace Hollowpine;

// The HR panel's buttons, bars and price labels.
public sealed partial class PizzaEmployeesManager
{
    public const string MaxText = "MAX";
    /// <summary>Caption of an advertisement button while no advertisement service is there.</summary>
    public const string NoAdsText = "No ads yet";
    public const string AdText = "Watch ad";
    /// <summary>The capacity and speed rows' note before the first hire: their lock is not about cash.</summary>
    public const string NoStaffYetText = "Hire someone first";

    /// <summary>Brings every button, bar and label up to date.</summary>
    public void RefreshAll()
    {
        UpdateAllButtonsState();
        UpdateHireDisplay();
        UpdateCapacityDisplay();
        UpdateSpeedDisplay();
    }

    /// <summary>
    /// A cash button is clickable exactly when its step is allowed and the cash covers its price; an
    /// advertisement button when its step is allowed and an advertisement can be asked for.
    /// </summary>
    public void UpdateAllButtonsState()
    {
        bool ads = AdsAvailable;
        SetClickable(hireButton, CanBuyHire);
        SetAdButton(hireButtonAd, HireAllowed, ads);
        SetClickable(capacityButton, CanBuyCapacity);
        SetAdButton(capacityButtonAd, CapacityAllowed, ads);
        SetClickable(speedButton, CanBuySpeed);
        SetAdButton(speedButtonAd, SpeedAllowed, ads);
    }

    /// <summary>The hire row's note while the next hire waits for a pad.</summary>
    public static string LockNoteFor(string? pad) => pad == null ? "More staff later" : "Opens with \"" + pad + "\"";

    private int _shownLockLimit = int.MinValue;

    private void UpdateLockNote()
    {
        if (hireLockNote == null) return;
        bool locked = HireLocked;
        hireLockNote.GameObject.SetActive(locked);
        if (!locked || _shownLockLimit == HireLimit) return;
        _shownLockLimit = HireLimit;
        hireLockNote.Text = LockNoteFor(HireOpensWith);
    }

    private void UpdateHireDisplay()
    {
        UpdateLockNote();
        if (EmployeesHired >= MaxEmployees)
        {
            ShowMax(hireButton, hireButtonAd, hireSlider, _hirePriceText);
            return;
        }
        SetFill(hireSlider, employeePrices.Length == 0 ? 0f : EmployeesHired / (float)employeePrices.Length);
        SetPrice(_hirePriceText, HirePrice, ref _shownHirePrice);
    }

    private void UpdateCapacityDisplay()
    {
        ShowNoStaffNote(capacityLockNote, capacitySlider, CapacityLevel < MaxCapacityLevel);
        if (CapacityLevel >= MaxCapacityLevel)
        {
            ShowMax(capacityButton, capacityButtonAd, capacitySlider, _capacityPriceText);
            return;
        }
        SetFill(capacitySlider, capacityUpgradePrices.Length == 0 ? 0f : (CapacityLevel - 1) / (float)capacityUpgradePrices.Length);
        SetPrice(_capacityPriceText, CapacityPrice, ref _shownCapacityPrice);
    }

    private void UpdateSpeedDisplay()
    {
        ShowNoStaffNote(speedLockNote, speedSlider, SpeedLevel < MaxSpeedLevel);
        if (SpeedLevel >= MaxSpeedLevel)
        {
            ShowMax(speedButton, speedButtonAd, speedSlider, _speedPriceText);
            return;
        }
        SetFill(speedSlider, speedUpgradePrices.Length == 0 ? 0f : (SpeedLevel - 1) / (float)speedUpgradePrices.Length);
        SetPrice(_speedPriceText, SpeedPrice, ref _shownSpeedPrice);
    }

    /// <summary>The note stands in the bar's place while no one is hired (the bar's back is the fill's parent).</summary>
    private void ShowNoStaffNote(UiText? note, UiImage? bar, bool more)
    {
        if (note == null) return;
        bool show = more && EmployeesHired < 1;
        if (note.GameObject.ActiveSelf != show) note.GameObject.SetActive(show);
        var back = bar?.Transform.Parent?.GameObject;
        if (back != null && back.ActiveSelf == show) back.SetActive(!show);
    }

    private static void ShowMax(UiButton? cash, UiButton? ad, UiImage? bar, UiText? label)
    {
        if (label != null) LocalizedText.Bind(label, MaxText);
        if (PayMark.Of(cash) is { } mark) mark.Finished = true;
        SetClickable(cash, false);
        SetClickable(ad, false);
        SetFill(bar, 1f);
    }

    // The cash changes often; a label is written (and its text made) only when its price changed.
    private int _shownHirePrice = -1, _shownCapacityPrice = -1, _shownSpeedPrice = -1;

    private static void SetPrice(UiText? label, int price, ref int shown)
    {
        if (label == null) return;
        // The first-hire highlight's "Free" stands for a price of 0.
        var key = LocalizedText.KeyOf(label);
        if (price == 0 && key == HRDepartment.FreeText) { shown = price; return; }
        if (price == shown && key != MaxText) return;
        shown = price;
        LocalizedText.Unbind(label);
        GameText.Of(label.World).ShowNumber(label, price);
    }

    private static void SetFill(UiImage? bar, float amount)
    {
        if (bar != null) bar.FillAmount = Math.Clamp(amount, 0f, 1f);
    }

    private static void SetClickable(UiButton? button, bool clickable)
    {
        if (button != null && !button.IsDestroyed) button.Interactable = clickable;
    }

    private static void SetAdButton(UiButton? button, bool allowed, bool adsAvailable)
    {
        if (button == null || button.IsDestroyed) return;
        button.Interactable = allowed && adsAvailable;
        var caption = PriceLabelOf(button);
        if (caption != null) LocalizedText.Bind(caption, adsAvailable ? AdText : NoAdsText);
    }

    /// <summary>The text of a button's first child (its price label), or null.</summary>
    private static UiText? PriceLabelOf(UiButton? button)
    {
        if (button == null || button.Transform.ChildCount == 0) return null;
        return button.Transform.GetChild(0).GameObject.GetComponentInChildren<UiText>(includeInactive: true);
    }
}
