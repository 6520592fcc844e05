using System.Text;

namespace Engine;

/// <summary>
/// The persistent data folder (written by the game) and the read-only folder of packaged assets.
/// Names are relative to their folder; a name that would leave it is refused, since some names are built
/// from data the game reads.
/// </summary>
public sealed class FileStore(string data_path, string assets_path)
{
    public string data_path { get; } = Path.GetFullPath(data_path);
    public string assets_path { get; } = Path.GetFullPath(assets_path);

    public static string DefaultDataPath(string app_name)
    {
        // Not verified: a fresh account may have no data folder yet, and it is made at the first write.
        string base_path = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(base_path)) base_path = Path.GetTempPath();
        return Path.Combine(base_path, app_name);
    }

    public static string DefaultAssetsPath() => Path.Combine(AppContext.BaseDirectory, "content");

    public string DataPath(string name) => Inside(data_path, name);
    public string AssetPath(string name) => Inside(assets_path, name);

    public bool Exists(string name) => File.Exists(DataPath(name));
    public string ReadAllText(string name) => File.ReadAllText(DataPath(name), Encoding.UTF8);
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(DataPath(name));
    public void WriteAllText(string name, string text) => WriteAllBytes(name, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Writes beside the target and then replaces it, so a crash mid-write never leaves half a file.</summary>
    public void WriteAllBytes(string name, byte[] bytes)
    {
        string path = DataPath(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string temporary = path + ".writing";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
    }

    public void Delete(string name)
    {
        string path = DataPath(name);
        if (File.Exists(path)) File.Delete(path);
    }

    public bool AssetExists(string name) => File.Exists(AssetPath(name));
    public byte[] ReadAssetBytes(string name) => File.ReadAllBytes(AssetPath(name));
    public string ReadAssetText(string name) => File.ReadAllText(AssetPath(name), Encoding.UTF8);

    internal void DeleteDataFolder()
    {
        if (Directory.Exists(data_path)) Directory.Delete(data_path, recursive: true);
    }

    private static string Inside(string root, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Path.IsPathRooted(name)) throw new ArgumentException($"\"{name}\" must be relative to its folder", nameof(name));
        string full = Path.GetFullPath(Path.Combine(root, name));
        string prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" leaves its folder", nameof(name));
        return full;
    }
}
