namespace VornServer;

/// <summary>
/// The game server's error codes, shared by the server and the game's client so both read the same
/// numbers. Codes 12 to 17 come from the server's replay of a battle's move list.
/// </summary>
public enum ErrorCode
{
    SUCCESS = 0,
    UNKNOWN_ERROR = 1,
    METHOD_NOT_FOUND = 2,
    INVALID_PARAMETERS = 3,
    MISSING_TOKEN = 4,
    INVALID_TOKEN = 5,
    WRONG_PASSWORD = 6,
    USER_NOT_FOUND = 7,
    BATTLE_IN_PROGRESS = 8,
    INVALID_PLAYER = 9,
    BATTLE_NOT_FOUND = 10,
    NO_ELIGIBLE_OPPONENTS = 11,
    SIMULATION_TIMEOUT = 12,
    COMMANDS_DEPLETED = 13,
    COMMAND_FAILED = 14,
    UNEXPECTED_CARD_IN_SLOT = 15,
    UNEXPECTED_OUTCOME = 16,
    UNSUPPORTED_COMMAND = 17,
    VERSION_MISMATCH = 18,
    CANT_COMMUNICATE_WITH_THIRD_PARTY = 19,
    MAINTENANCE_MODE = 20,
    NO_ACTIVE_TOURNAMENT = 21,
}
