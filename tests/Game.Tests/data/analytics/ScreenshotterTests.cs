using Engine;
using Vorn.Data.Analytics;

namespace Vorn.Tests.Analytics;

public sealed class ScreenshotterTests : IDisposable
{
    readonly World world = World.ForTests();
    readonly Screenshotter screenshotter = new GameObject("root").AddComponent<Screenshotter>();

    public void Dispose() => world.Dispose();

    void PressS()
    {
        world.input.PressKey(KeyCode.S);
        world.Step(0.02f);
        world.input.ReleaseKey(KeyCode.S);
    }

    [Fact]
    public void OnlyADebugBuildListensForTheKey()
    {
#if DEBUG
        Assert.True(screenshotter.is_listening);
#else
        Assert.False(screenshotter.is_listening);
#endif
        screenshotter.is_listening = false;
        PressS();
        Assert.Empty(world.screenshot_requests);
    }

    [Fact]
    public void ListeningTheKeyAsksForTheFrameInTheDataFolderOnceAPress()
    {
        screenshotter.is_listening = true;
        PressS();
        world.Step(0.02f);

        Assert.Equal([world.files.DataPath("screenshot.png")], world.screenshot_requests);
    }
}
