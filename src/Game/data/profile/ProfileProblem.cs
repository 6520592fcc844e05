namespace Vorn.Data.Profile;

/// <summary>What went wrong while the saved profile was loaded; each one is something the player must be told.</summary>
public enum ProfileProblem
{
    /// <summary>The file could not be read; it was set aside and the backup of the save before it was loaded.</summary>
    RESTORED_FROM_BACKUP = 0,

    /// <summary>Neither the file nor its backup could be read; both were set aside and a fresh profile began.</summary>
    RESET_AFTER_FAILURE = 1,

    /// <summary>The file does not match its digest: it is used as loaded and not saved over until a reset.</summary>
    DIGEST_MISMATCH = 2,

    /// <summary>The profile could not be set up at all; the run cannot go on.</summary>
    INIT_FAILED = 3,

    /// <summary>The file does not match its digest; it was set aside and the backup, which does, was loaded.</summary>
    TAMPERED_RESTORED_FROM_BACKUP = 4,

    /// <summary>Progress cannot be written to the disk; it is kept in memory and saving is tried again.</summary>
    SAVE_FAILED = 5,
}
