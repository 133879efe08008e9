namespace Hollowpine.Engine;

// The frame loop.
public sealed partial class World
{
    /// <summary>Highest number of fixed steps one frame may run (the rest of the accumulator is dropped).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>Told what each hook and part of the frame allocates, when set (benches and diagnostics only).</summary>
    public AllocationProbe? AllocationProbe { get; set; }

    /// <summary>Sums the time of each part of the frame, when set (benches only).</summary>
    public PhaseClock? PhaseClock { get; set; }

    /// <summary>Advances the world by one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Tick(float unscaledDelta)
    {
        if (AllocationProbe != null) { TickProbed(unscaledDelta); return; }
        TickCore(unscaledDelta);
    }

    private void TickProbed(float unscaledDelta)
    {
        long before = AllocationProbe.Now();
        TickCore(unscaledDelta);
        // The property is read again with a null check because a hook may have cleared the probe
        // during the frame.
        AllocationProbe?.Phase("frame", AllocationProbe.Now() - before);
    }

    private void TickCore(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Log.SetClock(Time.Time);
        Input.BeginFrame();
        using (Phase("starts and panel keys"))
        {
            RunPendingStarts();
            Ui.HandlePanelKeys();
        }
        bool paused = Time.FramePaused;

        _fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        while (!paused && _fixedAccumulator >= fixedDt - 1e-7 && fixedDt > 0)
        {
            _fixedAccumulator -= fixedDt;
            if (++steps > MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            Time.InFixedStep = true;
            Time.FixedTime += fixedDt;
            try
            {
                using (Phase("fixed updates")) RunHooks(_fixedUpdaters, HookKind.FixedUpdate, paused);
                using (Phase("physics")) Physics.Step();
            }
            finally { Time.InFixedStep = false; }
            using (Phase("starts")) RunPendingStarts();
        }

        using (Phase("starts")) RunPendingStarts();
        using (Phase("updates")) RunHooks(_updaters, HookKind.Update, paused);
        if (!paused)
        {
            using (Phase("routines")) Routines.Resume();
            using (Phase("tweens")) Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
        }
        using (Phase("late updates")) RunHooks(_lateUpdaters, HookKind.LateUpdate, paused);
        if (!paused)
        {
            using (Phase("navigation and camera"))
            {
                Navigation.LateUpdate();
                Camera.LateUpdate();
            }
        }
        using (Phase("ui")) Ui.EndFrame();
        using (Phase("destruction and scenes"))
        {
            ProcessDestroyQueue();
            Scenes.EndOfFrame();
            Compact();
        }
    }

    /// <summary>Measures a part of the frame for the probe, when one is attached (see <see cref="ProbePhase"/>).</summary>
    internal ProbePhase Phase(string name) => new(AllocationProbe, name, PhaseClock);

    /// <summary>Calls <paramref name="kind"/> on every started, enabled component of <paramref name="hooks"/>; while paused only on those that run then.</summary>
    private void RunHooks(HookList hooks, HookKind kind, bool paused)
    {
        for (int i = 0; i < hooks.Count; i++)
        {
            if (!hooks.IsOn(i)) continue;
            var c = hooks[i];
            if (c != null && c.Started && c.IsActiveAndEnabled && (!paused || c.RunsWhilePaused)) SafeCall(c, kind);
        }
    }

    /// <summary>Reports what <paramref name="hook"/> of <paramref name="c"/> allocated since <paramref name="mark"/>.</summary>
    internal void ProbeHook(Component c, string hook, object? detail, long mark)
    {
        long bytes = AllocationProbe.Now() - mark;
        if (bytes != 0) AllocationProbe?.Hook(c, hook, detail, bytes);
    }

    private void SafeCall(Component c, HookKind kind)
    {
        if (AllocationProbe != null)
        {
            long mark = AllocationProbe.Now();
            SafeCallCore(c, kind);
            ProbeHook(c, NameOf(kind), null, mark);
            return;
        }
        SafeCallCore(c, kind);
    }

    private void SafeCallCore(Component c, HookKind kind)
    {
        try
        {
            switch (kind)
            {
                case HookKind.Update: c.InvokeUpdate(); break;
                case HookKind.FixedUpdate: c.InvokeFixedUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            ReportHookFailure(c, NameOf(kind), e);
        }
    }

    private static string NameOf(HookKind kind) => kind switch
    {
        HookKind.Update => "OnUpdate",
        HookKind.FixedUpdate => "OnFixedUpdate",
        _ => "OnLateUpdate",
    };

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Indexed with Count read on each pass, so a component added by a running OnStart is
        // reached in this same loop.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed) { c.PendingStart = false; continue; }
            // Switched off before its first start: it leaves the list and its next enable puts it back,
            // so that pooled objects waiting inactive are not looked at every frame.
            if (!c.EnabledHookCalled) { c.PendingStart = false; continue; }
            if (!c.IsActiveAndEnabled) continue; // stays pending until enabled again
            c.PendingStart = false;
            // Set before the call, so an OnStart that throws is not tried again and the component
            // still gets its updates.
            c.Started = true;
            long mark = AllocationProbe != null ? AllocationProbe.Now() : 0;
            try { c.InvokeStart(); }
            catch (Exception e) { ReportHookFailure(c, "OnStart", e); }
            if (AllocationProbe != null) ProbeHook(c, "OnStart", null, mark);
        }
        // Entries are removed only after the loop, which keeps its indices valid; those still
        // flagged wait for a later call.
        _pendingStart.RemoveAll(static c => !c.PendingStart);
    }

    private void ProcessDestroyQueue()
    {
        if (_componentDestroyQueue.Count == 0 && _destroyQueue.Count == 0) return;
        // Holds the batch open around the nested ones in DestroyImmediate, so three queued objects
        // cost one sweep of the object list instead of three.
        _destroyBatch++;
        try
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyImmediate(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyImmediate(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        finally { EndDestroyBatch(); }
    }

    /// <summary>
    /// Tells every created component of every live object that the application paused or resumed; on a
    /// pause, then tells every one to save (<see cref="Component"/>'s second pass); then the app services
    /// (which save the preferences).
    /// </summary>
    public void NotifyApplicationPause(bool paused)
    {
        var components = _live.ToArray();
        foreach (var c in components)
        {
            if (c == null || c.IsDestroyed) continue;
            try { c.InvokeApplicationPause(paused); }
            catch (Exception e) { ReportHookFailure(c, "OnApplicationPause", e); }
        }
        if (paused) NotifyApplicationSave(components);
        App.AfterApplicationPause(paused);
    }

    /// <summary>Tells every created component that the application is quitting, then every one to save (the game saves here), then the app services.</summary>
    public void NotifyApplicationQuit()
    {
        var components = _live.ToArray();
        foreach (var c in components)
        {
            if (c == null || c.IsDestroyed) continue;
            try { c.InvokeApplicationQuit(); }
            catch (Exception e) { ReportHookFailure(c, "OnApplicationQuit", e); }
        }
        NotifyApplicationSave(components);
        App.AfterApplicationQuit();
    }

    private void NotifyApplicationSave(Component?[] components)
    {
        foreach (var c in components)
        {
            if (c == null || c.IsDestroyed || !c.Created) continue;
            try { c.InvokeApplicationSave(); }
            catch (Exception e) { ReportHookFailure(c, "OnApplicationSave", e); }
        }
    }
}
