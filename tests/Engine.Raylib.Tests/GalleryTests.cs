using Engine.Backend;
using Raylib_cs;

namespace Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class GalleryTests(WindowFixture fixture) : IDisposable
{
    private readonly World world = World.ForTests(Path.Combine(AppContext.BaseDirectory, "content"));

    public static string output_folder => Path.Combine(Path.GetTempPath(), "vorn-gallery");

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_widget_gallery_draws_every_widget_and_writes_a_png()
    {
        using var backend = new RaylibBackend(world);
        Gallery.Built built = Gallery.Build(world);
        var target = new RenderTexture(world.screen.width, world.screen.height);
        built.main.target_texture = target;
        // The world camera's picture is taken once into a texture, as the screen freeze does, then shown.
        string png = Path.Combine(output_folder, "gallery.png");
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            if (frame == 1)
            {
                built.main.Render();
                built.picture.texture = target;
                built.main.target_texture = null;
            }
            if (frame == 2) world.screenshot_requests.Add(png);
            world.Step(1 / 60f);
            backend.TakeScreenshots();
            Raylib_cs.Raylib.EndDrawing();
        }

        Assert.True(File.Exists(png));
        Raylib_cs.Image shot = Raylib_cs.Raylib.LoadImage(png);
        try
        {
            Assert.Equal(fixture.window.width, shot.Width);
            Raylib_cs.Color paper = Raylib_cs.Raylib.GetImageColor(shot, shot.Width / 2, 80);
            Assert.True(paper.R > 200 && paper.G > 180, $"the sheet is not drawn at the top: {paper}");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(shot);
        }
    }
}
