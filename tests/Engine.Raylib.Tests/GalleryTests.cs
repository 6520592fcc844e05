using System.Buffers.Binary;
using Engine.Backend;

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
            if (frame == 2) world.screenshot_requests.Add(png);
            backend.DrawFrame(() =>
            {
                if (frame == 1)
                {
                    built.main.Render();
                    built.picture.texture = target;
                    built.main.target_texture = null;
                }
                world.Step(1 / 60f);
            });
        }

        Assert.True(File.Exists(png));
        Assert.Equal(fixture.window.width, PngWidth(png));
        Raylib_cs.Color paper = RaylibWindow.ReadPixel(png, fixture.window.width / 2, 80);
        Assert.True(paper.R > 200 && paper.G > 180, $"the sheet is not drawn at the top: {paper}");
    }

    /// <summary>The width a PNG file's header gives.</summary>
    private static int PngWidth(string png) => BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(png).AsSpan(16, 4));
}
