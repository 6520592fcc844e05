namespace Vorn.Battle.Rules;

/// <summary>
/// What a replay reached. <c>is_valid</c> is false when a move did not fit the battle (wrong player, slot
/// or card, a refused move, the battle already over); <c>error</c> then says which and why, and the
/// other fields show the battle as far as it got.
/// </summary>
public sealed record ReplayResult(
    bool is_valid,
    string? error,
    int moves_applied,
    bool is_game_over,
    int winner_idx,
    int player_0_score,
    int player_1_score);
