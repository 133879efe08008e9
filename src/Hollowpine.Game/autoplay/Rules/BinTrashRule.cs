/*
 * Picks the nearest zone that wants the trash kind while the player carries some, and reports the
 * errand over once the hands hold no trash, without looking at the bin again.
 */
using Hollowpine.Tillhouse.Interactables;

namespace Hollowpine.Autoplay;

/// <summary>Carry the trash in the hands to the nearest spot that takes trash (the bin).</summary>
public sealed class BinTrashRule : IAutoplayRule
{
    public const float MaxSeconds = 10f;
    private readonly Func<InventoryCollectingZone, bool> _takesTrash;
    private AutoplayView? _view;

    /// <summary>
    /// Reads the view from the field when called, so TryChoose must store it before NearestTaking
    /// runs the predicate.
    /// </summary>
    public BinTrashRule() => _takesTrash = spot => _view!.Wants(spot, _view.Kinds?.Trash);

    public string Name => "bin trash";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        _view = view;
        if (!view.Carries(view.Kinds?.Trash)) return false;
        var bin = view.NearestTaking(_takesTrash);
        if (bin == null) return false;
        target = new AutoplayTarget(bin, AutoplayView.SpotOf(bin));
        return true;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) => !view.Carries(view.Kinds?.Trash);
}
