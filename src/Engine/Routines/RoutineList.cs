/*
 * Tracks a host's unfinished routines so that they can be stopped together or by name.
 */
namespace Engine;

/// <summary>The routines one component hosts.</summary>
internal sealed class RoutineList
{
    private readonly List<Routine> running = [];

    public void Add(Routine routine) => running.Add(routine);
    public void Remove(Routine routine) => running.Remove(routine);

    public void StopAll()
    {
        // Stopping a routine removes it from its host's list, so the loop walks a copy.
        foreach (Routine routine in running.ToArray()) routine.Stop();
    }

    public void StopNamed(string routine_name)
    {
        foreach (Routine routine in running.ToArray())
            if (routine.routine_name == routine_name) routine.Stop();
    }
}
