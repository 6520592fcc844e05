namespace Engine.Tests.Support;

/// <summary>Base of tests that need an open world of their own.</summary>
public abstract class WorldTest : IDisposable
{
    protected readonly World world = World.ForTests();
    protected readonly List<string> journal = [];

    public virtual void Dispose() => world.Dispose();

    protected void Frames(int count, float seconds = 0.016f)
    {
        for (int i = 0; i < count; i++) world.Step(seconds);
    }
}
