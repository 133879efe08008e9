using System.Numerics;
using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The HR panel's first-hire highlight. While the first hire is free (its label reads "0" when the
/// panel opens), the label says "Free", a hand points at the buy button, the advertisement buttons
/// show and the buy button pulses; once a hire has a price, the hand and the advertisement buttons are
/// hidden and the pulse stops. A hire that is not possible yet (the pad that allows it is not paid) gets
/// no highlight: the panel's note says what opens it instead. <see cref="ActiveHR"/> opens the panel once
/// per name.
/// </summary>
public sealed class HRDepartment : Component
{
    public const string FirstTimeClickKey = "firstTimeClick";
    public const string FreeText = "Free";
    public const float PulseScale = 1.1f;
    public const float PulseSeconds = 0.5f;

    public UiText? employeeBuyBtnTxt;
    public GameObject? hand;
    public GameObject? employeeBuyBtn;
    public GameObject? employeeWatchAdBtn;
    public GameObject? employeeCapacityWatchAdBtn;
    public GameObject? employeeSpeedWatchAdBtn;
    /// <summary>The staff whose hire the highlight offers; without it the highlight follows the label alone.</summary>
    public PizzaEmployeesManager? employees;

    protected override void OnEnable()
    {
        var label = employeeBuyBtnTxt?.Text;
        if ((label != "0" && label != "FREE") || employees is { IsDestroyed: false, HireAllowed: false })
        {
            GetFreeEmployee();
            return;
        }
        if (employeeBuyBtnTxt != null) LocalizedText.Bind(employeeBuyBtnTxt, FreeText);
        hand?.SetActive(true);
        employeeWatchAdBtn?.SetActive(true);
        employeeCapacityWatchAdBtn?.SetActive(true);
        employeeSpeedWatchAdBtn?.SetActive(true);
        if (employeeBuyBtn != null)
        {
            World.Tweens.Kill(employeeBuyBtn.Transform);
            employeeBuyBtn.Transform.TweenScale(PulseScale, PulseSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
    }

    /// <summary>Ends the highlight: the hand and the advertisement buttons hide, the buy button stops pulsing.</summary>
    public void GetFreeEmployee()
    {
        hand?.SetActive(false);
        employeeWatchAdBtn?.SetActive(false);
        employeeCapacityWatchAdBtn?.SetActive(false);
        employeeSpeedWatchAdBtn?.SetActive(false);
        if (employeeBuyBtn != null)
        {
            World.Tweens.Kill(employeeBuyBtn.Transform);
            employeeBuyBtn.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The first two clicks of the free hire close the panel.</summary>
    public void FreeEmployeeBtnClick()
    {
        var preferences = World.App.Preferences;
        int clicks = preferences.GetInt(FirstTimeClickKey, 0);
        if (clicks >= 2) return;
        preferences.SetInt(FirstTimeClickKey, clicks + 1);
        GameObject.SetActive(false);
    }

    /// <summary>Shows the panel the first time <paramref name="refName"/> asks; later asks do nothing.</summary>
    public void ActiveHR(string refName)
    {
        World.Log.Info("Outside", this);
        var preferences = World.App.Preferences;
        if (preferences.GetInt(refName, 0) != 0) return;
        World.Log.Info("Inside", this);
        preferences.SetInt(refName, 1);
        GameObject.SetActive(true);
    }
}
