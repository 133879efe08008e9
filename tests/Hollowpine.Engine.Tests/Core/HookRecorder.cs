/*
 * Turns lifecycle hooks into text entries, so that a test can compare the order of calls across
 * components sharing one list.
 */
using Hollowpine.Engine;

namespace Hollowpine.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal, as "name:hook".</summary>
internal sealed class HookRecorder : Component
{
    /// <summary>
    /// Starts as a list of its own, so hooks that run before a test assigns the shared journal do
    /// not show up there.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "";
    public Action<HookRecorder>? OnCreateAction { get; set; }

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");
    /// <summary>
    /// The entry is written before the action runs, so it stands even if the action throws.
    /// </summary>
    protected override void OnCreate() { Note("create"); OnCreateAction?.Invoke(this); }
    protected override void OnEnable() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnLateUpdate() => Note("late");
    protected override void OnDisable() => Note("disable");
    protected override void OnDestroy() => Note("destroy");
}
