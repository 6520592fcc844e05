namespace Vorn.Server;

/// <summary>One row of a board: the place (1 is the best, 0 unranked), the player's name, the board's value and the account id.</summary>
internal sealed record BoardEntry(int rank, string name, int value, long player_id);
