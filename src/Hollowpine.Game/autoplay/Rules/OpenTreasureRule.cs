namespace Hollowpine.Autoplay;

/// <summary>
/// Walk to the treasure box while it is out, when the player fancies it (a seeded choice per
/// appearance, about three times in four); the offer taker then opens it for an advertisement.
/// </summary>
public sealed class OpenTreasureRule : IAutoplayRule
{
    public const float MaxSeconds = 3f;
    public const double Appetite = 0.75;

    private Random? _random;
    private bool _boxWasOut;
    private bool _wanted;

    public string Name => "open treasure";

    public bool TryChoose(AutoplayView view, out AutoplayTarget target)
    {
        target = default;
        var offers = AdUpgrades.Instance(view.World);
        bool out_ = offers is { TreasureBoxShown: true };
        if (out_ && !_boxWasOut)
        {
            _random ??= new Random(unchecked(view.World.Seed * 31 + 5));
            _wanted = _random.NextDouble() < Appetite;
        }
        _boxWasOut = out_;
        if (!out_ || !_wanted) return false;
        var trigger = offers!.treasureBox!.GetComponent<TreasureBoxTrigger>();
        if (trigger == null || view.IsAvoided(trigger)) return false;
        target = new AutoplayTarget(trigger, trigger.Transform.Position);
        return true;
    }

    public float MaxSecondsThere => MaxSeconds;

    public bool IsDone(AutoplayView view, in AutoplayTarget target, float secondsThere) =>
        AdUpgrades.Instance(view.World) is not { TreasureBoxShown: true } || secondsThere >= MaxSeconds - 0.5f;
}
