namespace Engine;

/// <summary>A TrueType font of the packaged assets, named by its path under the content folder.</summary>
public sealed class Font(string name, string asset_path)
{
    public string name { get; } = name;
    public string asset_path { get; } = asset_path;

    public static readonly Font regular = new("DejaVuSans", "fonts/DejaVuSans.ttf");
    public static readonly Font bold = new("DejaVuSans-Bold", "fonts/DejaVuSans-Bold.ttf");

    public override string ToString() => $"Font \"{name}\"";
}
