/*
 * Subscribes to the variable while enabled and writes each reported value to the label; the start
 * hook draws the first value, before any change.
 */
using System.Globalization;
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;

namespace Hollowpine.Tillhouse.Monitors;

/// <summary>Shows a persisted integer as decimal digits in a text label, following its changes while enabled.</summary>
public sealed class IntVariableMonitor : Component
{
    private IntVariable? _monitorVariable;
    private UiText? _monitorText;

    /// <summary>
    /// Assign before enabling: only OnEnable subscribes, so a later assignment does not move the
    /// subscription.
    /// </summary>
    public IntVariable? MonitorVariable { get => _monitorVariable; set => _monitorVariable = value; }
    public UiText? MonitorText { get => _monitorText; set => _monitorText = value; }

    protected override void OnEnable()
    {
        if (_monitorVariable == null || _monitorText == null)
        {
            World.Log.Warning("IntVariableMonitor needs a variable and a text label; it shows nothing.", this);
            return;
        }
        _monitorVariable.ValueChanged += UpdateText;
    }

    protected override void OnDisable()
    {
        // Without a label OnEnable never subscribed; removing an absent handler does nothing.
        if (_monitorVariable != null) _monitorVariable.ValueChanged -= UpdateText;
    }

    protected override void OnStart()
    {
        if (_monitorVariable != null) UpdateText(_monitorVariable.RuntimeValue);
    }

    private void UpdateText(int value)
    {
        // OnStart checks only the variable, so the label can still be null here.
        if (_monitorText != null) GameText.Of(World).ShowNumber(_monitorText, value);
    }
}
