using System.Numerics;
using Engine;
using Engine.Backend;
using Vorn.Tests.Progress;
using Raylib = Raylib_cs.Raylib;

namespace Vorn.Tests.Shell;

/// <summary>Draws the shell's dialogs and overlays in the real window and keeps the pictures for a look.</summary>
[Collection(ScreenshotCollection.name)]
public sealed class ShellScreenshotTests : IDisposable
{
    readonly ShellStage stage = new ShellStage(ScreenshotWindow.NewWorld()).WithRoot().WithProfile();
    readonly RaylibBackend backend;
    readonly Transform canvas;

    public ShellScreenshotTests()
    {
        backend = new RaylibBackend(stage.world);
        canvas = ScreenshotWindow.BuildRootCanvas(stage.world).transform;
    }

    public void Dispose()
    {
        backend.Dispose();
        stage.Dispose();
    }

    static string Png(string name) => Path.Combine(ScreenshotWindow.output_folder, name + ".png");

    void Draw(double seconds, string? png = null)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / 0.02));
        for (int i = 1; i <= frames; i++)
        {
            if (i == frames && png != null) stage.world.screenshot_requests.Add(png);
            Raylib.BeginDrawing();
            stage.Frame();
            backend.TakeScreenshots();
            Raylib.EndDrawing();
        }
    }

    static Raylib_cs.Color Pixel(string png, int x, int y)
    {
        Raylib_cs.Image shot = Raylib.LoadImage(png);
        try
        {
            return Raylib.GetImageColor(shot, x, y);
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [Fact]
    public void TheErrorDialogShowsItsTextOnTheParchmentPanel()
    {
        ErrorDialog.Create(ErrorID.CANT_LOAD_SAVE);
        string png = Png("error_dialog");

        Draw(1, png);

        Raylib_cs.Color panel = Pixel(png, ScreenshotWindow.width / 2 - 200, ScreenshotWindow.height / 2);
        Assert.True(panel.R > 180 && panel.G > 160, $"the dialog's panel is not shown: {panel}");
    }
}
