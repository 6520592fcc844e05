/*
 * Draws a gradient and the game's title directly with Raylib until the window is closed or the
 * frame limit is reached. Run loads the font once, calls Draw for each frame and releases the font
 * at the end. The window must already be open, since loading a font creates a texture.
 */
using System.Numerics;
using Engine.Backend;
using Raylib_cs;

namespace Vorn.App;

/// <summary>The first frame the game shows until the screens take over: a background and the title.</summary>
public sealed class TitleLoop(RaylibWindow window, AppOptions options)
{
    private Font font;

    public int Run()
    {
        font = LoadTitleFont();
        int frame = 0;
        while (!window.close_requested)
        {
            frame++;
            // Frames count from 1, so a limit of 1 draws a single frame; with no limit this stays
            // false.
            bool last = options.frames is int n && frame >= n;
            Raylib.BeginDrawing();
            Draw();
            // Captured after drawing but before EndDrawing, which swaps the buffers.
            if (last && options.screenshot != null) RaylibWindow.CaptureFrame(options.screenshot);
            Raylib.EndDrawing();
            if (last) break;
        }
        // The built-in font belongs to Raylib, so just a font loaded here is unloaded; the texture
        // ids tell them apart.
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(font);
        return 0;
    }

    private static Font LoadTitleFont()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            Font loaded = Raylib.LoadFontEx(path, 96, null, 0);
            // An invalid font crashes the next text call, so fall back to the built-in one.
            if (Raylib.IsFontValid(loaded)) return loaded;
        }
        return Raylib.GetFontDefault();
    }

    private void Draw()
    {
        int w = window.width;
        int h = window.height;
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(24, 36, 64, 255), new Color(96, 28, 36, 255));
        // A sixth of the width, but at least 32: a width of 604 gives 100, and 150 gives 32
        // instead of 25.
        int size = Math.Max(32, w / 6);
        Vector2 measure = Raylib.MeasureTextEx(font, GameInfo.Title, size, size / 10f);
        var at = new Vector2((w - measure.X) / 2, h * 0.35f);
        // The shadow goes first, 3 pixels right and down, so the title covers it.
        Raylib.DrawTextEx(font, GameInfo.Title, at + new Vector2(3, 3), size, size / 10f, new Color(0, 0, 0, 140));
        Raylib.DrawTextEx(font, GameInfo.Title, at, size, size / 10f, new Color(240, 214, 140, 255));
    }
}
