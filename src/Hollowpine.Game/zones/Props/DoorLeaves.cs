using System.Numerics;
using Hollowpine.Engine;

/// <summary>
/// A door's animation: its leaves swing about their hinges to <see cref="openDegrees"/> while the bool
/// "isOpen" is set, and back when it is cleared. Named states ("Open", "Close") can also be played.
/// </summary>
public sealed class DoorLeaves : Component
{
    public const string IsOpenParameter = "isOpen";

    public Transform[] leaves = Array.Empty<Transform>();
    /// <summary>Per leaf, the turn about the vertical axis when open.</summary>
    public float[] openDegrees = Array.Empty<float>();
    public float swingSeconds = 0.35f;

    public bool IsOpen { get; private set; }

    public void SetBool(string parameter, bool value)
    {
        if (parameter != IsOpenParameter || value == IsOpen) return;
        IsOpen = value;
        Swing(value, swingSeconds);
    }

    /// <summary>Plays the state "Open" or "Close" with a cross-fade of <paramref name="normalized"/> of a swing.</summary>
    public void CrossFade(string state, float normalized)
    {
        bool open = state == "Open";
        if (!open && state != "Close") return;
        IsOpen = open;
        Swing(open, swingSeconds * Math.Max(normalized, 0.01f) * 10f);
    }

    private void Swing(bool open, float seconds)
    {
        for (int i = 0; i < leaves.Length; i++)
        {
            float degrees = open && i < openDegrees.Length ? openDegrees[i] : 0f;
            leaves[i].TweenLocalRotate(new Vector3(0f, degrees, 0f), seconds).SetEase(open ? Ease.OutBack : Ease.OutQuad);
        }
    }
}
