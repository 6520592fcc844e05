using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Engine.Texture;
using RlColor = Raylib_cs.Color;
using RlImage = Raylib_cs.Image;

namespace Engine.Backend;

/// <summary>
/// The GPU copies of the engine's textures, made the first time each is drawn: PNG files are loaded, recipes
/// painted (shapes by the engine's painter, then texts stamped with the real fonts), render textures allocated
/// at their size. A material's palette swap gets its own recoloured copy, remade when its properties change.
/// </summary>
public sealed unsafe class RaylibTextures(RaylibFonts fonts) : IDisposable
{
    private readonly Dictionary<EngineTexture, Texture2D> textures = [];
    private readonly Dictionary<(EngineTexture, Material), (int version, Texture2D texture)> swapped = [];
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = [];
    private readonly List<RenderTexture> released = [];

    public Texture2D Get(EngineTexture texture, Material? material = null)
    {
        if (texture is RenderTexture rt) return Target(rt).Texture;
        if (material?.palette != null) return Swapped(texture, material);
        if (textures.TryGetValue(texture, out Texture2D known)) return known;
        RlImage image = LoadImage(texture);
        Texture2D made = Upload(image);
        textures[texture] = made;
        return made;
    }

    public RenderTexture2D Target(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out RenderTexture2D known)) return known;
        RenderTexture2D made = Rl.LoadRenderTexture(texture.width, texture.height);
        Rl.SetTextureFilter(made.Texture, TextureFilter.Point);
        targets[texture] = made;
        return made;
    }

    /// <summary>Frees the render targets whose textures were released.</summary>
    public void Sweep()
    {
        // Every frame: nothing is made unless a target was released.
        foreach (RenderTexture target in targets.Keys)
            if (target.is_released) released.Add(target);
        foreach (RenderTexture target in released)
        {
            Rl.UnloadRenderTexture(targets[target]);
            targets.Remove(target);
        }
        released.Clear();
    }

    private Texture2D Swapped(EngineTexture texture, Material material)
    {
        if (swapped.TryGetValue((texture, material), out var known) && known.version == material.version) return known.texture;
        if (known.texture.Id != 0) Rl.UnloadTexture(known.texture);
        RlImage image = LoadImage(texture);
        var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        PaletteSwap.Apply(bytes, material.CurrentSwaps() ?? [], material.palette!.tolerance);
        Marshal.Copy(bytes, 0, (IntPtr)image.Data, bytes.Length);
        Texture2D made = Upload(image);
        swapped[(texture, material)] = (material.version, made);
        return made;
    }

    /// <summary>The picture as straight-alpha RGBA pixels on the processor; the caller uploads and frees it.</summary>
    public RlImage LoadImage(EngineTexture texture)
    {
        RlImage image;
        if (texture.file_path != null) image = Rl.LoadImage(texture.file_path);
        else if (texture.recipe != null) image = Paint(texture.recipe);
        else image = Rl.GenImageColor(texture.width, texture.height, new RlColor(255, 255, 255, 255));
        Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        return image;
    }

    private RlImage Paint(TextureRecipe recipe)
    {
        RlImage image = Rl.GenImageColor(recipe.width, recipe.height, new RlColor(0, 0, 0, 0));
        byte[] pixels = recipe.PaintShapes();
        Marshal.Copy(pixels, 0, (IntPtr)image.Data, pixels.Length);
        foreach (TextStamp stamp in recipe.texts)
        {
            int size = Math.Max(4, (int)MathF.Round(stamp.size));
            Raylib_cs.Font font = fonts.GetAtSize(stamp.font, size);
            Vector2 measured = Rl.MeasureTextEx(font, stamp.text, size, 0);
            Vector2 at = stamp.centre - measured / 2;
            Rl.ImageDrawTextEx(ref image, font, stamp.text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, 0, ToRl(stamp.color));
        }
        return image;
    }

    private static Texture2D Upload(RlImage image)
    {
        Texture2D texture = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static RlColor ToRl(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255), 0, 255);

    /// <summary>Textures and render targets made in the window and not yet released.</summary>
    internal int loaded_count => textures.Count + swapped.Count + targets.Count;

    public void Dispose()
    {
        foreach (Texture2D t in textures.Values) Rl.UnloadTexture(t);
        foreach (var (_, t) in swapped.Values) Rl.UnloadTexture(t);
        foreach (RenderTexture2D t in targets.Values) Rl.UnloadRenderTexture(t);
        textures.Clear();
        swapped.Clear();
        targets.Clear();
    }
}
