using System.Collections;

namespace Engine;

/// <summary>Steps the world's routines in the order they were started.</summary>
internal sealed class RoutineRunner(World world)
{
    private readonly List<Routine> routines = [];

    public Routine Start(Behaviour host, string? routine_name, IEnumerator body)
    {
        var routine = new Routine(host, routine_name, body);
        host.routines!.Add(routine);
        routines.Add(routine);
        routine.last_step_frame = world.clock.frame_count;
        routine.Step(world);
        return routine;
    }

    /// <summary>
    /// Resumes the routines of one phase that are ready. A routine resumes at most once per phase and frame, so one
    /// that waited for the end of a frame from inside an end of frame waits for the next.
    /// </summary>
    public void Resume(RoutinePhase phase)
    {
        int count = routines.Count;
        int frame = world.clock.frame_count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (routine.is_done || routine.phase != phase) continue;
            if (phase != RoutinePhase.FIXED_STEP && routine.last_step_frame == frame && routine.last_step_phase == phase) continue;
            if (routine.host.game_object.is_gone || routine.host.is_pending_destroy) continue;
            if (!routine.Ready()) continue;
            routine.last_step_frame = frame;
            routine.last_step_phase = phase;
            routine.Step(world);
        }
        routines.RemoveAll(r => r.is_done);
    }
}
