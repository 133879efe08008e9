using System.Numerics;

namespace Hollowpine.Autoplay;

/// <summary>A rule whose errand, once the player stands on its spot, is to click buttons on the screen.</summary>
public interface IAutoplayTapRule : IAutoplayRule
{
    /// <summary>The screen point to click now (in pixels), or false when there is nothing to click.</summary>
    bool TryTap(AutoplayView view, out Vector2 screenPoint);
}
