using VornServer;

namespace Vorn.Data.Server;

public static class ErrorIDHelpers
{
    /// <summary>The player sees only the server failures that have a text of their own; the rest are "unknown".</summary>
    public static ErrorID Translate(ErrorCode code) => code switch
    {
        ErrorCode.VERSION_MISMATCH => ErrorID.VERSION_MISMATCH,
        ErrorCode.MAINTENANCE_MODE => ErrorID.MAINTENANCE_MODE,
        ErrorCode.INVALID_TOKEN => ErrorID.GAME_SERVER_AUTH,
        ErrorCode.NO_ACTIVE_TOURNAMENT => ErrorID.NO_ACTIVE_TOURNAMENT,
        _ => ErrorID.UNKNOWN,
    };

    /// <summary>
    /// The error named by a failed task's message (the awaitable server calls fail with the name);
    /// <see cref="ErrorID.UNKNOWN"/> for any other text, numbers included.
    /// </summary>
    public static ErrorID FromName(string? name)
    {
        if (name is null || name.Length == 0 || !char.IsAsciiLetterUpper(name[0]))
            return ErrorID.UNKNOWN;
        return Enum.TryParse(name, ignoreCase: false, out ErrorID id) && Enum.IsDefined(id) ? id : ErrorID.UNKNOWN;
    }
}
