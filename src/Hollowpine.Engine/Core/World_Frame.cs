namespace Hollowpine.Engine;

// The frame loop.
public sealed partial class World
{
    /// <summary>Highest number of fixed steps one frame may run (the rest of the accumulator is dropped).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 10;

    /// <summary>Told what each hook and part of the frame allocates, when set (benches and diagnostics only).</summary>
    public AllocationProbe? AllocationProbe { get; set; }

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
        AllocationProbe?.Phase("frame", AllocationProbe.Now() - before);
    }

    private void TickCore(float unscaledDelta)
    {
        var probe = AllocationProbe;
        long mark = 0;
        Time.BeginFrame(unscaledDelta);
        Log.SetClock(Time.Time);
        Input.BeginFrame();
        if (probe != null) mark = AllocationProbe.Now();
        RunPendingStarts();
        Ui.HandlePanelKeys();
        if (probe != null) mark = ProbePhase(probe, "starts and panel keys", mark);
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
                for (int i = 0; i < _fixedUpdaters.Count; i++)
                {
                    if (!_fixedUpdaters.IsOn(i)) continue;
                    var c = _fixedUpdaters[i];
                    if (c != null && c.Started && c.IsActiveAndEnabled) SafeCall(c, 1);
                }
                if (probe != null) mark = ProbePhase(probe, "fixed updates", mark);
                Physics.Step();
                if (probe != null) mark = ProbePhase(probe, "physics", mark);
            }
            finally { Time.InFixedStep = false; }
            RunPendingStarts();
        }

        RunPendingStarts();
        if (probe != null) mark = ProbePhase(probe, "starts", mark);
        for (int i = 0; i < _updaters.Count; i++)
        {
            if (!_updaters.IsOn(i)) continue;
            var c = _updaters[i];
            if (c != null && c.Started && c.IsActiveAndEnabled && (!paused || c.RunsWhilePaused)) SafeCall(c, 0);
        }
        if (probe != null) mark = ProbePhase(probe, "updates", mark);
        if (!paused)
        {
            Routines.Resume();
            if (probe != null) mark = ProbePhase(probe, "routines", mark);
            Tweens.Update(Time.FrameDeltaTime, Time.UnscaledDeltaTime);
            if (probe != null) mark = ProbePhase(probe, "tweens", mark);
        }
        for (int i = 0; i < _lateUpdaters.Count; i++)
        {
            if (!_lateUpdaters.IsOn(i)) continue;
            var c = _lateUpdaters[i];
            if (c != null && c.Started && c.IsActiveAndEnabled && (!paused || c.RunsWhilePaused)) SafeCall(c, 2);
        }
        if (probe != null) mark = ProbePhase(probe, "late updates", mark);
        if (!paused)
        {
            Navigation.LateUpdate();
            Camera.LateUpdate();
        }
        if (probe != null) mark = ProbePhase(probe, "navigation and camera", mark);
        Ui.EndFrame();
        if (probe != null) mark = ProbePhase(probe, "ui", mark);
        ProcessDestroyQueue();
        Scenes.EndOfFrame();
        Compact();
        if (probe != null) ProbePhase(probe, "destruction and scenes", mark);
    }

    private static long ProbePhase(AllocationProbe probe, string phase, long mark)
    {
        long now = AllocationProbe.Now();
        if (now != mark) probe.Phase(phase, now - mark);
        return AllocationProbe.Now();
    }

    /// <summary>Reports what <paramref name="hook"/> of <paramref name="c"/> allocated since <paramref name="mark"/>.</summary>
    internal void ProbeHook(Component c, string hook, object? detail, long mark)
    {
        long bytes = AllocationProbe.Now() - mark;
        if (bytes != 0) AllocationProbe?.Hook(c, hook, detail, bytes);
    }

    private void SafeCall(Component c, int which)
    {
        if (AllocationProbe != null)
        {
            long mark = AllocationProbe.Now();
            SafeCallCore(c, which);
            ProbeHook(c, which == 0 ? "OnUpdate" : which == 1 ? "OnFixedUpdate" : "OnLateUpdate", null, mark);
            return;
        }
        SafeCallCore(c, which);
    }

    private void SafeCallCore(Component c, int which)
    {
        try
        {
            switch (which)
            {
                case 0: c.InvokeUpdate(); break;
                case 1: c.InvokeFixedUpdate(); break;
                default: c.InvokeLateUpdate(); break;
            }
        }
        catch (Exception e)
        {
            ReportHookFailure(c, which == 0 ? "OnUpdate" : which == 1 ? "OnFixedUpdate" : "OnLateUpdate", e);
        }
    }

    private void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.IsDestroyed) { c.PendingStart = false; continue; }
            // Switched off before its first start: it leaves the list and its next enable puts it back,
            // so that pooled objects waiting inactive are not looked at every frame.
            if (!c.EnabledHookCalled) { c.PendingStart = false; continue; }
            if (!c.IsActiveAndEnabled) continue; // stays pending until enabled again
            c.PendingStart = false;
            c.Started = true;
            long mark = AllocationProbe != null ? AllocationProbe.Now() : 0;
            try { c.InvokeStart(); }
            catch (Exception e) { ReportHookFailure(c, "OnStart", e); }
            if (AllocationProbe != null) ProbeHook(c, "OnStart", null, mark);
        }
        _pendingStart.RemoveAll(static c => !c.PendingStart);
    }

    private void ProcessDestroyQueue()
    {
        if (_componentDestroyQueue.Count == 0 && _destroyQueue.Count == 0) return;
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
