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

    [Fact]
    public void Frames_stepped_undrawn_end_on_the_picture_of_frames_drawn_and_keep_the_screenshot_for_a_drawn_one()
    {
        string drawn = Path.Combine(output_folder, "gallery-every-frame-drawn.png");
        string undrawn = Path.Combine(output_folder, "gallery-last-frame-drawn.png");
        File.Delete(drawn);
        File.Delete(undrawn);

        ShootGallery(world, drawn, draw_every_frame: true);
        using (World other = World.ForTests(Path.Combine(AppContext.BaseDirectory, "content")))
            ShootGallery(other, undrawn, draw_every_frame: false);

        Assert.Equal(File.ReadAllBytes(drawn), File.ReadAllBytes(undrawn));
    }

    /// <summary>
    /// The gallery for five frames, the world camera's picture taken into a texture in the second, the screenshot
    /// asked for in the third and written in the last; undrawn, only the last frame is drawn.
    /// </summary>
    private static void ShootGallery(World world, string png, bool draw_every_frame)
    {
        using var backend = new RaylibBackend(world);
        Gallery.Built built = Gallery.Build(world);
        var target = new RenderTexture(world.screen.width, world.screen.height);
        built.main.target_texture = target;
        for (int frame = 0; frame < 5; frame++)
        {
            if (frame == 2) world.screenshot_requests.Add(png);
            void Step()
            {
                if (frame == 1)
                {
                    built.main.Render();
                    built.picture.texture = target;
                    built.main.target_texture = null;
                }
                world.Step(1 / 60f);
            }
            if (draw_every_frame || frame == 4)
            {
                backend.DrawFrame(Step);
                continue;
            }
            backend.StepUndrawn(Step);
            Assert.False(File.Exists(png), $"an undrawn frame {frame} wrote the screenshot");
        }
        Assert.True(File.Exists(png), "the drawn frame wrote no screenshot");
    }

    /// <summary>The width a PNG file's header gives.</summary>
    private static int PngWidth(string png) => BinaryPrimitives.ReadInt32BigEndian(File.ReadAllBytes(png).AsSpan(16, 4));
}
