using Engine;

namespace Vorn.Shell;

/// <summary>Says in the player's words why the disk refused a write: full, read-only, not allowed, or something in the way.</summary>
public static class StorageFailure
{
    public const string disk_full_key = "SAVE_REASON_DISK_FULL";
    public const string read_only_key = "SAVE_REASON_READ_ONLY";
    public const string denied_key = "SAVE_REASON_DENIED";
    public const string in_the_way_key = "SAVE_REASON_IN_THE_WAY";

    // Linux error numbers, which .NET keeps as the result code of the exception it raises for them.
    const int eexist = 17, enotdir = 20, eisdir = 21, enospc = 28, erofs = 30, enotempty = 39, edquot = 122;

    // Windows error codes, the low half of the result code.
    const int win_write_protect = 0x13, win_handle_disk_full = 0x27, win_file_exists = 0x50, win_disk_full = 0x70,
        win_already_exists = 0xB7, win_directory = 0x10B;

    /// <summary>The reason's text key, or null when the failure is none of the known ones.</summary>
    public static string? ReasonKey(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error is UnauthorizedAccessException) return denied_key;
        if (error is not IOException) return null;
        int code = error.HResult;
        if ((code & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000)) code &= 0xFFFF;
        return code switch
        {
            enospc or edquot or win_disk_full or win_handle_disk_full => disk_full_key,
            erofs or win_write_protect => read_only_key,
            eexist or eisdir or enotdir or enotempty or win_file_exists or win_already_exists or win_directory => in_the_way_key,
            _ => null,
        };
    }

    /// <summary>The localised reason, or the system's own words for a failure of another kind.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string? key = ReasonKey(error);
        string text = key == null ? "" : Localization.Get(key);
        return text.Length > 0 ? text : error.Message;
    }
}
