/*
 * Hands vertices to rlgl's batch, each call after the window check. A caller sets the texture,
 * then emits vertices between Begin and End; rlgl keeps them until the batch is drawn.
 */
#pragma warning disable RS0030 // the one place that calls rlgl itself; everything else comes through here
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>The low-level drawing calls the painter uses, checked like <see cref="Rl"/>'s.</summary>
internal static class RlGl
{
    public static void DisableBackfaceCulling() { Window(); Rlgl.DisableBackfaceCulling(); }
    public static uint GetTextureIdDefault() { Window(); return Rlgl.GetTextureIdDefault(); }
    /// <summary>
    /// Draws the batch at once if that many more vertices would not fit, so it belongs before a
    /// shape, not midway through it.
    /// </summary>
    public static bool CheckRenderBatchLimit(int vertices) { Window(); return Rlgl.CheckRenderBatchLimit(vertices); }
    public static void DrawRenderBatchActive() { Window(); Rlgl.DrawRenderBatchActive(); }
    public static void SetTexture(uint id) { Window(); Rlgl.SetTexture(id); }
    public static void Begin(DrawMode mode) { Window(); Rlgl.Begin(mode); }
    public static void End() { Window(); Rlgl.End(); }
    public static void Color4ub(byte r, byte g, byte b, byte a) { Window(); Rlgl.Color4ub(r, g, b, a); }
    public static void TexCoord2f(float x, float y) { Window(); Rlgl.TexCoord2f(x, y); }
    /// <summary>
    /// Takes the colour and texture coordinate set last, so those calls come first.
    /// </summary>
    public static void Vertex2f(float x, float y) { Window(); Rlgl.Vertex2f(x, y); }

    private static void Window([CallerMemberName] string call = "") => RaylibThread.CheckWindow("Rlgl", call);
}
