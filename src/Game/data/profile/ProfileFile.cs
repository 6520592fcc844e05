using System.Globalization;

namespace Vorn.Data.Profile;

/// <summary>
/// The profile's place on disk: the file, the backup of the save before it, the temporary files a save is
/// written through, and the damaged files set aside by loads. A save never rewrites a file in place and never
/// removes a good file before its successor is in place: the new content goes to the temporary file and is
/// flushed; a copy of the current file is flushed beside the backup and renamed over it; then the temporary
/// file is renamed over the file. A crash or a full disk at any moment therefore leaves the last save or the
/// one before it, never half of one, and a backup exists from the second save on.
/// </summary>
public sealed class ProfileFile
{
    /// <summary>How many damaged files are kept for recovery; the oldest go once there are more.</summary>
    public const int kept_damaged_files = 5;

    const string damaged_marker = ".bad-";

    public string path { get; }
    public string backup_path { get; }
    public string temp_path { get; }
    public string backup_temp_path { get; }
    public string folder { get; }
    readonly string file_name;

    public ProfileFile(string folder, string file_name)
    {
        this.file_name = file_name;
        path = Path.Combine(folder, file_name);
        this.folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? folder;
        backup_path = path + ".bak";
        temp_path = path + ".tmp";
        backup_temp_path = backup_path + ".tmp";
    }

    public bool Exists() => File.Exists(path);

    public bool BackupExists() => File.Exists(backup_path);

    /// <exception cref="IOException">the disk is full, a name is taken by a folder, or the like; the files on disk are as they were.</exception>
    /// <exception cref="UnauthorizedAccessException">the folder or a file cannot be written.</exception>
    public void Write(byte[] content)
    {
        Directory.CreateDirectory(folder);
        WriteFlushed(temp_path, content);
        if (File.Exists(path))
        {
            // The backup is replaced by the file's copy in one rename, so there is always one.
            WriteFlushed(backup_temp_path, File.ReadAllBytes(path));
            File.Move(backup_temp_path, backup_path, overwrite: true);
        }
        File.Move(temp_path, path, overwrite: true);
    }

    static void WriteFlushed(string file_path, byte[] content)
    {
        using var stream = new FileStream(file_path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Moves an unreadable file out of the way under a name of its own, so that the next start does not fail
    /// on it again while its bytes stay on disk for anyone who wants to recover them. Only the newest
    /// <see cref="kept_damaged_files"/> are kept. Returns the name it now has.
    /// </summary>
    public string SetAside(string file_path, double now)
    {
        string stamp = ((long)(now * 1000)).ToString("D13", CultureInfo.InvariantCulture);
        string target = $"{file_path}{damaged_marker}{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file_path}{damaged_marker}{stamp}-{i}";
        File.Move(file_path, target);
        foreach (string old in DamagedFiles().Skip(kept_damaged_files)) TryDelete(old);
        return target;
    }

    /// <summary>The damaged files set aside so far, newest first.</summary>
    public List<string> DamagedFiles()
    {
        if (!Directory.Exists(folder)) return [];
        return [.. Directory.GetFiles(folder, file_name + "*" + damaged_marker + "*")
            .OrderByDescending(DamagedOrder, StringComparer.Ordinal)];
    }

    /// <summary>The stamp and counter after the marker, which sort as text in the order they were set aside.</summary>
    static string DamagedOrder(string file_path)
    {
        string name = Path.GetFileName(file_path);
        string tail = name[(name.LastIndexOf(damaged_marker, StringComparison.Ordinal) + damaged_marker.Length)..];
        int dash = tail.IndexOf('-', StringComparison.Ordinal);
        string stamp = dash < 0 ? tail : tail[..dash];
        int counter = dash < 0 ? 0 : int.TryParse(tail[(dash + 1)..], CultureInfo.InvariantCulture, out int n) ? n : 0;
        return stamp.PadLeft(20, '0') + counter.ToString("D6", CultureInfo.InvariantCulture);
    }

    /// <summary>Deletes the file, its backup, the temporary files and every damaged file kept, so that nothing of the profile is left.</summary>
    public void DeleteAll()
    {
        foreach (string p in new[] { path, backup_path, temp_path, backup_temp_path })
            if (File.Exists(p)) File.Delete(p);
        foreach (string damaged in DamagedFiles()) File.Delete(damaged);
    }

    static void TryDelete(string file_path)
    {
        try
        {
            File.Delete(file_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"profile: the old damaged file {file_path} could not be removed ({e.Message})");
        }
    }
}
