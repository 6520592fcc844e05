using System.Globalization;

namespace Vorn.Data.Profile;

/// <summary>
/// The profile's place on disk: the file, the backup of the save before it, and the temporary file a save is
/// written to first. A save never rewrites the file in place: the new content goes to the temporary file,
/// is flushed to the disk, and then replaces the file in one rename, the old file becoming the backup. A
/// crash or a full disk at any moment therefore leaves the last save or the one before it, never half of one.
/// </summary>
public sealed class ProfileFile
{
    public string path { get; }
    public string backup_path { get; }
    public string temp_path { get; }

    public ProfileFile(string folder, string file_name)
    {
        path = Path.Combine(folder, file_name);
        backup_path = path + ".bak";
        temp_path = path + ".tmp";
    }

    public bool Exists() => File.Exists(path);

    public bool BackupExists() => File.Exists(backup_path);

    public void Write(byte[] content)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using (var stream = new FileStream(temp_path, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Replace(temp_path, path, backup_path, ignoreMetadataErrors: true);
        else File.Move(temp_path, path, overwrite: true);
    }

    /// <summary>
    /// Moves an unreadable file out of the way under a name of its own, so that the next start does not fail
    /// on it again while its bytes stay on disk for anyone who wants to recover them.
    /// </summary>
    public string SetAside(string file_path, double now)
    {
        string stamp = ((long)(now * 1000)).ToString(CultureInfo.InvariantCulture);
        string target = $"{file_path}.bad-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file_path}.bad-{stamp}-{i}";
        File.Move(file_path, target);
        return target;
    }

    public void DeleteAll()
    {
        foreach (string p in new[] { path, backup_path, temp_path })
            if (File.Exists(p)) File.Delete(p);
    }
}
