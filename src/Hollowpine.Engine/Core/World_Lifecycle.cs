/*
 * Carries components through create, enable, disable and unregister, and keeps the lists that the
 * frame loop walks. Additions, switches of Enabled and hierarchy changes come in through internal
 * entry methods, which use Created and EnabledHookCalled to decide which hooks are due. Creating
 * gives a component a place in _live and in the list of each per-frame hook its class overrides;
 * enabling turns those places on and queues the first start for RunPendingStarts. Destruction only
 * empties the places, and Compact closes the gaps at the end of the frame.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hollowpine.Engine;

// Component registration, activation and the hook calls.
public sealed partial class World
{
    /// <summary>
    /// Shared by every world in the process; the answer depends on the class alone, so no world's
    /// state leaks through it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, (bool update, bool fixedUpdate, bool late)> s_overrides = new();

    /// <summary>Which of the per-frame hooks a component class overrides (worked out once per class).</summary>
    private static (bool, bool, bool) OverridesOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (s_overrides.TryGetValue(type, out var known)) return known;
        // The tuple is built before GetOrAdd is entered, so the lookup above is what spares known
        // classes the reflection. Two threads may both work it out, with equal results.
        return s_overrides.GetOrAdd(type, (Overrides(type, "OnUpdate"), Overrides(type, "OnFixedUpdate"), Overrides(type, "OnLateUpdate")));
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string hook)
    {
        var m = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // An override inherited from a class between Component and this type counts too, since
        // DeclaringType is then that class.
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal void OnComponentAdded(Component c)
    {
        var go = c.GameObject;
        // Skipped components are created later, by EndConstruction or by Activate when the object
        // is shown.
        if (go.UnderConstruction || !go.ActiveInHierarchy) return;
        CreateComponent(c);
        if (c.IsActiveAndEnabled) EnableComponent(c);
    }

    private void CreateComponent(Component c)
    {
        // Set before the hook runs, so a change of Enabled inside OnCreate cannot create the
        // component a second time.
        c.Created = true;
        ComponentsCreated++;
        c.LiveIndex = _live.Count;
        _live.Add(c);
        var (u, f, l) = OverridesOf(c.GetType());
        if (u) c.UpdateSlot = _updaters.Add(c);
        if (f) c.FixedSlot = _fixedUpdaters.Add(c);
        if (l) c.LateSlot = _lateUpdaters.Add(c);
        try { c.InvokeCreate(); }
        catch (Exception e) { ReportHookFailure(c, "OnCreate", e); }
    }

    /// <summary>A component the UI layout reads came or went: its root canvas is laid out again (a full pass when it has none).</summary>
    private void MarkUiUnder(Component c)
    {
        if (c.GameObjectOrNull is { } go) Ui.MarkStructureChangedUnder(go.Transform);
        else Ui.MarkStructureChanged();
    }

    private void EnableComponent(Component c)
    {
        c.EnabledHookCalled = true;
        // Must come before OnEnable: if that hook switches the component off, DisableComponent
        // turns the places off, and nothing here turns them on again.
        SetHooksOn(c, true);
        if (c.ShapesUiLayout) MarkUiUnder(c);
        // A component already started is not queued again, and PendingStart keeps it from being
        // listed twice.
        if (!c.Started && !c.PendingStart)
        {
            c.PendingStart = true;
            _pendingStart.Add(c);
        }
        try { c.InvokeEnable(); }
        catch (Exception e) { ReportHookFailure(c, "OnEnable", e); }
    }

    private void DisableComponent(Component c)
    {
        c.EnabledHookCalled = false;
        SetHooksOn(c, false);
        if (c.ShapesUiLayout) MarkUiUnder(c);
        // Disabling ends the component's routines; EnableComponent does not bring them back.
        Routines.StopAll(c);
        try { c.InvokeDisable(); }
        catch (Exception e) { ReportHookFailure(c, "OnDisable", e); }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.Created)
        {
            // Reached, for example, when one component's OnCreate enables a sibling that Activate
            // has not created yet. The sibling is created and enabled here, and Activate's passes
            // then skip it by its flags.
            if (c.Enabled && c.GameObjectOrNull is { UnderConstruction: false } go && go.ActiveInHierarchy) { CreateComponent(c); EnableComponent(c); }
            return;
        }
        bool shouldBeOn = c.IsActiveAndEnabled;
        if (shouldBeOn && !c.EnabledHookCalled) EnableComponent(c);
        else if (!shouldBeOn && c.EnabledHookCalled) DisableComponent(c);
    }

    /// <summary>Called after a change that may alter whether <paramref name="go"/> is active in the hierarchy.</summary>
    internal void OnHierarchyActivityMaybeChanged(GameObject go, bool wasActive)
    {
        if (go.UnderConstruction) return;
        bool now = go.ActiveInHierarchy;
        // Showing an object under a hidden parent gives false before and after, so no hook runs.
        if (now == wasActive) return;
        if (now) Activate(go);
        else Deactivate(go);
    }

    /// <summary>
    /// Used as a stack, since a hook may activate another object. If the outer call holds 0 to 4, a
    /// nested one appends from 5 and removes only its own range.
    /// </summary>
    private readonly List<Component> _activationScratch = new();

    private void Activate(GameObject go)
    {
        // Create every newly active component of the subtree, then enable them, so that references
        // set up in creation are in place before any enable hook runs.
        int start = _activationScratch.Count;
        CollectActivated(go);
        int end = _activationScratch.Count;
        for (int i = start; i < end; i++)
        {
            var c = _activationScratch[i];
            // Checked again for each component, because an earlier create hook may have destroyed,
            // hidden or already created it.
            if (!c.Created && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) CreateComponent(c);
        }
        for (int i = start; i < end; i++)
        {
            var c = _activationScratch[i];
            if (c.Created && c.IsActiveAndEnabled && !c.EnabledHookCalled) EnableComponent(c);
        }
        _activationScratch.RemoveRange(start, end - start);
    }

    private void CollectActivated(GameObject go)
    {
        // A child switched off itself ends the descent, so everything below it stays hidden.
        if (!go.ActiveSelf || go.IsDestroyed || go.UnderConstruction) return;
        // Index loops: the interface enumerators would allocate on every activation of a pooled object.
        var components = go.Components;
        for (int i = 0; i < components.Count; i++) _activationScratch.Add(components[i]);
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectActivated(t.GetChild(i).GameObject);
    }

    private readonly List<Transform> _deactivationScratch = new();

    /// <summary>
    /// Runs disable hooks on the object first, then down through its children.
    /// </summary>
    private void Deactivate(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.EnabledHookCalled && !c.IsDestroyed) DisableComponent(c);
        }
        // The children as they were before any disable hook ran, without a new array each time.
        var t = go.Transform;
        int start = _deactivationScratch.Count;
        for (int i = 0; i < t.ChildCount; i++) _deactivationScratch.Add(t.GetChild(i));
        int end = _deactivationScratch.Count;
        for (int i = start; i < end; i++)
        {
            var child = _deactivationScratch[i];
            // A child already off was not active before, so its subtree is passed over.
            if (child.GameObject.ActiveSelf) Deactivate(child.GameObject);
        }
        _deactivationScratch.RemoveRange(start, end - start);
    }

    private void Unregister(Component c)
    {
        NullOut(_live, c, ref c.LiveIndex, ref _liveHole);
        NullOut(_updaters, c, ref c.UpdateSlot, ref _updateHole);
        NullOut(_fixedUpdaters, c, ref c.FixedSlot, ref _fixedHole);
        NullOut(_lateUpdaters, c, ref c.LateSlot, ref _lateHole);
        _needsCompaction = true;
    }

    // The first emptied place of each list: compaction closes the gaps from there on and leaves the
    // front of the lists (what was made first and lives longest) alone.
    private int _liveHole = int.MaxValue, _updateHole = int.MaxValue, _fixedHole = int.MaxValue, _lateHole = int.MaxValue;

    private void SetHooksOn(Component c, bool on)
    {
        _updaters.SetOn(c.UpdateSlot, c, on);
        _fixedUpdaters.SetOn(c.FixedSlot, c, on);
        _lateUpdaters.SetOn(c.LateSlot, c, on);
    }

    private static void NullOut(HookList list, Component c, ref int slot, ref int firstHole)
    {
        if (list.Remove(slot, c) && slot < firstHole) firstHole = slot;
        slot = -1;
    }

    private static void NullOut(List<Component?> list, Component c, ref int slot, ref int firstHole)
    {
        // The slot is trusted only if it still holds this component; otherwise another's entry
        // would be erased.
        if (slot >= 0 && slot < list.Count && list[slot] == c)
        {
            list[slot] = null;
            if (slot < firstHole) firstHole = slot;
        }
        slot = -1;
    }

    /// <summary>
    /// Runs after the frame's hook loops and the destroy queue, because moving entries during an
    /// index loop would make it skip some.
    /// </summary>
    private void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        Close(_live, ref _liveHole, static (c, i) => c.LiveIndex = i);
        Close(_updaters, ref _updateHole, static (c, i) => c.UpdateSlot = i);
        Close(_fixedUpdaters, ref _fixedHole, static (c, i) => c.FixedSlot = i);
        Close(_lateUpdaters, ref _lateHole, static (c, i) => c.LateSlot = i);
    }

    private static void Close(HookList list, ref int firstHole, Action<Component, int> setSlot)
    {
        int from = firstHole;
        firstHole = int.MaxValue;
        list.Close(from, setSlot);
    }

    private static void Close(List<Component?> list, ref int firstHole, Action<Component, int> setSlot)
    {
        int from = firstHole;
        firstHole = int.MaxValue;
        // With no hole recorded, from is int.MaxValue and the list is left alone.
        if (from >= list.Count) return;
        // Survivors keep their order. For [A, null, B, null, C] with from 1, B moves to 1 and C to
        // 2, kept ends at 3, and the last two entries are cut.
        int kept = from;
        for (int i = from; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            setSlot(c, kept);
            list[kept++] = c;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    internal void ReportHookFailure(Component c, string hook, Exception e)
    {
        // Logged and not rethrown, so one failing hook does not stop the remaining components.
        Log.Error($"{hook} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}", c);
    }
}
