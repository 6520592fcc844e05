namespace Engine;

/// <summary>
/// Sprites by name. A name resolves to, in this order: a sprite added in code; the art file
/// <c>sprites/&lt;name&gt;.png</c> of the packaged assets; the first generator, latest registered first, that
/// makes one; and last a generated icon showing the name's initials on a colour of its own. So every name
/// shows something recognisable, and art dropped in later simply wins. Each name resolves once.
/// </summary>
public sealed class SpriteLibrary(FileStore files)
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly List<Func<string, Sprite?>> generators = [];

    public void Add(Sprite sprite) => sprites[sprite.name] = sprite;

    /// <summary>Adds a maker of sprites for names it knows (it returns null for the others), such as card faces.</summary>
    public void AddGenerator(Func<string, Sprite?> generator) => generators.Insert(0, generator);

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (sprites.TryGetValue(name, out Sprite? known)) return known;
        Sprite made = FromFile(name) ?? FromGenerators(name) ?? IconArt.Icon(name);
        sprites[name] = made;
        return made;
    }

    private Sprite? FromFile(string name)
    {
        string relative = Path.Combine("sprites", name + ".png");
        string path;
        try
        {
            path = files.AssetPath(relative);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return File.Exists(path) ? Sprite.Whole(name, Texture.FromPng(name, path)) : null;
    }

    private Sprite? FromGenerators(string name)
    {
        foreach (Func<string, Sprite?> generator in generators)
            if (generator(name) is Sprite made) return made;
        return null;
    }
}
