using Engine.Backend;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class GameLoopTests(WindowFixture fixture) : IDisposable
{
    private readonly World world = World.ForTests();

    public void Dispose() => world.Dispose();

    private sealed class QuitOnThirdFrame : Behaviour
    {
        private int frames;

        public override void Update()
        {
            if (++frames == 3) Device.Quit();
        }
    }

    [Fact]
    public void The_loop_ends_on_the_frame_the_game_asks_to_quit()
    {
        new GameObject("quitter").AddComponent<QuitOnThirdFrame>();
        int frames = 0;
        var loop = new GameLoop(world, fixture.window) { frame_limit = 50 };
        loop.on_frame += n => frames = n;
        loop.Run();
        Assert.Equal(3, frames);
    }
}
