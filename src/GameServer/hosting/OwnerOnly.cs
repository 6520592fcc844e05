namespace Vorn.Server;

/// <summary>
/// Files only the server's own user may read: the database holds password hashes and the key file the
/// certificate's private key. New ones are made so; older ones left readable by others are tightened.
/// </summary>
internal static class OwnerOnly
{
    public const UnixFileMode file_mode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode folder_mode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Makes the folder, owner-only, when it is missing; an existing folder is the operator's and is left as it is.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else if (!Directory.Exists(path))
            Directory.CreateDirectory(path, folder_mode);
    }

    /// <summary>Takes every right of group and others away from the file, when it exists.</summary>
    public static void Tighten(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        UnixFileMode mode = File.GetUnixFileMode(path);
        if ((mode & others) != 0)
            File.SetUnixFileMode(path, mode & ~others);
    }

    /// <summary>An empty file that only the owner may read and write, made when missing, tightened when not.</summary>
    public static void Touch(string path)
    {
        if (File.Exists(path))
        {
            Tighten(path);
            return;
        }
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = file_mode;
        try
        {
            new FileStream(path, options).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            Tighten(path);
        }
    }

    /// <summary>Writes the bytes to a new owner-only file beside the path and moves it into place.</summary>
    public static void Write(string path, byte[] bytes)
    {
        string temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = file_mode;
        using (var stream = new FileStream(temporary, options))
            stream.Write(bytes);
        // A temporary file left by an earlier crash keeps its old rights; FileMode.Create does not change them.
        Tighten(temporary);
        File.Move(temporary, path, overwrite: true);
    }
}
