namespace Vorn.Server;

/// <summary>A battle that a player started and has not ended: what its replay and its rating change need, with the difficulty the opponent plays at.</summary>
internal sealed record BattleRow(long id, long account_id, int seed, long[] player_deck, long[] opponent_deck, int opponent_rating, float opponent_difficulty);
