using Engine.Backend;

namespace Engine.Raylib.Tests;

/// <summary>A hidden window of 604 x 960 for the drawing tests, opened once.</summary>
public sealed class WindowFixture : IDisposable
{
    public RaylibWindow window { get; }

    public WindowFixture()
    {
        string? problem = DisplayProbe.FindProblem();
        if (problem != null) throw new InvalidOperationException($"drawing tests need a display: {problem}");
        window = new RaylibWindow("engine tests", 604, 960, hidden: true);
    }

    public void Dispose() => window.Dispose();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
