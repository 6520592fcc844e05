/*
 * Passes window, input, drawing, image, texture and font calls on to raylib, each after a check in
 * RaylibThread. SetTraceLogLevel goes through Opening and the others through Window. No state is
 * kept here, so pairing each Begin with its End and freeing what a Load returned rest with the
 * caller. GlyphHeights does more than forward: it loads glyphs, copies out their heights and frees
 * them, under the quiet count it shares with RlMemory.
 */
#pragma warning disable RS0030 // the one place that calls raylib itself; everything else comes through here
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;

namespace Engine.Backend;

/// <summary>
/// The raylib functions this backend uses for its window, drawing, textures, fonts and images, each checked first
/// by <see cref="RaylibThread"/>: called from a thread other than the window's, or with no window open, it throws
/// instead of reaching native state that is not there. The build forbids calling raylib anywhere else.
/// </summary>
internal static class Rl
{
    // Opening the window
    public static void SetTraceLogLevel(TraceLogLevel level) { Opening(); Raylib.SetTraceLogLevel(level); }
    public static void SetConfigFlags(ConfigFlags flags) { Window(); Raylib.SetConfigFlags(flags); }
    /// <summary>
    /// Uses the window check although raylib has no window until this returns, so RaylibThread must
    /// already accept the caller by then.
    /// </summary>
    public static void InitWindow(int width, int height, string title) { Window(); Raylib.InitWindow(width, height, title); }
    /// <summary>
    /// InitWindow returns nothing, so this is how a caller learns whether the start succeeded.
    /// </summary>
    public static bool IsWindowReady() { Window(); return Raylib.IsWindowReady(); }
    public static void CloseWindow() { Window(); Raylib.CloseWindow(); }
    public static void SetWindowMinSize(int width, int height) { Window(); Raylib.SetWindowMinSize(width, height); }
    public static void SetExitKey(KeyboardKey key) { Window(); Raylib.SetExitKey(key); }
    public static void SetTargetFPS(int fps) { Window(); Raylib.SetTargetFPS(fps); }

    // The window and its monitor
    public static bool WindowShouldClose() { Window(); return Raylib.WindowShouldClose(); }
    public static bool IsWindowMinimized() { Window(); return Raylib.IsWindowMinimized(); }
    public static bool IsWindowFocused() { Window(); return Raylib.IsWindowFocused(); }
    public static int GetScreenWidth() { Window(); return Raylib.GetScreenWidth(); }
    public static int GetScreenHeight() { Window(); return Raylib.GetScreenHeight(); }
    public static int GetCurrentMonitor() { Window(); return Raylib.GetCurrentMonitor(); }
    public static int GetMonitorWidth(int monitor) { Window(); return Raylib.GetMonitorWidth(monitor); }
    /// <summary>
    /// In millimetres, while GetMonitorWidth gives pixels. RaylibBackend divides one by the other
    /// for the density: 1920 pixels over 508 mm is 1920 / (508 / 25.4) = 96.
    /// </summary>
    public static int GetMonitorPhysicalWidth(int monitor) { Window(); return Raylib.GetMonitorPhysicalWidth(monitor); }

    // Input
    public static bool IsCursorOnScreen() { Window(); return Raylib.IsCursorOnScreen(); }
    public static bool IsKeyPressed(KeyboardKey key) { Window(); return Raylib.IsKeyPressed(key); }
    public static bool IsKeyReleased(KeyboardKey key) { Window(); return Raylib.IsKeyReleased(key); }
    public static bool IsMouseButtonPressed(MouseButton button) { Window(); return Raylib.IsMouseButtonPressed(button); }
    public static bool IsMouseButtonDown(MouseButton button) { Window(); return Raylib.IsMouseButtonDown(button); }
    public static bool IsMouseButtonReleased(MouseButton button) { Window(); return Raylib.IsMouseButtonReleased(button); }
    public static Vector2 GetMousePosition() { Window(); return Raylib.GetMousePosition(); }
    public static float GetMouseWheelMove() { Window(); return Raylib.GetMouseWheelMove(); }

    // Drawing
    public static void BeginDrawing() { Window(); Raylib.BeginDrawing(); }
    /// <summary>
    /// Shows the frame and polls the input for the next one, so a screenshot of the current frame
    /// has to be read before this call.
    /// </summary>
    public static void EndDrawing() { Window(); Raylib.EndDrawing(); }
    public static void ClearBackground(RlColor color) { Window(); Raylib.ClearBackground(color); }
    public static void BeginTextureMode(RenderTexture2D target) { Window(); Raylib.BeginTextureMode(target); }
    public static void EndTextureMode() { Window(); Raylib.EndTextureMode(); }
    public static void BeginScissorMode(int x, int y, int width, int height) { Window(); Raylib.BeginScissorMode(x, y, width, height); }
    public static void EndScissorMode() { Window(); Raylib.EndScissorMode(); }

    // Images
    public static RlImage LoadImage(string path) { Window(); return Raylib.LoadImage(path); }
    /// <summary>
    /// Reads the pixels back from the framebuffer into ordinary memory; the caller owns the image
    /// and frees it with UnloadImage.
    /// </summary>
    public static RlImage LoadImageFromScreen() { Window(); return Raylib.LoadImageFromScreen(); }
    public static void UnloadImage(RlImage image) { Window(); Raylib.UnloadImage(image); }
    public static bool ExportImage(RlImage image, string path) { Window(); return Raylib.ExportImage(image, path); }
    public static RlImage GenImageColor(int width, int height, RlColor color) { Window(); return Raylib.GenImageColor(width, height, color); }
    /// <summary>
    /// By reference because raylib converts into a new buffer, frees the old one and writes the new
    /// pointer and format into the struct. A copy of the struct taken earlier is left pointing at
    /// freed pixels.
    /// </summary>
    public static void ImageFormat(ref RlImage image, PixelFormat format) { Window(); Raylib.ImageFormat(ref image, format); }
    public static RlColor GetImageColor(RlImage image, int x, int y) { Window(); return Raylib.GetImageColor(image, x, y); }

    public static void ImageDrawTextEx(ref RlImage image, RlFont font, string text, Vector2 at, int size, float spacing, RlColor color)
    {
        Window();
        Raylib.ImageDrawTextEx(ref image, font, text, at, size, spacing, color);
    }

    // Textures
    public static Texture2D LoadTextureFromImage(RlImage image) { Window(); return Raylib.LoadTextureFromImage(image); }
    public static RenderTexture2D LoadRenderTexture(int width, int height) { Window(); return Raylib.LoadRenderTexture(width, height); }
    /// <summary>
    /// The struct is passed by value, so the caller's copy keeps its id after the GL texture is
    /// gone and must not be drawn again.
    /// </summary>
    public static void UnloadTexture(Texture2D texture) { Window(); Raylib.UnloadTexture(texture); }
    public static void UnloadRenderTexture(RenderTexture2D target) { Window(); Raylib.UnloadRenderTexture(target); }
    public static void SetTextureFilter(Texture2D texture, TextureFilter filter) { Window(); Raylib.SetTextureFilter(texture, filter); }
    public static void SetTextureWrap(Texture2D texture, TextureWrap wrap) { Window(); Raylib.SetTextureWrap(texture, wrap); }

    // Fonts and text
    public static RlFont GetFontDefault() { Window(); return Raylib.GetFontDefault(); }
    public static bool IsFontValid(RlFont font) { Window(); return Raylib.IsFontValid(font); }
    public static void UnloadFont(RlFont font) { Window(); Raylib.UnloadFont(font); }
    /// <summary>
    /// For a codepoint the font lacks, raylib answers with the glyph of '?' when the font has one,
    /// so a result does not prove the character is there. GetGlyphAtlasRec looks glyphs up the same
    /// way.
    /// </summary>
    public static GlyphInfo GetGlyphInfo(RlFont font, int codepoint) { Window(); return Raylib.GetGlyphInfo(font, codepoint); }
    public static Rectangle GetGlyphAtlasRec(RlFont font, int codepoint) { Window(); return Raylib.GetGlyphAtlasRec(font, codepoint); }
    public static Vector2 MeasureTextEx(RlFont font, string text, float size, float spacing) { Window(); return Raylib.MeasureTextEx(font, text, size, spacing); }

    public static RlFont LoadFontEx(string path, int size, int[] codepoints)
    {
        Window();
        return Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
    }

    /// <summary>
    /// How tall each codepoint's glyph picture is at the size, in pixels, read without a word: raylib warns of
    /// every glyph taller than the size while it reads them, and these heights are how a caller leaves those out.
    /// </summary>
    public static unsafe int[] GlyphHeights(string path, int size, int[] codepoints)
    {
        // Checked for the window, unlike RlMemory.LoadFontData, which does the same read on any
        // thread.
        Window();
        // Read before the warnings are silenced, so a missing file throws without touching the
        // quiet count.
        byte[] data = File.ReadAllBytes(path);
        var heights = new int[codepoints.Length];
        // The log level belongs to the whole process and worker threads may be reading fonts too,
        // so the count in RlMemory decides when warnings return. Each call needs its EndQuiet, or
        // raylib stays at errors only.
        RlMemory.BeginQuiet();
        try
        {
            // Both arrays are pinned because raylib reads them through raw pointers, and the
            // collector must not move them during the call.
            fixed (byte* bytes = data)
            fixed (int* wanted = codepoints)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(bytes, data.Length, size, wanted, codepoints.Length, FontType.Default);
                // Bytes that are no font give a height of 0 for each codepoint, so three
                // codepoints return 0, 0, 0. The finally block still runs on this return.
                if (glyphs == null) return heights;
                for (int i = 0; i < codepoints.Length; i++) heights[i] = glyphs[i].Image.Height;
                // Frees the glyph pictures as well as the array, so the heights are copied out
                // first; the count must be the one given to LoadFontData.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        finally
        {
            RlMemory.EndQuiet();
        }
        return heights;
    }

    /// <summary>
    /// The text turns by rotation, in degrees, about the point at; origin is the offset within the
    /// text that lands on that point.
    /// </summary>
    public static void DrawTextPro(RlFont font, string text, Vector2 at, Vector2 origin, float rotation, float size, float spacing, RlColor color)
    {
        Window();
        Raylib.DrawTextPro(font, text, at, origin, rotation, size, spacing, color);
    }

    /// <summary>
    /// The compiler fills in call with the name of the wrapper, so InitWindow reaches the check as
    /// "Raylib", "InitWindow". Calling this with no argument, from a wrapper named like its raylib
    /// function, keeps that name right.
    /// </summary>
    private static void Window([CallerMemberName] string call = "") => RaylibThread.CheckWindow("Raylib", call);

    private static void Opening([CallerMemberName] string call = "") => RaylibThread.CheckOpening("Raylib", call);
}
