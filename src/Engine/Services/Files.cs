/*
 * Passes each call to the file store of the world current at that moment and keeps nothing itself.
 * Every name goes through the store's path check, so an empty, rooted or escaping name throws
 * ArgumentException, even from Exists.
 */
namespace Engine;

/// <summary>The current world's files: the persistent data folder and the packaged assets.</summary>
public static class Files
{
    private static FileStore store => World.current.files;

    public static string data_path => store.data_path;
    public static string assets_path => store.assets_path;

    public static string DataPath(string name) => store.DataPath(name);
    public static string AssetPath(string name) => store.AssetPath(name);
    public static bool Exists(string name) => store.Exists(name);
    public static string ReadAllText(string name) => store.ReadAllText(name);
    public static byte[] ReadAllBytes(string name) => store.ReadAllBytes(name);
    /// <summary>
    /// Written as UTF-8 without a byte order mark.
    /// </summary>
    public static void WriteAllText(string name, string text) => store.WriteAllText(name, text);
    /// <summary>
    /// Missing folders are made first.
    /// </summary>
    public static void WriteAllBytes(string name, byte[] bytes) => store.WriteAllBytes(name, bytes);
    /// <summary>
    /// Does nothing when the file is absent.
    /// </summary>
    public static void Delete(string name) => store.Delete(name);
    public static bool AssetExists(string name) => store.AssetExists(name);
    public static byte[] ReadAssetBytes(string name) => store.ReadAssetBytes(name);
    public static string ReadAssetText(string name) => store.ReadAssetText(name);
}
