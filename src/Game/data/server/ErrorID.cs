namespace Vorn.Data.Server;

/// <summary>The failures the player is shown; the error dialog's text is the key "ERROR_" + the name.</summary>
public enum ErrorID
{
    NONE = -1,
    SOCIAL_LOGIN_GC = 0,
    SOCIAL_LOGIN_GP = 1,
    PURCHASE_FAILURE = 2,
    UNKNOWN = 3,
    CONNECTION_FAILURE = 4,
    VERSION_MISMATCH = 5,
    NOT_LOGGED_IN = 6,
    GAME_SERVER_AUTH = 7,
    MAINTENANCE_MODE = 8,
    CANT_LOAD_AD = 9,
    NO_ACTIVE_TOURNAMENT = 10,
    MISSING_AUTH_CODE = 11,
    CANT_LOAD_SAVE = 12,
}
