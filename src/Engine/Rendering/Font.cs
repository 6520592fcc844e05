namespace Engine;

/// <summary>
/// A TrueType font of the packaged assets, named by its path under the content folder, with a second font
/// whose glyphs stand in for the characters the first lacks (Chinese beside Latin and Cyrillic).
/// </summary>
public sealed class Font(string name, string asset_path, string? fallback_asset_path = null)
{
    public string name { get; } = name;
    public string asset_path { get; } = asset_path;
    public string? fallback_asset_path { get; } = fallback_asset_path;

    public static readonly Font regular = new("DejaVuSans", "fonts/DejaVuSans.ttf", "fonts/NotoSansCJKsc-Regular.otf");
    public static readonly Font bold = new("DejaVuSans-Bold", "fonts/DejaVuSans-Bold.ttf", "fonts/NotoSansCJKsc-Bold.otf");

    public override string ToString() => $"Font \"{name}\"";
}
