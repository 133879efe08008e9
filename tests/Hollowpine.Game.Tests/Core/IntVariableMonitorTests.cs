/*
 * Checks that an IntVariableMonitor copies an IntVariable into a UiText, formatted, once it has
 * run and for as long as it is enabled. The constructor builds a fresh world, variable and label
 * for each test, and World.Tick gives the monitor its first run.
 */
using Hollowpine.Engine;
using Hollowpine.Tillhouse.Data;
using Hollowpine.Tillhouse.Monitors;

namespace Hollowpine.Game.Tests.Core;

public class IntVariableMonitorTests
{
    private readonly World _world = new();
    private readonly IntVariable _cash = new("Cash", "cash");
    private readonly UiText _text;
    private readonly IntVariableMonitor _monitor;

    public IntVariableMonitorTests()
    {
        _cash.RuntimeValue = -1205;
        var canvas = _world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // The monitor's fields are assigned before EndConstruction, so it never starts without its
        // variable and label.
        _world.BeginConstruction();
        var label = _world.CreateObject("Cash Label", canvas.Transform);
        _text = label.AddComponent<UiText>();
        _monitor = label.AddComponent<IntVariableMonitor>();
        _monitor.MonitorVariable = _cash;
        _monitor.MonitorText = _text;
        _world.EndConstruction();
    }

    [Fact]
    public void Shows_the_current_value_as_soon_as_it_first_runs()
    {
        Assert.Equal("", _text.Text);
        _world.Tick(0.1f);
        // Four digits stay ungrouped here, while 1234567 below gets its commas.
        Assert.Equal("-1205", _text.Text);
    }

    [Fact]
    public void Follows_changes_until_disabled_and_again_when_enabled()
    {
        _world.Tick(0.1f);
        _cash.RuntimeValue = 1234567;
        Assert.Equal("1,234,567", _text.Text); // grouped, as English writes it
        _monitor.Enabled = false;
        _cash.RuntimeValue = 5;
        Assert.Equal("1,234,567", _text.Text); // grouped, as English writes it
        _monitor.Enabled = true;
        // The value 5, set while disabled, was ignored. This change shows that enabling subscribes
        // again.
        _cash.RuntimeValue = 6;
        Assert.Equal("6", _text.Text);
    }

    [Fact]
    public void Without_a_label_it_warns_and_stays_inert()
    {
        var log = new LogRecorder(_world);
        _world.BeginConstruction();
        var m = _world.CreateObject("Broken").AddComponent<IntVariableMonitor>();
        m.MonitorVariable = _cash;
        _world.EndConstruction();
        _world.Tick(0.1f);
        _cash.RuntimeValue = 3;
        // One warning in all: neither the frame nor the change of value adds another or throws.
        Assert.Single(log.Warnings);
    }
}
