using Engine;

namespace Vorn.Data.Server;

/// <summary>Keeps a routine waiting until a task has finished, however it finished.</summary>
internal sealed class WaitForTask(Task task) : Wait
{
    protected override bool Begin() => task.IsCompleted;

    public override bool keep_waiting => !task.IsCompleted;
}
