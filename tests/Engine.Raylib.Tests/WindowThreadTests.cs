using Engine.Backend;

namespace Engine.Raylib.Tests;

/// <summary>
/// Raylib answers only the thread that opened its window; from any other a call used to do nothing or jump through
/// a dead pointer and kill the test host. Each way into raylib is tried from another thread: it must throw, naming
/// the raylib function, and leave the window working for its own thread.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowThreadTests : IDisposable
{
    private readonly WindowFixture fixture;
    private readonly World world = World.ForTests(Path.Combine(AppContext.BaseDirectory, "content"));
    private readonly RaylibBackend backend;

    public WindowThreadTests(WindowFixture fixture)
    {
        this.fixture = fixture;
        backend = new RaylibBackend(world);
    }

    public void Dispose()
    {
        backend.Dispose();
        world.Dispose();
    }

    [Theory]
    [InlineData("read the window's size", "Raylib.GetScreenWidth")]
    [InlineData("join a world to the window", "Raylib.GetScreenWidth")]
    [InlineData("draw a frame", "Raylib.BeginDrawing")]
    [InlineData("paint a texture", "Raylib.GenImageColor")]
    [InlineData("make a render target", "Raylib.LoadRenderTexture")]
    [InlineData("load a font", "Raylib.LoadFontData")]
    [InlineData("capture the frame", "Rlgl.DrawRenderBatchActive")]
    [InlineData("read a picture back", "Raylib.LoadImage")]
    [InlineData("release the textures", "Raylib.UnloadTexture")]
    [InlineData("close the window", "Raylib.CloseWindow")]
    [InlineData("open a second window", "Raylib.InitWindow")]
    public void A_raylib_call_from_another_thread_throws_naming_it_and_the_window_goes_on(string what, string call)
    {
        Action elsewhere = Attempt(what);

        Exception? thrown = OffThread.Run(elsewhere);

        RaylibCallException refused = Assert.IsType<RaylibCallException>(thrown);
        Assert.Equal(call, refused.call);
        Assert.Contains(call, refused.Message);
        Assert.Contains("elsewhere", refused.Message);
        // On a fresh machine the folder is not there until the first capture makes it.
        Directory.CreateDirectory(GalleryTests.output_folder);
        string png = Path.Combine(GalleryTests.output_folder, "after-refusal.png");
        File.Delete(png);
        world.screenshot_requests.Add(png);
        backend.DrawFrame(() => world.Step(1 / 60f));
        Assert.True(File.Exists(png), "the window stopped drawing after refusing a call");
        Assert.Equal(604, fixture.window.width);
    }

    [Fact]
    public void A_second_window_on_the_windows_own_thread_is_refused()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new RaylibWindow("second", 400, 600, hidden: true));
        Assert.Contains("already open", error.Message);
        Assert.Equal(604, fixture.window.width);
    }

    private Action Attempt(string what)
    {
        var plain = new Texture("plain", 8, 8);
        switch (what)
        {
            case "read the window's size": return () => _ = fixture.window.width;
            case "join a world to the window": return () => new RaylibBackend(world).Dispose();
            case "draw a frame": return () => backend.DrawFrame(() => world.Step(1 / 60f));
            case "paint a texture": return () => backend.texture_cache.Get(plain);
            case "make a render target": return () => backend.texture_cache.Target(new RenderTexture(8, 8));
            case "load a font": return () => backend.font_cache.Get(Font.bold);
            case "capture the frame": return () => RaylibWindow.CaptureFrame(Path.Combine(GalleryTests.output_folder, "never.png"));
            case "read a picture back": return () => RaylibWindow.ReadPixel("any.png", 0, 0);
            case "release the textures":
                backend.texture_cache.Get(plain);
                return () => backend.texture_cache.Dispose();
            case "close the window": return () => fixture.window.Dispose();
            case "open a second window": return () => new RaylibWindow("second", 400, 600, hidden: true).Dispose();
            default: throw new ArgumentException(what);
        }
    }
}
