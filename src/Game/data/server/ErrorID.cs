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
    PROFILE_RESET = 13,
    SAVE_TAMPERED_RESTORED = 14,
    SAVE_TAMPERED = 15,
    CANT_SAVE = 16,
    CANT_INSTALL_DATABASE = 17,
    DATABASE_FROM_INSTALL = 18,
    DATABASE_REINSTALLED = 19,
    STARTUP_FAILED = 20,
    SIGN_IN_KEY_RESET = 21,
}
