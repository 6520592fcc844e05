using System.Numerics;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>Carries out the engine's draw commands with raylib, into the screen or the render target in use.</summary>
public sealed class RaylibPainter(RaylibTextures textures, RaylibFonts fonts)
{
    private readonly Stack<Rect> clips = new();

    public void Execute(IReadOnlyList<DrawCommand> commands)
    {
        // Mirrored sprites and fans wind the other way; nothing here is a solid with a back side.
        RlGl.DisableBackfaceCulling();
        for (int i = 0; i < commands.Count; i++)
        {
            DrawCommand command = commands[i];
            switch (command.kind)
            {
                case DrawCommand.Kind.CLEAR:
                    Rl.ClearBackground(RaylibTextures.ToRl(command.color));
                    break;
                case DrawCommand.Kind.TRIANGLES:
                    Triangles(command);
                    break;
                case DrawCommand.Kind.TEXT:
                    Rl.DrawTextPro(fonts.Get(command.font!, command.text), command.text, command.origin, Vector2.Zero, command.rotation,
                        command.size, 0, RaylibTextures.ToRl(command.color));
                    break;
                case DrawCommand.Kind.CLIP:
                    PushClip(command.clip);
                    break;
                case DrawCommand.Kind.UNCLIP:
                    PopClip();
                    break;
            }
        }
        while (clips.Count > 0) PopClip();
    }

    private void Triangles(DrawCommand command)
    {
        if (command.color.a <= 0) return;
        uint texture_id = RlGl.GetTextureIdDefault();
        bool flip = command.texture is RenderTexture;
        if (command.texture != null) texture_id = textures.Get(command.texture, command.material).Id;
        Raylib_cs.Color c = RaylibTextures.ToRl(command.color);
        // Everything goes as quads, a triangle being a quad with its last corner twice: raylib's batch keeps
        // its texture only across draws of one mode, and text draws quads.
        RlGl.CheckRenderBatchLimit(command.positions.Length / 3 * 4);
        RlGl.SetTexture(texture_id);
        RlGl.Begin(DrawMode.Quads);
        RlGl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < command.positions.Length; i += 3)
        {
            Vertex(command, i, flip);
            Vertex(command, i + 1, flip);
            Vertex(command, i + 2, flip);
            Vertex(command, i + 2, flip);
        }
        RlGl.End();
        RlGl.SetTexture(0);
    }

    private static void Vertex(DrawCommand command, int i, bool flip)
    {
        Vector2 uv = command.uvs[i];
        // Render targets come back upside down.
        RlGl.TexCoord2f(uv.X, flip ? 1 - uv.Y : uv.Y);
        RlGl.Vertex2f(command.positions[i].X, command.positions[i].Y);
    }

    private void PushClip(Rect clip)
    {
        if (clips.Count > 0) clip = Intersect(clips.Peek(), clip);
        if (clips.Count > 0) Rl.EndScissorMode();
        clips.Push(clip);
        Scissor(clip);
    }

    private void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Rl.EndScissorMode();
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    private static void Scissor(Rect r) =>
        Rl.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x_min, b.x_min), y0 = MathF.Max(a.y_min, b.y_min);
        float x1 = MathF.Min(a.x_max, b.x_max), y1 = MathF.Min(a.y_max, b.y_max);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
