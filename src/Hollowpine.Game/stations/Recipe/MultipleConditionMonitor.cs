/*
 * Mirrors a recipe station's progress on label lines by listening to its events instead of
 * polling. Creation pairs each line with the recipe input at the same index, and only a successful
 * pairing lets enabling subscribe. From then on Collected updates a single line by kind, and
 * Produced puts all input lines back to full counts.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Interactables;
using Hollowpine.Tillhouse.Pickables;

namespace Hollowpine.Tillhouse.Processors.Transformers;

/// <summary>
/// A recipe station's panel: one line per input with the count still missing, and one for what it
/// makes. It needs exactly one input line per input of the recipe; otherwise it warns and stays blank.
/// </summary>
public sealed class MultipleConditionMonitor : Component
{
    public const string NotEnoughFieldsWarning = "Not enough text fields to monitor! Add new text fields so monitor can show them";

    public PickableTransformerMultipleCondition? _pickableTransformerMultipleCondition;
    public ConditionMonitorEntity[] _inputs = Array.Empty<ConditionMonitorEntity>();
    public ConditionMonitorEntity? _output;

    private readonly Dictionary<PickableDefinition, ConditionMonitorEntity> _pickableMonitors = new();
    /// <summary>
    /// Built once in the constructor, so repeated enabling and disabling reuses the same delegates.
    /// </summary>
    private readonly Action<PickableDefinition, int> _onCollected;
    private readonly Action _onProduced;
    private bool _ready;

    public MultipleConditionMonitor()
    {
        _onCollected = OnCollected;
        _onProduced = OnProduced;
    }

    protected override void OnCreate()
    {
        var ruleset = _pickableTransformerMultipleCondition?.Ruleset;
        if (ruleset == null) return;
        if (_inputs.Length != ruleset.Inputs.Length)
        {
            World.Log.Warning(NotEnoughFieldsWarning, this);
            return;
        }
        for (int i = 0; i < _inputs.Length; i++)
        {
            var pair = ruleset.Inputs[i];
            _pickableMonitors[pair.PickableDefinition] = _inputs[i];
            _inputs[i].Initialize(pair.PickableDefinition.Sprite, pair.Count);
            // Initialize sets only icon and text; this also sets the missing flag and background.
            _inputs[i].SetMissing(pair.Count);
        }
        _output?.Initialize(ruleset.Output.PickableDefinition?.Sprite, ruleset.Output.Count);
        _ready = true;
    }

    protected override void OnEnable()
    {
        // Without pairing, OnProduced could index past the end of _inputs, so a blank panel never
        // subscribes.
        if (!_ready || _pickableTransformerMultipleCondition == null) return;
        _pickableTransformerMultipleCondition.Collected += _onCollected;
        _pickableTransformerMultipleCondition.Produced += _onProduced;
    }

    protected override void OnDisable()
    {
        if (_pickableTransformerMultipleCondition == null) return;
        // Harmless if OnEnable never subscribed: removing an absent handler does nothing.
        _pickableTransformerMultipleCondition.Collected -= _onCollected;
        _pickableTransformerMultipleCondition.Produced -= _onProduced;
    }

    private void OnCollected(PickableDefinition kind, int remaining)
    {
        // The count may be below 0; SetMissing shows that as 0 and met.
        if (_pickableMonitors.TryGetValue(kind, out var entity)) entity.SetMissing(remaining);
    }

    private void OnProduced()
    {
        var ruleset = _pickableTransformerMultipleCondition!.Ruleset!;
        // The station raises Produced right after the last Collected, so with inputs of 2 and 1
        // the lines return to 2 and 1 within that same delivery.
        for (int i = 0; i < ruleset.Inputs.Length; i++) _inputs[i].SetMissing(ruleset.Inputs[i].Count);
    }
}
