namespace Vorn.Server;

/// <summary>
/// Everything a replay needs: the seed the server handed out, both decks in order, the difficulty the
/// computer opponent (player 1) plays at, and the moves the client reports.
/// </summary>
public sealed record BattleReplayInput(
    int seed,
    IReadOnlyList<long> player_0_deck,
    IReadOnlyList<long> player_1_deck,
    float opponent_difficulty,
    IReadOnlyList<RecordedMove> moves);
