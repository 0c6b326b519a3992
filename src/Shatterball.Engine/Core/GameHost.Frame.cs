/*
 * Advances the game's clock and drives component callbacks, routines, delayed calls and scene
 * loads from it. Tick moves the clock first, then walks lists that callbacks may change under it.
 * The phase lists, routines and delayed calls are therefore read by index up to a live count, and
 * removals only mark an entry; sweeps close the gaps later. Enabling a component puts it into the
 * phase lists, but RunPhase passes it over until FlushStarts has started it. Destructions and a
 * requested scene load wait for EndFrame, when those walks are over.
 */
namespace Shatterball.Engine;

// The frame: input, starts, fixed physics steps, updates, routines and delayed calls, late updates,
// the GUI pass, then the end of the frame (destructions and a requested scene load).
public sealed partial class GameHost
{
    /// <summary>Waits are due when the clock is within this of their moment, so float steps never skip a frame.</summary>
    const double TimeEpsilon = 1e-6;

    /// <summary>At most this many physics steps per frame; the rest of a long frame is dropped so a slow frame never spirals.</summary>
    public const int MaxPhysicsStepsPerFrame = 8;

    /// <summary>
    /// Indexed by the ComponentPhases value. A null is the gap of a removed component, and each
    /// listed component keeps its own index in phaseSlots, so removal needs no search.
    /// </summary>
    readonly List<Component?>[] phaseLists = { new(), new(), new(), new() };
    readonly int[] phaseTombstones = new int[4];
    readonly List<Routine> routines = new();
    readonly List<DelayedCall> delayedCalls = new();
    /// <summary>
    /// Scaled time not yet used up by physics steps, carried from frame to frame.
    /// </summary>
    double accumulator;

    /// <summary>Runs frames of the options' frame length.</summary>
    public void Step(int frames = 1)
    {
        // The quit request is read before each frame, so a frame that asks to quit still runs to
        // its end. Paused frames count towards the number though Tick does nothing in them.
        for (int i = 0; i < frames && !IsQuitRequested; i++) Tick(Options.FrameDelta);
    }

    /// <summary>Runs as many frames as make up the given simulated seconds.</summary>
    public void RunFor(float seconds) => Step((int)MathF.Ceiling(seconds / Options.FrameDelta - 1e-4f));

    /// <summary>One frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        current = this;
        // While paused nothing moves: no time passes, so nothing that was due fires all at once on resume.
        if (IsPaused) return;
        // Held in a local so that both calls of this frame reach the same tap, even if FrameTap is
        // replaced in between. The length it returns is clamped like any other.
        var tap = FrameTap;
        if (tap != null) realDelta = tap.FrameLength(realDelta);
        float unscaled = Math.Clamp(realDelta, 0f, Time.MaximumDeltaTime);
        float scaled = unscaled * Time.TimeScale;
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.FrameDeltaTime = scaled;
        Time.UnscaledTimeAsDouble += unscaled;
        Time.TimeAsDouble += scaled;

        var phases = Phases;
        long frameStart = FramePhases.Now();
        Input.BeginFrame();
        InputSource?.Fill(Input, unscaled);
        // Set after the source has filled the input and before the tap gets it; HearFocus then
        // reads the focus from the input, not from the window.
        Input.Focused = HasFocus;
        tap?.Filled(Input, unscaled);
        HearFocus();
        long t = phases.End(rowInput, frameStart);
        RunHook(Hook.FrameStart);
        // Work queued by work running here is also taken in this frame, and one failure does not
        // stop the rest.
        while (mainThreadQueue.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { Log.Error($"Work handed to the main thread failed: {e.GetType().Name}: {e.Message}"); }
        }
        FlushStarts();
        t = phases.End(rowFrameStart, t);

        RunPhysicsSteps(scaled);
        t = FramePhases.Now();

        // Components enabled since the last flush, for example by a physics step, get their Start
        // here and so their first Update in this same frame.
        FlushStarts();
        RunPhase(ComponentPhases.Update);
        t = phases.End(rowUpdate, t);
        RunRoutines();
        RunDelayedCalls();
        t = phases.End(rowRoutines, t);
        RunHook(Hook.AfterUpdate);
        t = phases.End(rowAfterUpdate, t);
        RunPhase(ComponentPhases.Late);
        t = phases.End(rowLate, t);
        RunPhase(ComponentPhases.Gui);
        t = phases.End(rowGui, t);
        RunHook(Hook.LateFrame);
        t = phases.End(rowLateFrame, t);

        EndFrame();
        t = phases.End(rowEndOfFrame, t);
        phases.End(rowFrame, frameStart);
        phases.CommitFrame();
    }

    // Rows of the phases table; together the phases make up the frame.
    int rowFrame, rowInput, rowFrameStart, rowFixed, rowPhysics, rowUpdate, rowRoutines, rowAfterUpdate, rowLate, rowGui, rowLateFrame, rowEndOfFrame;

    /// <summary>
    /// Called by the constructor before Options.Configure runs, so these rows exist before a system
    /// made there registers its own.
    /// </summary>
    void RegisterPhaseRows()
    {
        rowFrame = Phases.Register("frame");
        Phases.TotalRow = rowFrame;
        rowInput = Phases.Register("input", rowFrame);
        rowFrameStart = Phases.Register("frame start and starts", rowFrame);
        rowFixed = Phases.Register("fixed update", rowFrame);
        rowPhysics = Phases.Register("physics step", rowFrame);
        rowUpdate = Phases.Register("update", rowFrame);
        rowRoutines = Phases.Register("routines and delayed calls", rowFrame);
        rowAfterUpdate = Phases.Register("after update", rowFrame);
        rowLate = Phases.Register("late update", rowFrame);
        rowGui = Phases.Register("gui", rowFrame);
        rowLateFrame = Phases.Register("late frame", rowFrame);
        rowEndOfFrame = Phases.Register("end of frame", rowFrame);
    }

    /// <summary>The clock as it stands, for a recording to start from.</summary>
    public ReplayClock CaptureClock() => new(Time.FrameCount, Time.TimeAsDouble, Time.UnscaledTimeAsDouble, Time.FixedTimeAsDouble, Time.TimeScale, accumulator);

    /// <summary>Sets the clock back (or on) to where a recording started, so its waits fall due on the same frames.</summary>
    public void RestoreClock(ReplayClock clock)
    {
        Time.FrameCount = clock.FrameCount;
        Time.TimeAsDouble = clock.Time;
        Time.UnscaledTimeAsDouble = clock.UnscaledTime;
        Time.FixedTimeAsDouble = clock.FixedTime;
        Time.TimeScale = clock.TimeScale;
        // The leftover physics time belongs to the clock: with another remainder the fixed steps
        // would fall on other frames.
        accumulator = clock.Accumulator;
    }

    /// <summary>
    /// Turns frame time into whole fixed steps. With a step of 0.02, 0.005 left over and a frame of
    /// 0.05, the sum 0.055 gives two steps and leaves 0.015.
    /// </summary>
    void RunPhysicsSteps(float scaled)
    {
        float step = Time.FixedDeltaTime;
        accumulator += scaled;
        int steps = 0;
        while (accumulator + TimeEpsilon >= step)
        {
            // Reached only when a ninth step is due. With a step of 0.02 and 0.2 waiting, eight
            // steps use 0.16 and the remaining 0.04 is dropped.
            if (steps == MaxPhysicsStepsPerFrame) { accumulator = 0; break; }
            accumulator -= step;
            steps++;
            Time.InFixedStep = true;
            Time.FixedTimeAsDouble += step;
            long t = FramePhases.Now();
            RunPhase(ComponentPhases.Fixed);
            t = Phases.End(rowFixed, t);
            RunHook(Hook.PhysicsStep, step);
            t = Phases.End(rowPhysics, t);
            Time.InFixedStep = false;
            if (steps > 1)
            {
                FlushStarts();
                Phases.End(rowFrameStart, t);
            }
        }
        // The epsilon lets a step run when the sum is a hair short, which leaves a tiny negative
        // remainder.
        if (accumulator < 0) accumulator = 0;
    }

    void RunPhase(int phase)
    {
        var list = phaseLists[phase];
        // Count is read again each time because callbacks may enable components, which appends
        // them, or disable them, which leaves a null. Neither shifts the entries still to come.
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is null || !c.started) continue;
            try
            {
                switch (phase)
                {
                    case ComponentPhases.Fixed: c.FixedUpdate(); break;
                    case ComponentPhases.Update: c.Update(); break;
                    case ComponentPhases.Late: c.LateUpdate(); break;
                    default: c.OnGui(); break;
                }
            }
            catch (Exception e) { ReportCallbackFailure(c, PhaseName(phase), e); }
        }
    }

    static string PhaseName(int phase) => phase switch
    {
        ComponentPhases.Fixed => nameof(Component.FixedUpdate),
        ComponentPhases.Update => nameof(Component.Update),
        ComponentPhases.Late => nameof(Component.LateUpdate),
        _ => nameof(Component.OnGui),
    };

    /// <summary>
    /// The caller must keep the returned index in phaseSlots; it holds until the component is
    /// removed or CompactPhases rewrites it.
    /// </summary>
    int AddToPhase(int phase, Component c)
    {
        var list = phaseLists[phase];
        list.Add(c);
        return list.Count - 1;
    }

    void RemoveFromPhase(int phase, int slot)
    {
        phaseLists[phase][slot] = null;
        phaseTombstones[phase]++;
    }

    /// <summary>Gaps may wait in the object and phase lists until they are this share of a list (1 in 4).</summary>
    const int TombstoneShare = 4;

    /// <summary>Closes the gaps of removed components, keeping the order, once they are a quarter of a list (walks skip them).</summary>
    void CompactPhases()
    {
        for (int p = 0; p < 4; p++)
        {
            var list = phaseLists[p];
            // With 100 entries, 24 gaps stay (96 is below 100) and 25 are closed. The zero test
            // also passes over an empty list, which the second test alone would let through.
            if (phaseTombstones[p] == 0 || phaseTombstones[p] * TombstoneShare < list.Count) continue;
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var c = list[r];
                if (c is null) continue;
                // Without the new index, a later disable would null some other component's entry.
                c.phaseSlots[p] = w;
                list[w++] = c;
            }
            list.RemoveRange(w, list.Count - w);
            phaseTombstones[p] = 0;
        }
    }

    /// <summary>
    /// The routine runs up to its first wait inside this call. One that ends or throws before that
    /// is returned finished and never enters the list.
    /// </summary>
    internal Routine StartRoutine(Component owner, IEnumerator<Wait> steps, Routine? reuse = null)
    {
        Routine r;
        // A finished routine can still sit in the list until RunRoutines sweeps it; reusing it
        // then would list it twice and advance it twice.
        if (reuse is { IsFinished: true, Listed: false } && reuse.Owner == owner)
        {
            r = reuse;
            r.Steps = steps;
            r.IsFinished = false;
        }
        else r = new Routine(owner, steps);
        Advance(r);
        if (!r.IsFinished) { routines.Add(r); r.Listed = true; }
        return r;
    }

    // Routines made ahead since the scene loaded: the list keeps room for them all to run at once.
    int routinesMadeAhead;

    /// <summary>
    /// Marked finished so that StartRoutine accepts it for reuse. With 10 routines listed and this
    /// the third made ahead, the list gets room for at least 13.
    /// </summary>
    internal Routine MakeRoutineAhead(Component owner, IEnumerator<Wait> steps)
    {
        routines.EnsureCapacity(routines.Count + ++routinesMadeAhead);
        return new Routine(owner, steps) { IsFinished = true };
    }

    /// <summary>
    /// Only marks them, because a routine may call this while RunRoutines walks the list; the sweep
    /// there removes them.
    /// </summary>
    internal void StopRoutines(Component owner)
    {
        foreach (var r in routines) if (r.Owner == owner) r.IsFinished = true;
    }

    void Advance(Routine r)
    {
        try
        {
            if (!r.Steps.MoveNext()) { r.IsFinished = true; return; }
        }
        catch (Exception e)
        {
            r.IsFinished = true;
            ReportCallbackFailure(r.Owner, "routine", e);
            return;
        }
        var wait = r.Steps.Current;
        r.WaitKind = wait.Kind;
        switch (wait.Kind)
        {
            // Waits are stored as moments on the clock, counted from now. A 0.05 second wait with
            // frames of 0.02 resumes on the third frame, at 0.06. Scaled waits stand still at a
            // time scale of 0, real ones do not.
            case WaitKind.Seconds: r.ResumeAt = Time.TimeAsDouble + wait.Duration; break;
            case WaitKind.RealSeconds: r.ResumeAt = Time.UnscaledTimeAsDouble + wait.Duration; break;
            default: r.ResumeFrame = Time.FrameCount + 1; break;
        }
    }

    void RunRoutines()
    {
        bool anyFinished = false;
        // A routine started during this walk is reached in it too. Its next-frame wait is not yet
        // due, but a wait of zero seconds is.
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (!r.IsFinished && r.Owner.IsDestroyed) r.IsFinished = true;
            if (r.IsFinished) { anyFinished = true; continue; }
            bool due = r.WaitKind switch
            {
                WaitKind.Seconds => Time.TimeAsDouble + TimeEpsilon >= r.ResumeAt,
                WaitKind.RealSeconds => Time.UnscaledTimeAsDouble + TimeEpsilon >= r.ResumeAt,
                _ => Time.FrameCount >= r.ResumeFrame,
            };
            if (!due) continue;
            Advance(r);
            if (r.IsFinished) anyFinished = true;
        }
        // The test also writes Listed, so a routine leaving the list becomes free for reuse.
        if (anyFinished) routines.RemoveAll(static r => !(r.Listed = !r.IsFinished));
    }

    /// <summary>
    /// The method is looked up now, so a wrong name is logged here and nothing is queued. A zero
    /// delay is due at the next RunDelayedCalls, which may be in this frame.
    /// </summary>
    internal void ScheduleCall(Component owner, string method, float delay)
    {
        var m = MessageCache.Find(owner.GetType(), method);
        if (m is null)
        {
            Log.Warning($"{owner.GetType().Name} on '{owner.GameObject.Name}' has no operation '{method}' to call later", owner.GameObject);
            return;
        }
        delayedCalls.Add(new DelayedCall(owner, m, Time.TimeAsDouble + delay));
    }

    internal void CancelCalls(Component owner)
    {
        foreach (var d in delayedCalls) if (d.Owner == owner) d.Cancelled = true;
    }

    void RunDelayedCalls()
    {
        if (delayedCalls.Count == 0) return;
        bool anyDone = false;
        double now = Time.TimeAsDouble + TimeEpsilon;
        for (int i = 0; i < delayedCalls.Count; i++)
        {
            var d = delayedCalls[i];
            if (d.Cancelled) { anyDone = true; continue; }
            if (d.Owner.IsDestroyed) { d.Cancelled = true; anyDone = true; continue; }
            if (d.Due > now) continue;
            // Marked before the call, so it runs once even if it throws. A method that schedules
            // itself again adds a new entry.
            d.Cancelled = true;
            anyDone = true;
            // Reflection wraps what the method throws, so the inner exception is the one reported.
            try { d.Method.Invoke(d.Owner, null); }
            catch (System.Reflection.TargetInvocationException e) { ReportCallbackFailure(d.Owner, d.Method.Name, e.InnerException ?? e); }
            catch (Exception e) { ReportCallbackFailure(d.Owner, d.Method.Name, e); }
        }
        if (anyDone) delayedCalls.RemoveAll(static d => d.Cancelled);
    }

    void EndFrame()
    {
        ProcessDestroys();
        RunHook(Hook.EndOfFrame);
        CompactPhases();
        CompactObjects();
        if (Scenes.PendingLoad is { } name) PerformSceneLoad(name);
    }

    void PerformSceneLoad(string name)
    {
        // Cleared first, so a load requested by a hook or the builder below stays pending for the
        // next EndFrame.
        Scenes.ClearPending();
        RunHook(Hook.SceneUnloading);
        // Walks a copy because destroying changes the list. Only roots are tested, as DestroyTree
        // takes their children along; a child of a surviving root stays whatever its own flag
        // says.
        foreach (var o in objects.ToArray())
            if (o is { IsDestroyed: false } && o.Transform.Parent is null && !o.surviveLoads) DestroyTree(o);
        // In a load that comes from EndFrame this hook has already run once this frame, so systems
        // hear it twice.
        RunHook(Hook.EndOfFrame);
        CompactPhases();
        CompactObjects();

        routinesMadeAhead = 0;
        Scenes.ActiveScene = new SceneInfo(name, Scenes.IndexOf(name));
        Scenes.LoadsDone++;
        // Objects made by the builder wake together in EndConstruction, which also runs when the
        // builder throws, so a half-built scene still wakes.
        BeginConstruction();
        bool built = true;
        try { Scenes.BuilderOf(name)(this); }
        catch (Exception e)
        {
            built = false;
            Log.Error($"Scene '{LogText.Escape(name)}' failed to build: {e.GetType().Name}: {LogText.Escape(e.Message)}");
            Scenes.BuildFailure = new SceneBuildFailure(name, $"{e.GetType().Name}: {e.Message}");
            Log.Debug(e.ToString());
        }
        finally { EndConstruction(); }
        tags.ReserveForRetagging(GameObject.UntaggedTag);
        // By now Awake and OnEnable have run on the active objects built, but Start waits for the
        // next FlushStarts.
        if (built) RunHook(Hook.SceneBuilt);
        if (Options.CollectAfterLoads) GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Log.Debug($"Scene '{name}' loaded");
    }
}
