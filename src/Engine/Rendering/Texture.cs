namespace Engine;

/// <summary>
/// A picture the backend can draw: a PNG file of the packaged assets, or one painted in code from a recipe.
/// The engine knows only its size; the backend loads or paints it the first time it is drawn.
/// </summary>
public class Texture
{
    public string name;
    public int width { get; protected set; }
    public int height { get; protected set; }

    /// <summary>Full path of a PNG file, or null.</summary>
    public string? file_path { get; }

    /// <summary>How to paint the picture in code, or null.</summary>
    public TextureRecipe? recipe { get; }

    public Texture(string name, int width, int height, string? file_path = null, TextureRecipe? recipe = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture \"{name}\" needs a positive size");
        this.name = name;
        this.width = width;
        this.height = height;
        this.file_path = file_path;
        this.recipe = recipe;
    }

    public static Texture FromRecipe(string name, TextureRecipe recipe) => new(name, recipe.width, recipe.height, recipe: recipe);

    /// <summary>A PNG file; its size is read from the file's header so that layout works without a window.</summary>
    public static Texture FromPng(string name, string path)
    {
        (int width, int height) = PngHeader.ReadSize(path);
        return new Texture(name, width, height, file_path: path);
    }

    public override string ToString() => $"Texture \"{name}\" {width}x{height}";
}
