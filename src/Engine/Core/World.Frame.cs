namespace Engine;

public sealed partial class World
{
    /// <summary>
    /// Runs one frame that lasted <paramref name="real_seconds"/>: the dispatcher's queue drains first, then
    /// the frame's work. Tests call this with the times they want; the window backend with measured times.
    /// </summary>
    public void Step(float real_seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        clock.BeginFrame(real_seconds);
        dispatcher.Drain(ReportError);
    }
}
