namespace Engine;

public sealed partial class World
{
    /// <summary>Raised after the frame's updates, tweens and routines, before its end: the backend draws here.</summary>
    public event Action? on_render;

    // Made once, not with every frame's drain.
    private Action<Exception>? report_error;

    /// <summary>
    /// Runs one frame that lasted <paramref name="real_seconds"/>, in the order the component base describes.
    /// Tests call this with the times they want; the window backend with measured times.
    /// </summary>
    public void Step(float real_seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        int fixed_steps = clock.BeginFrame(real_seconds);
        dispatcher.Drain(report_error ??= ReportError);
        RunStarts();
        for (int i = 0; i < fixed_steps; i++) RunFixedStep();
        RunStarts();
        RunInput();
        RunPhase(Callback.UPDATE);
        RunFrameAnimations();
        routine_runner.Resume(RoutinePhase.FRAME);
        RunLayout();
        on_render?.Invoke();
        RunPhase(Callback.END_OF_FRAME);
        routine_runner.Resume(RoutinePhase.END_OF_FRAME);
        RunDestroyQueue();
        Compact();
    }

    /// <summary>Tells every live component that the application was suspended (true) or resumed (false).</summary>
    public void SetApplicationPaused(bool paused) => RunPhase(paused ? Callback.PAUSE : Callback.RESUME);

    private void RunFixedStep()
    {
        clock.in_fixed_step = true;
        try
        {
            RunPhase(Callback.FIXED_UPDATE);
            routine_runner.Resume(RoutinePhase.FIXED_STEP);
        }
        finally
        {
            clock.in_fixed_step = false;
            clock.NoteFixedStep();
        }
    }

    private void RunStarts()
    {
        // Starts may add components whose Start belongs before the same update: keep going until none is left.
        for (int i = 0; i < start_queue.Count; i++)
        {
            Behaviour b = start_queue[i];
            b.start_queued = false;
            if (b.started || b.is_destroyed) continue;
            if (!b.live || b.is_pending_destroy || b.game_object.is_gone) continue;
            b.started = true;
            Call(b, Callback.START);
        }
        start_queue.Clear();
    }

    private void RunPhase(Callback phase)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour? b = behaviours[i];
            if (b == null || !b.live || b.is_pending_destroy || b.game_object.is_gone) continue;
            if (phase is not (Callback.PAUSE or Callback.RESUME) && !b.started) continue;
            Call(b, phase);
        }
    }

    private void RunDestroyQueue()
    {
        for (int i = 0; i < destroy_queue.Count; i++)
        {
            EngineObject target = destroy_queue[i];
            if (target.is_destroyed) continue;
            try
            {
                if (target is GameObject go) DestroyObject(go);
                else DestroyComponent((Component)target);
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }
        destroy_queue.Clear();
    }

    private void Compact()
    {
        if (vacated_slots < 64 && vacated_slots * 4 < behaviours.Count) return;
        behaviours.RemoveAll(b => b == null);
        vacated_slots = 0;
    }

    internal void Call(Behaviour b, Callback callback)
    {
        try
        {
            switch (callback)
            {
                case Callback.AWAKE: b.Awake(); break;
                case Callback.ENABLE: b.OnEnable(); break;
                case Callback.START: b.Start(); break;
                case Callback.FIXED_UPDATE: b.FixedUpdate(); break;
                case Callback.UPDATE: b.Update(); break;
                case Callback.END_OF_FRAME: b.EndOfFrame(); break;
                case Callback.DISABLE: b.OnDisable(); break;
                case Callback.DESTROY: b.OnDestroy(); break;
                case Callback.PAUSE: b.OnApplicationPause(true); break;
                case Callback.RESUME: b.OnApplicationPause(false); break;
            }
        }
        catch (Exception error)
        {
            ReportError(error);
        }
    }

    private void RunFrameAnimations() => tweens.Advance(clock.delta_time, clock.unscaled_delta_time);
}
