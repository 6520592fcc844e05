using Engine.Backend;

namespace Engine.Raylib.Tests;

/// <summary>
/// Windows of their own, opened and closed by each test. The tests of this assembly run one at a time, so none of
/// these is open beside the shared window. What was loaded into a window must go with it, on its thread: released
/// later, it would reach a GL context and a loader that are gone.
/// </summary>
public sealed class WindowLifetimeTests : IDisposable
{
    private readonly World world = World.ForTests(Path.Combine(AppContext.BaseDirectory, "content"));

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_backend_still_held_when_its_window_closes_is_released_with_it_and_never_again()
    {
        var window = new RaylibWindow("lifetime", 604, 960, hidden: true);
        var backend = new RaylibBackend(world);
        Gallery.Built built = Gallery.Build(world);
        built.main.target_texture = new RenderTexture(64, 64);
        backend.DrawFrame(() => world.Step(1 / 60f));
        Assert.True(backend.texture_cache.loaded_count > 1, "the gallery loaded no textures and no render target");
        Assert.True(backend.font_cache.loaded_count > 0, "the gallery loaded no font");

        window.Dispose();

        Assert.Equal(0, backend.texture_cache.loaded_count);
        Assert.Equal(0, backend.font_cache.loaded_count);
        Assert.Null(world.graphics);
        Assert.Same(ApproximateTextMetrics.instance, world.text_metrics);
        // Nothing of the backend is left to reach raylib: each of these would throw if it tried.
        backend.Dispose();
        world.Step(1 / 60f);
    }

    [Theory]
    [InlineData("read the window's size", "Raylib.GetScreenWidth")]
    [InlineData("join a world to the window", "Raylib.GetScreenWidth")]
    [InlineData("capture a frame", "Rlgl.DrawRenderBatchActive")]
    [InlineData("read a picture back", "Raylib.LoadImage")]
    public void After_the_window_closed_a_raylib_call_throws_naming_it(string what, string call)
    {
        var window = new RaylibWindow("closed", 604, 960, hidden: true);
        window.Dispose();

        Action attempt = what switch
        {
            "read the window's size" => () => _ = window.width,
            "join a world to the window" => () => new RaylibBackend(world).Dispose(),
            "capture a frame" => () => RaylibWindow.CaptureFrame(Path.Combine(GalleryTests.output_folder, "never.png")),
            "read a picture back" => () => RaylibWindow.ReadPixel("any.png", 0, 0),
            _ => throw new ArgumentException(what),
        };

        RaylibCallException refused = Assert.Throws<RaylibCallException>(attempt);
        Assert.Equal(call, refused.call);
        Assert.Contains("no window is open", refused.Message);
        Assert.Null(world.graphics);
    }
}
