namespace Vorn.Server;

/// <summary>One move of a battle's move list as the client sends it: "play" or "discard", the card, its place in the hand, the battle time and the player.</summary>
public sealed record RecordedMove(string name, long card_def_id, int slot_idx, float game_time, int player_idx);
