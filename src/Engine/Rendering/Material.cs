namespace Engine;

/// <summary>
/// How a renderer draws its sprite beyond its colour: named integer properties and, when set, a palette swap
/// that those properties drive. Every renderer has its own material, so setting a property changes one object.
/// </summary>
public sealed class Material(string name = "default")
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    public string name { get; } = name;
    public PaletteSwap? palette;

    /// <summary>Raised on each change, so the backend knows its recoloured copy is stale.</summary>
    public int version { get; private set; }

    public void SetInt(string property, int value)
    {
        if (ints.TryGetValue(property, out int old) && old == value) return;
        ints[property] = value;
        version++;
    }

    public int GetInt(string property) => ints.GetValueOrDefault(property);

    public bool HasProperty(string property) => ints.ContainsKey(property);

    /// <summary>The palette swap as it stands with the current property values, or null when nothing changes.</summary>
    public IReadOnlyList<(Color from, Color to)>? CurrentSwaps() => palette?.Resolve(this);
}
