using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>
/// The incoming-ad popup's rotating content: when the popup opens it shows entry "CurrentPanelIndex"
/// (a picture and a line), releases and hides the joystick; when it closes the joystick comes back.
/// <see cref="OnPanelOpen"/> moves the content on for the next time, only while online. Lists of
/// different lengths are a designer error: logged, and the content is left as it is.
/// </summary>
public sealed class PanelContentController : Component
{
    public const string CurrentPanelIndexKey = "CurrentPanelIndex";

    public UiImage? displayImage;
    public UiText? displayText;
    public string[] imageList = Array.Empty<string>();
    public string[] textList = Array.Empty<string>();
    public int currentIndex;
    public GameObject? joyStickController;
    public UiButton? AdButton;

    protected override void OnEnable()
    {
        if (AdButton != null) AdButton.Interactable = true;
        PizzaIsoJoystickController.Instance(World)?.ResetJoyStick();
        joyStickController?.SetActive(false);
        currentIndex = World.App.Preferences.GetInt(CurrentPanelIndexKey, 0);
        if (imageList.Length != textList.Length)
        {
            World.Log.Error("Image and text arrays must have the same length!", this);
            return;
        }
        if (currentIndex < 0 || currentIndex >= imageList.Length) return;
        if (displayImage != null) displayImage.Sprite = imageList[currentIndex];
        if (displayText != null) LocalizedText.Bind(displayText, textList[currentIndex]);
    }

    protected override void OnDisable()
    {
        if (AdButton != null) AdButton.Interactable = true;
        joyStickController?.SetActive(true);
    }

    /// <summary>While online, moves on to the next entry for the next opening and stores it.</summary>
    public void OnPanelOpen()
    {
        if (!World.App.IsInternetReachable || imageList.Length == 0) return;
        currentIndex = (currentIndex + 1) % imageList.Length;
        World.App.Preferences.SetInt(CurrentPanelIndexKey, currentIndex);
        World.App.Preferences.Save();
    }
}
